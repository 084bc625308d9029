using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>
/// Text in the element's rectangle, with markup (see <see cref="RichText"/>), alignment, wrapping and an
/// optional shrink-to-fit down to <see cref="MinFontSize"/>. Labels let the pointer through unless told.
/// </summary>
public sealed class Label : Graphic, ILayoutSource
{
    public Label() => HitTarget = false;

    private string text = "";
    private float fontSize = 24;
    private bool wrap = true;
    private bool richText = true;

    public string Text { get => text; set => UiLayout.Set(this, ref text, value); }
    /// <summary>In interface units.</summary>
    public float FontSize { get => fontSize; set => UiLayout.Set(this, ref fontSize, value); }
    public Alignment Alignment { get; set; } = Alignment.Center;
    public bool Wrap { get => wrap; set => UiLayout.Set(this, ref wrap, value); }
    public bool RichText { get => richText; set => UiLayout.Set(this, ref richText, value); }
    /// <summary>Shrinks the text until it fits the rectangle, never below <see cref="MinFontSize"/>.</summary>
    public bool AutoSize { get; set; }
    public float MinFontSize { get; set; } = 10;

    /// <summary>The size the text was last drawn at, after shrinking.</summary>
    public float DrawnFontSize { get; private set; }

    private List<TextRun> Runs => RichText ? UI.RichText.Parse(Text) : [new TextRun(Text, null, null, false)];

    private Func<string, float, Vector2> Measure => UISystem.Of(Runtime).MeasureText;

    /// <summary>Lays the text out in a rectangle of pixels at a pixel scale, shrinking when asked.</summary>
    public TextLayout LayoutIn(RectF rect, float scale, Color color)
    {
        var runs = Runs;
        var size = FontSize;
        var layout = TextLayout.Build(runs, color, size, scale, Wrap ? rect.Width : null, Measure);
        while (AutoSize && size > MinFontSize && (layout.Height > rect.Height + 0.01f || layout.Overflows || (!Wrap && layout.Width > rect.Width + 0.01f)))
        {
            var factor = MathF.Max(MinFontSize, size - 1) / size;
            size *= factor;
            runs = runs.Select(r => r.Size is { } s ? r with { Size = s * factor } : r).ToList();
            layout = TextLayout.Build(runs, color, size, scale, Wrap ? rect.Width : null, Measure);
        }
        DrawnFontSize = size;
        return layout;
    }

    public override void Paint(IDrawSurface surface, in UiNode node)
    {
        if (string.IsNullOrEmpty(Text)) return;
        if (DrawColor(node).A == 0) return;
        var r = node.Screen;
        var layout = LayoutIn(r, node.Space.Scale.Y, Color);
        var y = r.Y + (r.Height - layout.Height) * Alignment.VerticalFromTop();
        foreach (var line in layout.Lines)
        {
            var x = r.X + (r.Width - line.Width) * Alignment.Horizontal();
            foreach (var p in line.Pieces)
            {
                // A marked-up colour still fades with the label.
                var c = DrawColor(node, p.Color == Color ? Color : p.Color.WithAlpha(p.Color.A / 255f * (Color.A / 255f)));
                var at = new Vector2(x + p.X, y + (line.Height - p.Size) / 2);
                surface.Text(p.Text, at, p.Size, c);
                if (p.Bold) surface.Text(p.Text, at + new Vector2(TextLayout.BoldOffset(p.Size), 0), p.Size, c);
            }
            y += line.Height;
        }
    }

    /// <summary>The size the text wants in interface units (wrapped at <paramref name="width"/> when given).</summary>
    public Vector2 PreferredSize(float? width)
    {
        var measure = Measure;
        var key = (text, fontSize, wrap, richText, Wrap ? width : null, measure);
        if (preferred is { } known && known.Key.Equals(key)) return known.Size;
        var layout = TextLayout.Build(Runs, Color, FontSize, 1f, Wrap ? width : null, measure);
        var size = new Vector2(layout.Width, layout.Height);
        preferred = (key, size);
        return size;
    }

    // The last answer: layouts ask again whenever anything on the screen changed.
    private ((string, float, bool, bool, float?, Func<string, float, Vector2>) Key, Vector2 Size)? preferred;
}
