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
    private uint lastTexture;

    /// <summary>What the last frame asked of the GPU (the window benchmark prints it).</summary>
    public readonly record struct Stats(int Sprites, int Culled, double SpritePixels, int Shapes, int Texts, int TextureChanges, int Pictures, int Redrawn, double PicturePixels);

    public Stats LastFrame { get; private set; }

    /// <summary>Kinds of drawing a frame can leave out, so the window benchmark can tell what each costs.</summary>
    [Flags]
    public enum Parts { None = 0, Backdrop = 1, Fog = 2, Sprites = 4, Text = 8, Shapes = 16 }

    /// <summary>What this surface leaves out (the window benchmark's breakdown; nothing in the game).</summary>
    public Parts Skipped { get; set; }
    private Stats current;

    private void Uses(uint texture)
    {
        if (texture == lastTexture) return;
        lastTexture = texture;
        current = current with { TextureChanges = current.TextureChanges + 1 };
    }

    private bool Shape(uint texture)
    {
        if (recording == null && Skipped.HasFlag(Parts.Shapes)) return false;
        CoversAll();
        current = current with { Shapes = current.Shapes + 1 };
        Uses(texture);
        return true;
    }
    private Font font;
    private bool ownFont;

    public void LoadFont()
    {
        font = Raylib.GetFontDefault();
        foreach (var path in FontCandidates())
        {
            if (!File.Exists(path)) continue;
            var codepoints = Tillisle.Engine.UI.FontGlyphs.Codepoints;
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
        LastFrame = current;
        current = default;
        lastTexture = 0;
        if (shapesSet) return;
        (shapes, white) = atlas.ShapesSource();
        Raylib.SetShapesTexture(shapes, white);
        shapesSet = true;
    }

    public void Sprite(Sprite sprite, Vector2 position, Vector2 scale, EngineColor tint)
    {
        if (tint.A == 0 || (recording == null && Skipped.HasFlag(Parts.Sprites))) return;
        var r = sprite.Region;
        var w = r.Width * MathF.Abs(scale.X);
        var h = r.Height * MathF.Abs(scale.Y);
        // The pivot is measured from the bottom-left; the screen's y runs down.
        var origin = new Vector2(w * sprite.Pivot.X, h * (1 - sprite.Pivot.Y));
        float left = position.X - origin.X, top = position.Y - origin.Y;
        if (left > Raylib.GetScreenWidth() || top > Raylib.GetScreenHeight() || left + w < 0 || top + h < 0)
        {
            current = current with { Culled = current.Culled + 1 };
            return;
        }
        var (gpu, x, y) = atlas.Find(sprite.Texture);
        Covers(left, top, w, h);
        current = current with { Sprites = current.Sprites + 1, SpritePixels = current.SpritePixels + w * h };
        Uses(gpu.Id);
        var src = new Rectangle(x + r.X, y + r.Y, scale.X < 0 ? -r.Width : r.Width, scale.Y < 0 ? -r.Height : r.Height);
        Raylib.DrawTexturePro(gpu, src, new Rectangle(position.X, position.Y, w, h), origin, 0, C(tint));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        // raylib draws only counter-clockwise corners (as seen on screen); order them so any winding shows.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, C(color));
        else Raylib.DrawTriangle(a, c, b, C(color));
    }

    public void Rect(RectF r, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), C(color));
    }

    public void RoundedRect(RectF r, float radius, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        var shortest = MathF.Max(1, MathF.Min(r.Width, r.Height));
        var roundness = Math.Clamp(2 * radius / shortest, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 8, C(color));
    }

    public void RectOutline(RectF r, float thickness, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), thickness, C(color));
    }

    // Ellipses and lines as quads of the shapes' white, so they stay in the batch of the art around them
    // (raylib draws them as plain triangles, a draw call of their own each time).
    public void Ellipse(Vector2 center, Vector2 radii, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        // The same 36 segments raylib uses, centred on the whole pixel as it does.
        var c = new Vector2((int)center.X, (int)center.Y);
        const int segments = 36;
        BeginQuads(segments);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * 2 * i / segments, a1 = MathF.PI * 2 * (i + 1) / segments;
            var p0 = c + new Vector2(MathF.Cos(a0) * radii.X, MathF.Sin(a0) * radii.Y);
            var p1 = c + new Vector2(MathF.Cos(a1) * radii.X, MathF.Sin(a1) * radii.Y);
            // raylib's own order: the centre, the later corner, the earlier one (the last repeated for a quad).
            WhiteVertex(c);
            WhiteVertex(p1);
            WhiteVertex(p0);
            WhiteVertex(p0);
        }
        Rlgl.End();
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        var d = b - a;
        var length = d.Length();
        if (length <= 0 || thickness <= 0) return;
        if (!Shape(shapes.Id)) return;
        var n = new Vector2(-d.Y, d.X) / length * (thickness / 2);
        BeginQuads(1);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Counter-clockwise on the screen, as raylib leaves the other winding out.
        WhiteVertex(a - n);
        WhiteVertex(a + n);
        WhiteVertex(b + n);
        WhiteVertex(b - n);
        Rlgl.End();
    }

    private Texture2D shapes;
    private Rectangle white;

    private void BeginQuads(int quads)
    {
        Rlgl.CheckRenderBatchLimit(4 * quads);
        // Mode before texture: a new mode resets the draw's texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(shapes.Id);
    }

    private void WhiteVertex(Vector2 p)
    {
        Rlgl.TexCoord2f((white.X + white.Width / 2) / shapes.Width, (white.Y + white.Height / 2) / shapes.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Text(string text, Vector2 position, float size, EngineColor color)
    {
        if (Skipped.HasFlag(Parts.Text)) return;
        CoversAll();
        current = current with { Texts = current.Texts + 1 };
        Uses(font.Texture.Id);
        Raylib.DrawTextEx(font, text, position, size, size / 16f, C(color));
    }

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

    /// <summary>A kept picture, and which squares of the screen anything was drawn on.</summary>
    private sealed class Picture
    {
        public RenderTexture2D Target;
        public int Version;
        public bool[] Covered = [];
        public bool All;
    }

    private const int Square = 64;
    private readonly Dictionary<object, Picture> pictures = new(ReferenceEqualityComparer.Instance);
    private Picture? recording;

    // GL blend factors and equation.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>While a picture is drawn: the squares a sprite lands on; anything else covers them all.</summary>
    private void Covers(float left, float top, float width, float height)
    {
        if (recording is not { All: false } p) return;
        var columns = (Raylib.GetScreenWidth() + Square - 1) / Square;
        var rows = p.Covered.Length / Math.Max(1, columns);
        int x0 = Math.Max(0, (int)MathF.Floor(left / Square)), x1 = Math.Min(columns - 1, (int)MathF.Floor((left + width) / Square));
        int y0 = Math.Max(0, (int)MathF.Floor(top / Square)), y1 = Math.Min(rows - 1, (int)MathF.Floor((top + height) / Square));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) p.Covered[y * columns + x] = true;
    }

    private void CoversAll()
    {
        if (recording != null) recording.All = true;
    }

    /// <summary>
    /// Keeps the picture in a texture the size of the screen. It is drawn with the colours multiplied by their
    /// cover (and the cover itself added up properly), then laid over the frame square by square where
    /// anything was drawn: the same result as drawing its pieces one after another over the frame.
    /// </summary>
    public void Cached(object key, int version, Action<IDrawSurface> draw, bool opaque = false)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (clips.Count > 0 || recording != null || w <= 0 || h <= 0)
        {
            draw(this);
            return;
        }
        if (pictures.TryGetValue(key, out var picture) && (picture.Target.Texture.Width != w || picture.Target.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(picture.Target);
            pictures.Remove(key);
            picture = null;
        }
        if (picture == null)
        {
            picture = new Picture { Target = Raylib.LoadRenderTexture(w, h), Version = version + 1 };
            Raylib.SetTextureFilter(picture.Target.Texture, TextureFilter.Point);
            pictures[key] = picture;
        }
        int columns = (w + Square - 1) / Square, rows = (h + Square - 1) / Square;
        double laid;
        if (picture.Version != version)
        {
            if (picture.Covered.Length != columns * rows) picture.Covered = new bool[columns * rows];
            else Array.Clear(picture.Covered);
            picture.All = opaque;
            // Software GL keeps a finished batch of work with the last picture it drew into and, while it
            // keeps it, treats that picture as still being drawn: every later frame that lays the picture
            // down would stop to finish its own drawing first. Drawing the picture with nothing else under
            // way, and finishing it, lets the next frame's work take over that batch.
            GlSync.Finish();
            Raylib.BeginTextureMode(picture.Target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            lastTexture = 0;
            recording = picture;
            try { draw(this); }
            finally { recording = null; }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            GlSync.Finish();
            picture.Version = version;
            current = current with { Redrawn = current.Redrawn + 1 };
        }
        if (Skipped.HasFlag(opaque ? Parts.Backdrop : Parts.Fog)) return;
        Raylib.BeginShaderMode(CopyShader());
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            laid = LayDown(picture, columns, rows, w, h);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            laid = LayDown(picture, columns, rows, w, h);
            Raylib.EndBlendMode();
        }
        Raylib.EndShaderMode();
        current = current with { Pictures = current.Pictures + 1, PicturePixels = current.PicturePixels + laid };
        lastTexture = 0;
    }

    // Pictures are laid down untinted, so their pixels need only the texture read: on software GL this costs
    // a good deal less than raylib's own shader, which multiplies by two colours that are white here.
    private const string CopyFragment = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\n" +
        "out vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n";
    private Shader copy;
    private bool copyLoaded;

    // raylib answers a shader that does not build with its own default one, which gives the same picture.
    private Shader CopyShader()
    {
        if (copyLoaded) return copy;
        copyLoaded = true;
        using var fragment = CopyFragment.ToUtf8Buffer();
        copy = Raylib.LoadShaderFromMemory(null, fragment.AsPointer());
        return copy;
    }

    // Runs of covered squares along each row, each one quad; render textures are stored upside down.
    private double LayDown(Picture picture, int columns, int rows, int w, int h)
    {
        if (picture.All)
        {
            Raylib.DrawTextureRec(picture.Target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
            return (double)w * h;
        }
        double pixels = 0;
        for (var row = 0; row < rows; row++)
        {
            var top = row * Square;
            var height = Math.Min(Square, h - top);
            for (var x = 0; x < columns;)
            {
                if (!picture.Covered[row * columns + x]) { x++; continue; }
                var start = x;
                while (x < columns && picture.Covered[row * columns + x]) x++;
                var left = start * Square;
                var width = Math.Min(x * Square, w) - left;
                Raylib.DrawTextureRec(picture.Target.Texture, new Rectangle(left, h - top - height, width, -height),
                    new Vector2(left, top), Raylib_cs.Color.White);
                pixels += (double)width * height;
            }
        }
        return pixels;
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values) Raylib.UnloadRenderTexture(picture.Target);
        pictures.Clear();
        atlas.Dispose();
        if (ownFont) Raylib.UnloadFont(font);
        if (copyLoaded && Raylib.IsShaderValid(copy)) Raylib.UnloadShader(copy);
    }

    public void TexturedTriangles(Texture texture, Vector2[] points, Vector2[] uvs, int[] triangles, EngineColor tint)
    {
        var gpu = atlas.Own(texture);
        CoversAll();
        Uses(gpu.Id);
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
