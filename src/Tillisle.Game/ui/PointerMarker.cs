using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;

namespace Tillisle.Game.UI;

/// <summary>The interface's pointing marker: a white-rimmed orange disc with an arrow stub, never taking taps.</summary>
public static class PointerMarker
{
    public static readonly Vector2 Size = new(56, 56);
    public static readonly Color Orange = Color.FromHex("F28C28");

    /// <summary>Draws the marker on <paramref name="o"/>, giving it an interface rectangle at an anchor of its parent.</summary>
    public static RectTransform Dress(GameObject o, Vector2 anchor, Vector2 position = default)
    {
        var rt = RectTransform.Of(o);
        rt.Place(anchor, Size, position, new Vector2(0.5f, 0.5f));
        var rim = Ui.Panel(rt, "Rim", Color.White, Size, Size.X / 2);
        rim.RectTransform.Stretch();
        var disc = Ui.Panel(rim, "Disc", Orange, Size - new Vector2(8, 8), Size.X / 2 - 4);
        disc.RectTransform.Stretch(4, 4, 4, 4);
        var stub = Ui.Panel(disc, "Arrow", Color.White, new Vector2(26, 10), 5);
        stub.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(26, 10));
        foreach (var g in o.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return rt;
    }
}
