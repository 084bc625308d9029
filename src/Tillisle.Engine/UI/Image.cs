/*
 * Draws an interface element's rectangle as a flat colour or a sprite, whole, partly filled or
 * nine-sliced. Paint takes the final colour from DrawColor, then picks one route from the sprite,
 * border, aspect and fill settings. Sprite routes other than the radial one end in DrawRegion,
 * which stretches a texture region over a screen rectangle and gets cut regions from a cache held
 * by the image. Grey sprites are first swapped for a converted copy from a static table that
 * images share. Rectangles here are in screen pixels with Y growing downwards.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Nine-slice borders in sprite pixels.</summary>
public readonly record struct Edges(float Left, float Bottom, float Right, float Top)
{
    public static Edges All(float v) => new(v, v, v, v);
    /// <summary>
    /// One non-zero side is enough to send a sprite down the nine-slice route.
    /// </summary>
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A sprite or a plain colour filling the element's rectangle. A plain image may have round corners
/// (procedural panels); a sprite may be nine-sliced; both may be partly filled.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Weak keys let a texture be collected along with its grey copy.
    /// </summary>
    private static readonly ConditionalWeakTable<Texture, GreyCopy> greyTextures = new();
    /// <summary>
    /// The sprite is part of the key because a sprite and its grey twin have equal regions but
    /// different textures.
    /// </summary>
    private readonly Dictionary<(Sprite, RectI), Sprite> pieces = new();
    private Sprite? sprite;
    private float fillAmount = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        // Cut pieces belong to the old sprite, so a real change drops them; assigning the same
        // sprite keeps the cache.
        set { if (sprite != value) { sprite = value; pieces.Clear(); } }
    }

    /// <summary>Corner radius in interface units for a plain-colour image.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Nine-slice borders; the corners keep their size and the middle stretches.</summary>
    public Edges Border { get; set; }
    /// <summary>Interface units per sprite pixel for the nine-slice corners.</summary>
    public float BorderScale { get; set; } = 1f;
    public bool PreserveAspect { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1: horizontal fills from the left, vertical from the bottom, radial clockwise from twelve o'clock.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public override void Paint(IDrawSurface surface, in UiNode node)
    {
        var color = DrawColor(node);
        // A fill of 0 must stop here, because the helpers below round up to at least one sprite
        // pixel or two pie steps.
        if (color.A == 0 || fillAmount <= 0) return;
        var r = node.Screen;
        if (sprite == null) { PaintPlain(surface, r, color, node.Space.Scale.Y); return; }
        var s = Grey ? GreySprite(sprite) : sprite;
        // The grey copy already holds the shades, so only the alpha is kept from the draw colour;
        // multiplying by its grey tone as well would darken the picture.
        var tint = Grey ? Color.White.WithAlpha(color.A / 255f) : color;
        // A bordered sprite is finished here, so neither PreserveAspect nor a partial fill changes
        // how it is drawn.
        if (!Border.IsZero) { PaintSliced(surface, s, r, tint, node.Space.Scale); return; }
        // Fitting comes before the fill, so the fill is a share of the fitted picture and not of
        // the whole element.
        if (PreserveAspect) r = FitAspect(r, s.Region);
        if (fillAmount < 1 && FillMethod == FillMethod.Radial) { PaintRadialSprite(surface, s, r, tint); return; }
        if (fillAmount < 1) { PaintFilledSprite(surface, s, r, tint); return; }
        DrawRegion(surface, s, s.Region, r, tint);
    }

    /// <summary>
    /// The scale turns the corner radius from interface units into screen pixels. A radial fill is
    /// built from triangles and ignores the radius; the other fills round the corners of the
    /// shortened rectangle.
    /// </summary>
    private void PaintPlain(IDrawSurface surface, RectF r, Color color, float scale)
    {
        if (fillAmount < 1 && FillMethod == FillMethod.Radial) { PaintRadial(surface, r, color); return; }
        if (fillAmount < 1) r = FillRect(r);
        if (CornerRadius > 0) surface.RoundedRect(r, CornerRadius * scale, color);
        else surface.Rect(r, color);
    }

    /// <summary>
    /// Vertical fill keeps the bottom edge fixed: with Y 20, height 100 and fill 0.25, the result
    /// starts at 95 and is 25 high.
    /// </summary>
    private RectF FillRect(RectF r) => FillMethod == FillMethod.Vertical
        ? new RectF(r.X, r.YMax - r.Height * fillAmount, r.Width, r.Height * fillAmount)
        : new RectF(r.X, r.Y, r.Width * fillAmount, r.Height);

    /// <summary>
    /// Cuts the sprite by the same share as the rectangle, so the picture is revealed and not
    /// squeezed. The cut is in whole pixels, at least one, which keeps DrawRegion from dividing by
    /// zero.
    /// </summary>
    private void PaintFilledSprite(IDrawSurface surface, Sprite s, RectF r, Color tint)
    {
        var reg = s.Region;
        RectI part = FillMethod == FillMethod.Vertical
            ? new RectI(reg.X, reg.Y + (int)MathF.Round(reg.Height * (1 - fillAmount)), reg.Width, Math.Max(1, (int)MathF.Round(reg.Height * fillAmount)))
            : new RectI(reg.X, reg.Y, Math.Max(1, (int)MathF.Round(reg.Width * fillAmount)), reg.Height);
        DrawRegion(surface, s, part, FillRect(r), tint);
    }

    /// <summary>A pie clockwise from twelve o'clock, cut to the rectangle: the centre, then points along the edge.</summary>
    private Vector2[] PiePoints(RectF r)
    {
        // A quarter fill gives 16 steps and 18 points: the centre plus 17 edge points, since both
        // ends of the arc are included.
        var steps = Math.Max(2, (int)MathF.Ceiling(64 * fillAmount));
        var end = fillAmount * MathF.Tau;
        var points = new Vector2[steps + 2];
        points[0] = r.Center;
        for (var i = 0; i <= steps; i++) points[i + 1] = EdgePoint(r, end * i / steps);
        return points;
    }

    /// <summary>
    /// Triangle indices around point 0; four points give 0,1,2 and 0,2,3.
    /// </summary>
    private static int[] Fan(int pointCount) =>
        Enumerable.Range(1, pointCount - 2).SelectMany(i => new[] { 0, i, i + 1 }).ToArray();

    private void PaintRadial(IDrawSurface surface, RectF r, Color color)
    {
        var p = PiePoints(r);
        for (var i = 1; i + 1 < p.Length; i++) surface.Triangle(p[0], p[i], p[i + 1], color);
    }

    /// <summary>
    /// Texture coordinates are measured against the full rectangle, so the picture stays still
    /// while the pie grows over it.
    /// </summary>
    private void PaintRadialSprite(IDrawSurface surface, Sprite s, RectF r, Color tint)
    {
        var p = PiePoints(r);
        var reg = s.Region;
        var tex = s.Texture;
        // Texture coordinates run up from the bottom-left; the sprite's region is measured down from the top.
        var uvs = p.Select(q => new Vector2(
            (reg.X + (q.X - r.X) / r.Width * reg.Width) / tex.Width,
            1 - (reg.Y + (q.Y - r.Y) / r.Height * reg.Height) / tex.Height)).ToArray();
        surface.TexturedTriangles(tex, p, uvs, Fan(p.Length), tint);
    }

    /// <summary>
    /// Follows the angle from the centre to whichever side it meets first. In a 200 by 100
    /// rectangle, angle 0 points up and stops after 50, and a quarter turn points right and stops
    /// after 100. A zero component never meets its pair of sides, so it counts as the largest
    /// distance.
    /// </summary>
    private static Vector2 EdgePoint(RectF r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var hx = r.Width / 2; var hy = r.Height / 2;
        var t = MathF.Min(d.X == 0 ? float.MaxValue : hx / MathF.Abs(d.X), d.Y == 0 ? float.MaxValue : hy / MathF.Abs(d.Y));
        return r.Center + d * t;
    }

    private void PaintSliced(IDrawSurface surface, Sprite s, RectF r, Color tint, Vector2 scale)
    {
        var reg = s.Region;
        var b = Border;
        // Corners keep their size unless the rectangle is too small for them.
        float l = b.Left * BorderScale * scale.X, rr = b.Right * BorderScale * scale.X;
        float t = b.Top * BorderScale * scale.Y, bo = b.Bottom * BorderScale * scale.Y;
        // Borders too wide for the rectangle shrink in proportion: 30 and 10 in a width of 20
        // become 15 and 5, leaving no middle.
        var kx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1;
        var ky = t + bo > r.Height && t + bo > 0 ? r.Height / (t + bo) : 1;
        l *= kx; rr *= kx; t *= ky; bo *= ky;
        // Source cuts use the unscaled borders in sprite pixels, while the target cuts below use
        // the scaled ones; matching indices bound the same cell.
        float[] sx = [reg.X, reg.X + b.Left, reg.X + reg.Width - b.Right, reg.X + reg.Width];
        float[] sy = [reg.Y, reg.Y + b.Top, reg.Y + reg.Height - b.Bottom, reg.Y + reg.Height];
        float[] dx = [r.X, r.X + l, r.XMax - rr, r.XMax];
        float[] dy = [r.Y, r.Y + t, r.YMax - bo, r.YMax];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var src = new RectI((int)sx[col], (int)sy[row], (int)(sx[col + 1] - sx[col]), (int)(sy[row + 1] - sy[row]));
                var dst = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // Empty cells are normal, for a side without a border or a squeezed-out middle,
                // and an empty source would make DrawRegion divide by zero.
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                DrawRegion(surface, s, src, dst, tint);
            }
    }

    private void DrawRegion(IDrawSurface surface, Sprite s, RectI region, RectF dst, Color tint)
    {
        // The position passed on is the target's top-left corner, so the sprite must have its
        // pivot there; any other pivot or a partial region goes through a cached piece.
        var piece = region == s.Region && s.Pivot == new Vector2(0, 1) ? s : Piece(s, region);
        surface.Sprite(piece, new Vector2(dst.X, dst.Y), new Vector2(dst.Width / region.Width, dst.Height / region.Height), tint);
    }

    /// <summary>A region of the sprite's texture with its pivot at the top-left, made once.</summary>
    private Sprite Piece(Sprite s, RectI region)
    {
        if (!pieces.TryGetValue((s, region), out var p))
            pieces[(s, region)] = p = new Sprite(s.Texture, s.Name, s.PixelsPerUnit, new Vector2(0, 1), region);
        return p;
    }

    /// <summary>
    /// Uses the smaller ratio and centres the result: a 50 by 50 region in 200 by 100 scales by 2
    /// and sits 50 in from the left.
    /// </summary>
    private static RectF FitAspect(RectF r, RectI region)
    {
        var k = MathF.Min(r.Width / region.Width, r.Height / region.Height);
        var w = region.Width * k; var h = region.Height * k;
        return new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private static Sprite GreySprite(Sprite s)
    {
        var copy = greyTextures.GetValue(s.Texture, _ => new GreyCopy());
        // Conversion visits every pixel, so it runs only on first use or after the source's
        // version moves. A texture that changes each frame pays that cost each frame while shown
        // grey.
        if (copy.Texture == null || copy.Version != s.Texture.Version)
        {
            var src = s.Texture;
            var grey = copy.Texture ?? new Texture(src.Width, src.Height) { Name = src.Name + " (grey)" };
            for (var y = 0; y < src.Height; y++)
                for (var x = 0; x < src.Width; x++) grey.SetPixel(x, y, ToGrey(src.GetPixel(x, y)));
            grey.MarkChanged();
            copy.Texture = grey;
            copy.Version = src.Version;
            copy.Sprites.Clear();
        }
        if (!copy.Sprites.TryGetValue(s, out var g))
            copy.Sprites[s] = g = new Sprite(copy.Texture, s.Name, s.PixelsPerUnit, s.Pivot, s.Region);
        return g;
    }

    /// <summary>
    /// Version records the source's version at the last conversion, and Sprites maps source sprites
    /// to grey twins with the same region and pivot.
    /// </summary>
    private sealed class GreyCopy
    {
        public Texture? Texture;
        public int Version;
        public readonly Dictionary<Sprite, Sprite> Sprites = new();
    }
}
