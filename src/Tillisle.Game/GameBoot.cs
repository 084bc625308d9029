using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game;

/// <summary>Installs the game into a world: registers its scenes and builds the first one.</summary>
public static class GameBoot
{
    public static void Start(Runtime runtime, GameOptions options)
    {
        runtime.MakeCurrent();
        runtime.Register(options);
        EmbeddedServices.Start(runtime, options);
        runtime.Time.TargetFrameRate = 60;
        runtime.Time.VSync = false;
        runtime.Scenes.Register(Constants.SceneName.FIRST, FirstScene.Build);
        runtime.Scenes.LoadSceneNow(Constants.SceneName.FIRST);
    }
}
