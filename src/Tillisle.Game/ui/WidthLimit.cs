using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.UI;

/// <summary>
/// Keeps a rectangle stretched across its parent no wider than <see cref="maxWidth"/>, and at least
/// <see cref="margin"/> inside each side: wide screens get the designed width, narrow ones the whole width.
/// </summary>
public sealed class WidthLimit : Component
{
    public float maxWidth = 1200;
    public float margin = 20;

    protected override void LateUpdate() => Apply();

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var rt = RectTransform.Of(GameObject);
        var parent = rt.ParentRect;
        if (parent == null) return;
        var width = parent.Rect.Width;
        var inset = Math.Max(2 * margin, width - maxWidth);
        if (Math.Abs(rt.SizeDelta.X + inset) > 0.01f) rt.SizeDelta = new Vector2(-inset, rt.SizeDelta.Y);
    }
}
