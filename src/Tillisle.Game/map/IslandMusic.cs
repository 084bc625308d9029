namespace Tillisle.Game.Map;

/// <summary>The seam to the audio manager's looping music; silent until the audio manager exists.</summary>
public static class IslandMusic
{
    public static void Play(string clip) { }
}
