using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.UI;

/// <summary>
/// An island's interface over the game data of <see cref="DataWorld"/> (100 experience a level, 100
/// maximum energy): a camera at the origin with the tap helper, the HUD and the popup layer with the toast.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    public HudWorld(Action<Runtime>? beforeInterface = null)
    {
        Data = new DataWorld();
        Runtime.Screen.Resize(1280, 720);
        var camera = new GameObject(Runtime, "Main Camera") { Position = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera { OrthographicSize = 5 });
        camera.AddComponent<TouchInputHelper>();
        beforeInterface?.Invoke(Runtime);
        Hud = IslandUi.Build(Runtime);
        Step();
    }

    public DataWorld Data { get; }
    public Runtime Runtime => Data.Runtime;
    public UIPlay Hud { get; }
    public DataController Player => Data.Data;
    public UIHolder Holder => UIHolder.Instance!;
    public Notify Toast => Holder.GetPopup<Notify>()!;

    public void Step(int frames = 1) => Data.Step(frames);
    public void StepSeconds(double seconds) => Data.StepSeconds(seconds);

    public void Send(OrvMessageType type, params object?[]? data) =>
        Data.Container.GetManager<MessageManager>()!.SendMessage(new Message(type, data));

    /// <summary>Where a world point is on screen.</summary>
    public Vector2 ScreenOf(Vector3 world) => Camera.Main!.WorldToScreen(world);

    public void Tap(Vector2 screen) => Data.Host.Click(screen);

    /// <summary>Press, move over several frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Data.Host.PointerDown(from);
        Step();
        for (var i = 1; i <= 15; i++)
        {
            Data.Host.PointerMove(Vector2.Lerp(from, to, i / 15f));
            Step();
        }
        Data.Host.PointerUp(to);
        Step();
    }

    public void Dispose() => Data.Dispose();
}
