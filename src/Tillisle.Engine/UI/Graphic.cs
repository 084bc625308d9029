using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>Something drawn in an element's rectangle: an image or a label.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can land on it (and so block what is behind).</summary>
    public bool HitTarget { get; set; } = true;
    /// <summary>Drawn in shades of grey (a locked or unavailable look).</summary>
    public bool Grey { get; set; }
    /// <summary>Set by a control on the same object to show pressed or disabled.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    /// <summary>The colour to draw with: tint, control state, the groups' alpha and grey applied.</summary>
    protected Color DrawColor(in UiNode node, Color? baseColor = null)
    {
        var c = (baseColor ?? Color).Multiply(StateTint);
        c = c with { A = (byte)Math.Clamp(MathF.Round(c.A * node.Alpha), 0, 255) };
        return Grey ? ToGrey(c) : c;
    }

    internal static Color ToGrey(Color c)
    {
        var l = (byte)Math.Clamp(MathF.Round(0.3f * c.R + 0.59f * c.G + 0.11f * c.B), 0, 255);
        return new Color(l, l, l, c.A);
    }

    public abstract void Paint(IDrawSurface surface, in UiNode node);
}
