using Tillisle.Game.Core;

namespace Tillisle.Game.Map;

/// <summary>Starts an island's music, by the name its layout gives, through the audio manager.</summary>
public static class IslandMusic
{
    public static void Play(string clip)
    {
        var audio = ManagerContainer.Instance?.GetManager<AudioManager>();
        audio?.PlayMusic(GameSounds.Get(clip) ?? GameSounds.Get(GameSounds.IslandMusic), true);
    }
}
