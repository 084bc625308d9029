using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>The arrow that pops up over an object while a press on it is being held.</summary>
public sealed class ArrowMoveObject : Component
{
    public static ArrowMoveObject? Instance => SingleInstance.Get<ArrowMoveObject>();

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);

    protected override void Start()
    {
        if (!shown) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    private bool shown;

    /// <summary>Pops up at the point: from a quarter size to a little over full size in 0.25 s.</summary>
    public void Show(Vector3 position)
    {
        shown = true;
        GameObject.Position = position;
        GameObject.SetActive(true);
        GameObject.LocalScale = new Vector3(0.25f, 0.25f, 0);
        Tweens.Kill(GameObject);
        Tweens.Scale(GameObject, new Vector3(1.4f, 1.4f, 1.4f), 0.25f);
    }

    public void Hide()
    {
        shown = false;
        GameObject.SetActive(false);
    }

    /// <summary>Makes the arrow of an island scene, hidden until a hold shows it.</summary>
    public static ArrowMoveObject Make(GameObject parent)
    {
        var o = new GameObject(parent.Runtime, "ArrowMoveObject", parent);
        o.AddComponent(new WorldArrowRenderer { SortingLayer = SortingLayers.Foreground, SortingOrder = 20 });
        return o.AddComponent(new ArrowMoveObject());
    }
}
