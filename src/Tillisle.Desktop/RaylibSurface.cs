using System.Numerics;
using Raylib_cs;
using EngineColor = Tillisle.Engine.Graphics.Color;
using Tillisle.Engine.Graphics;

namespace Tillisle.Desktop;

/// <summary>
/// The engine's drawing calls on raylib, in screen pixels. Art goes into the atlas on first use; flat shapes
/// draw from the atlas's white corner, so sprites and shapes share one texture; sprites wholly off the
/// screen are skipped.
/// </summary>
internal sealed unsafe class RaylibSurface : IDrawSurface, IDisposable
{
    private readonly TextureAtlas atlas = new();
    private readonly Stack<RectF> clips = new();
    private bool shapesSet;
    private Font font;
    private bool ownFont;

    public void LoadFont()
    {
        font = Raylib.GetFontDefault();
        foreach (var path in FontCandidates())
        {
            if (!File.Exists(path)) continue;
            // Latin, Latin-1, Latin Extended-A and Vietnamese ranges: every glyph our string tables use.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).Concat(Enumerable.Range(0x1EA0, 0x5A)).Append(0x2026).ToArray();
            fixed (int* cps = codepoints)
            {
                using var pathText = path.ToUtf8Buffer();
                var loaded = Raylib.LoadFontEx(pathText.AsPointer(), 96, cps, codepoints.Length);
                if (loaded.Texture.Id != 0)
                {
                    font = loaded;
                    ownFont = true;
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                }
            }
            break;
        }
    }

    private static IEnumerable<string> FontCandidates()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "C:/Windows/Fonts/arialbd.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
    }

    private static Raylib_cs.Color C(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Called once a frame before drawing: flat shapes take their white from the atlas.</summary>
    public void BeginFrame()
    {
        if (shapesSet) return;
        var (gpu, white) = atlas.ShapesSource();
        Raylib.SetShapesTexture(gpu, white);
        shapesSet = true;
    }

    public void Sprite(Sprite sprite, Vector2 position, Vector2 scale, EngineColor tint)
    {
        if (tint.A == 0) return;
        var r = sprite.Region;
        var w = r.Width * MathF.Abs(scale.X);
        var h = r.Height * MathF.Abs(scale.Y);
        // The pivot is measured from the bottom-left; the screen's y runs down.
        var origin = new Vector2(w * sprite.Pivot.X, h * (1 - sprite.Pivot.Y));
        float left = position.X - origin.X, top = position.Y - origin.Y;
        if (left > Raylib.GetScreenWidth() || top > Raylib.GetScreenHeight() || left + w < 0 || top + h < 0) return;
        var (gpu, x, y) = atlas.Find(sprite.Texture);
        var src = new Rectangle(x + r.X, y + r.Y, scale.X < 0 ? -r.Width : r.Width, scale.Y < 0 ? -r.Height : r.Height);
        Raylib.DrawTexturePro(gpu, src, new Rectangle(position.X, position.Y, w, h), origin, 0, C(tint));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        // raylib draws only counter-clockwise corners (as seen on screen); order them so any winding shows.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, C(color));
        else Raylib.DrawTriangle(a, c, b, C(color));
    }

    public void Rect(RectF r, EngineColor color) => Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), C(color));

    public void RoundedRect(RectF r, float radius, EngineColor color)
    {
        var shortest = MathF.Max(1, MathF.Min(r.Width, r.Height));
        var roundness = Math.Clamp(2 * radius / shortest, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 8, C(color));
    }

    public void RectOutline(RectF r, float thickness, EngineColor color) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), thickness, C(color));

    public void Ellipse(Vector2 center, Vector2 radii, EngineColor color) =>
        Raylib.DrawEllipse((int)center.X, (int)center.Y, radii.X, radii.Y, C(color));

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color) => Raylib.DrawLineEx(a, b, thickness, C(color));

    public void Text(string text, Vector2 position, float size, EngineColor color) =>
        Raylib.DrawTextEx(font, text, position, size, size / 16f, C(color));

    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(font, text, size, size / 16f);

    public void PushClip(RectF r)
    {
        if (clips.Count > 0)
        {
            var o = clips.Peek();
            var x = MathF.Max(o.X, r.X);
            var y = MathF.Max(o.Y, r.Y);
            r = new RectF(x, y, MathF.Max(0, MathF.Min(o.XMax, r.XMax) - x), MathF.Max(0, MathF.Min(o.YMax, r.YMax) - y));
        }
        clips.Push(r);
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0)
        {
            var r = clips.Peek();
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
    }

    public void Dispose()
    {
        atlas.Dispose();
        if (ownFont) Raylib.UnloadFont(font);
    }

    public void TexturedTriangles(Texture texture, Vector2[] points, Vector2[] uvs, int[] triangles, EngineColor tint)
    {
        var gpu = atlas.Own(texture);
        // Mode before texture: beginning a new mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu.Id);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Counter-clockwise on screen, as raylib culls the other winding; uv v runs up, texture rows down.
            var pa = points[a]; var pb = points[b]; var pc = points[c];
            if ((pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X) > 0) (b, c) = (c, b);
            foreach (var k in (ReadOnlySpan<int>)[a, b, c])
            {
                Rlgl.TexCoord2f(uvs[k].X, 1 - uvs[k].Y);
                Rlgl.Vertex2f(points[k].X, points[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
