using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;

namespace Tillisle.Game.UI;

/// <summary>
/// The interface's pointing marker: the tutorial's gloved hand, its fingertip on the middle of the marker's
/// rectangle, never taking taps.
/// </summary>
public static class PointerMarker
{
    public static readonly Vector2 Size = new(56, 56);
    public static readonly Color Orange = Color.FromHex("F28C28");
    private const float HandSize = 72;

    /// <summary>Draws the marker on <paramref name="o"/>, giving it an interface rectangle at an anchor of its parent.</summary>
    public static RectTransform Dress(GameObject o, Vector2 anchor, Vector2 position = default)
    {
        var rt = RectTransform.Of(o);
        rt.Place(anchor, Size, position, new Vector2(0.5f, 0.5f));
        var hand = Ui.Image(rt, "Hand", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Core.Art.HandArt.Kind), new Vector2(HandSize, HandSize));
        // The fingertip sits at (32, 8) of the hand's 100-unit square.
        hand.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(HandSize, HandSize), new Vector2((0.5f - 0.32f) * HandSize, -(0.5f - 0.08f) * HandSize));
        hand.PreserveAspect = true;
        foreach (var g in o.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return rt;
    }
}
