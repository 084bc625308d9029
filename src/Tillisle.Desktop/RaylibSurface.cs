using System.Numerics;
using Raylib_cs;
using EngineColor = Tillisle.Engine.Graphics.Color;
using Tillisle.Engine.Graphics;

namespace Tillisle.Desktop;

/// <summary>
/// The engine's drawing calls on raylib, in screen pixels. Art goes into the atlas on first use; flat shapes
/// draw from the atlas's white corner, so sprites and shapes share one texture; sprites wholly off the
/// screen are skipped. A frame's calls are kept until <see cref="EndFrame"/>: where the window keeps its
/// picture from one frame to the next, only the squares of the screen whose calls changed are drawn again.
/// </summary>
internal sealed unsafe class RaylibSurface : IDrawSurface, IDisposable
{
    private readonly TextureAtlas atlas = new();
    private readonly Stack<RectF> clips = new();
    private bool shapesSet;
    private uint lastTexture;

    /// <summary>What the last frame asked of the GPU (the window benchmark prints it).</summary>
    public readonly record struct Stats(int Sprites, int Culled, double SpritePixels, int Shapes, int Texts, int TextureChanges, int Pictures, int Redrawn, double PicturePixels,
        double ChangedPixels = 0, int ChangedRects = 0);

    /// <summary>
    /// True where the window's picture is still there at the start of the next frame (the window host tests
    /// it), so a frame needs to draw only what changed. False draws every frame whole.
    /// </summary>
    public bool KeepsPicture
    {
        get => keepsPicture;
        set
        {
            if (value != keepsPicture) diff.Invalidate();
            keepsPicture = value;
        }
    }
    private bool keepsPicture;
    private readonly FrameDiff diff = new();
    private readonly List<DrawCommand> commands = new();
    private readonly List<Vector2> meshPoints = new(), meshUvs = new();
    private readonly List<int> meshIndices = new();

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
        commands.Clear();
        meshPoints.Clear();
        meshUvs.Clear();
        meshIndices.Clear();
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
        float left = position.X - w * sprite.Pivot.X, top = position.Y - h * (1 - sprite.Pivot.Y);
        float right = Quarter(left + w), bottom = Quarter(top + h);
        (left, top) = (Quarter(left), Quarter(top));
        (w, h) = (right - left, bottom - top);
        if (left > Raylib.GetScreenWidth() || top > Raylib.GetScreenHeight() || right < 0 || bottom < 0)
        {
            current = current with { Culled = current.Culled + 1 };
            return;
        }
        var (gpu, x, y) = atlas.Find(sprite.Texture);
        current = current with { Sprites = current.Sprites + 1, SpritePixels = current.SpritePixels + w * h };
        Uses(gpu.Id);
        var src = new Rectangle(x + r.X, y + r.Y, scale.X < 0 ? -r.Width : r.Width, scale.Y < 0 ? -r.Height : r.Height);
        var c = new DrawCommand
        {
            Op = DrawCommand.Kind.Sprite, Gpu = gpu, Source = src, Dest = new Rectangle(left, top, w, h), Color = tint,
            Hash = Fingerprint.Of(0).Add(gpu.Id).Add(sprite.Texture.Id).Add(sprite.Texture.Version).Add(src.X).Add(src.Y).Add(src.Width).Add(src.Height)
                .Add(left).Add(top).Add(w).Add(h).Add(Rgba(tint)).Value,
        };
        Submit(ref c, left, top, right, bottom);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        var d = new DrawCommand { Op = DrawCommand.Kind.Triangle, A = a, B = b, C = c, Color = color, Hash = Fingerprint.Of(1).Add(a).Add(b).Add(c).Add(Rgba(color)).Value };
        Submit(ref d, Min(a.X, b.X, c.X), Min(a.Y, b.Y, c.Y), Max(a.X, b.X, c.X), Max(a.Y, b.Y, c.Y));
    }

    public void Rect(RectF r, EngineColor color) => SubmitRect(DrawCommand.Kind.Rect, r, 0, color);

    public void RoundedRect(RectF r, float radius, EngineColor color) => SubmitRect(DrawCommand.Kind.RoundedRect, r, radius, color);

    public void RectOutline(RectF r, float thickness, EngineColor color) => SubmitRect(DrawCommand.Kind.RectOutline, r, thickness, color);

    private void SubmitRect(DrawCommand.Kind kind, RectF r, float size, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        var c = new DrawCommand { Op = kind, Area = r, Size = size, Color = color, Hash = Fingerprint.Of((int)kind).Add(r.X).Add(r.Y).Add(r.Width).Add(r.Height).Add(size).Add(Rgba(color)).Value };
        Submit(ref c, r.X, r.Y, r.XMax, r.YMax);
    }

    public void Ellipse(Vector2 center, Vector2 radii, EngineColor color)
    {
        if (!Shape(shapes.Id)) return;
        // Drawn around the whole pixel, as raylib draws it: a centre that moves within its pixel changes nothing.
        (center, radii) = (new Vector2((int)center.X, (int)center.Y), Quarter(radii));
        var c = new DrawCommand { Op = DrawCommand.Kind.Ellipse, A = center, B = radii, Color = color, Hash = Fingerprint.Of(5).Add(center).Add(radii).Add(Rgba(color)).Value };
        var rx = MathF.Abs(radii.X);
        var ry = MathF.Abs(radii.Y);
        Submit(ref c, (int)center.X - rx, (int)center.Y - ry, (int)center.X + rx, (int)center.Y + ry);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        (a, b) = (Quarter(a), Quarter(b));
        if ((b - a).Length() <= 0 || thickness <= 0) return;
        if (!Shape(shapes.Id)) return;
        var c = new DrawCommand { Op = DrawCommand.Kind.Line, A = a, B = b, Size = thickness, Color = color, Hash = Fingerprint.Of(6).Add(a).Add(b).Add(thickness).Add(Rgba(color)).Value };
        Submit(ref c, MathF.Min(a.X, b.X) - thickness, MathF.Min(a.Y, b.Y) - thickness, MathF.Max(a.X, b.X) + thickness, MathF.Max(a.Y, b.Y) + thickness);
    }

    public void Text(string text, Vector2 position, float size, EngineColor color)
    {
        if (Skipped.HasFlag(Parts.Text)) return;
        current = current with { Texts = current.Texts + 1 };
        Uses(font.Texture.Id);
        var c = new DrawCommand { Op = DrawCommand.Kind.Text, Text = text, A = position, Size = size, Color = color, Hash = Fingerprint.Of(7).Add(text).Add(position).Add(size).Add(Rgba(color)).Value };
        // Glyphs may reach a little past the measured box (accents, the last glyph's overhang).
        var box = MeasureText(text, size);
        Submit(ref c, position.X - size / 2, position.Y - size / 2, position.X + box.X + size / 2, position.Y + box.Y + size / 2);
    }

    // Sprites, lines and ellipses' radii land on quarters of a pixel. A move of less than that does not
    // show, and so a frame in which the glints, ripples, smoke and swaying plants moved by less has the same
    // calls as the last one and draws nothing again where the window keeps its picture.
    private static float Quarter(float v) => MathF.Round(v * 4) / 4;
    private static Vector2 Quarter(Vector2 v) => new(Quarter(v.X), Quarter(v.Y));

    private static int Rgba(EngineColor c) => c.R | c.G << 8 | c.B << 16 | c.A << 24;
    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    /// <summary>
    /// Keeps a call for the end of the frame, with the pixels it may touch (a pixel of margin for rounding),
    /// cut to its clip and the screen. While a kept picture is drawn, the call is drawn into it at once.
    /// </summary>
    private void Submit(ref DrawCommand c, float left, float top, float right, float bottom)
    {
        if (recording != null)
        {
            if (c.Op == DrawCommand.Kind.Sprite) Covers(left, top, right - left, bottom - top);
            else CoversAll();
            Emit(in c);
            return;
        }
        int x0 = (int)MathF.Floor(left) - 1, y0 = (int)MathF.Floor(top) - 1;
        int x1 = (int)MathF.Ceiling(right) + 1, y1 = (int)MathF.Ceiling(bottom) + 1;
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, Raylib.GetScreenWidth());
        y1 = Math.Min(y1, Raylib.GetScreenHeight());
        var hash = Fingerprint.Of((int)c.Op).Add((long)c.Hash);
        if (clips.Count > 0)
        {
            var clip = Scissor(clips.Peek());
            c.Clip = clip;
            c.Clipped = true;
            x0 = Math.Max(x0, clip.X);
            y0 = Math.Max(y0, clip.Y);
            x1 = Math.Min(x1, clip.X + clip.Width);
            y1 = Math.Min(y1, clip.Y + clip.Height);
            hash = hash.Add(clip.X).Add(clip.Y).Add(clip.Width).Add(clip.Height);
        }
        if (x1 <= x0 || y1 <= y0) return;
        c.Bounds = new RectI(x0, y0, x1 - x0, y1 - y0);
        c.Hash = hash.Add(x0).Add(y0).Add(x1).Add(y1).Value;
        commands.Add(c);
    }

    /// <summary>The rectangle a call surely fills with solid colour (a solid box without its rounded corners, within its clip), or nothing.</summary>
    private static RectI Solid(in DrawCommand c)
    {
        if (c.Color.A != 255 || c.Op is not (DrawCommand.Kind.Rect or DrawCommand.Kind.RoundedRect)) return default;
        var inset = (c.Op == DrawCommand.Kind.RoundedRect ? MathF.Max(0, c.Size) : 0) + 1;
        int x0 = (int)MathF.Ceiling(c.Area.X + inset), y0 = (int)MathF.Ceiling(c.Area.Y + inset);
        int x1 = (int)MathF.Floor(c.Area.XMax - inset), y1 = (int)MathF.Floor(c.Area.YMax - inset);
        if (c.Clipped)
        {
            x0 = Math.Max(x0, c.Clip.X);
            y0 = Math.Max(y0, c.Clip.Y);
            x1 = Math.Min(x1, c.Clip.X + c.Clip.Width);
            y1 = Math.Min(y1, c.Clip.Y + c.Clip.Height);
        }
        return x1 > x0 && y1 > y0 ? new RectI(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>The scissor raylib is given for a clip (whole pixels, as it takes them).</summary>
    private static RectI Scissor(RectF r) => new((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    /// <summary>
    /// Draws the frame's calls: all of them over the background, or, where the window kept the last frame,
    /// only those that touch a changed square, each square cleared and drawn again under a scissor.
    /// </summary>
    public void EndFrame(EngineColor background)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        diff.Begin(w, h, Fingerprint.Of(99).Add(Rgba(background)).Add((int)Skipped).Value);
        // The calls are large structs: walked by reference, not copied.
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands);
        foreach (ref readonly var c in calls)
            diff.Add(c.Hash, c.Bounds, Solid(in c), c.Op == DrawCommand.Kind.Line ? new FrameDiff.Segment(c.A, c.B, c.Size / 2 + 2) : default);
        diff.Compare();
        if (!keepsPicture || diff.All)
        {
            current = current with { ChangedPixels = (double)w * h, ChangedRects = 1 };
            Raylib.ClearBackground(C(background));
            foreach (ref readonly var c in calls)
            {
                SetScissor(c.Clipped ? c.Clip : null);
                Emit(in c);
            }
            SetScissor(null);
            return;
        }
        current = current with { ChangedPixels = diff.ChangedPixels, ChangedRects = diff.Rects.Count };
        if (diff.Rects.Count == 0) return;
        // The changed squares are cleared and marked in one go, and then every call that touches one is
        // drawn where the mark is: one pass, without a scissor of its own for each square.
        GlStencil.BeginMarking();
        // An opaque picture over the whole screen, drawn first, clears the squares itself.
        var first = commands.Count > 0 && commands[0].Op == DrawCommand.Kind.Picture && commands[0].Opaque && !commands[0].Clipped
            && commands[0].Bounds == new RectI(0, 0, w, h);
        if (first) LayPicture((Picture)commands[0].Picture!, true, diff.Rects);
        else
            foreach (var square in diff.Rects)
                Raylib.DrawRectangle(square.X, square.Y, square.Width, square.Height, C(background));
        GlStencil.DrawOnMarked();
        for (var i = first ? 1 : 0; i < commands.Count; i++)
        {
            ref readonly var c = ref calls[i];
            if (!diff.Touches(c.Bounds)) continue;
            if (c.Op == DrawCommand.Kind.Picture)
            {
                SetScissor(null);
                LayPicture((Picture)c.Picture!, c.Opaque, diff.Rects);
                continue;
            }
            SetScissor(c.Clipped ? c.Clip : null);
            Emit(in c);
        }
        SetScissor(null);
        GlStencil.End();
    }

    private RectI? scissor;

    // Every change of scissor sends raylib's batch, so it is set only when it differs.
    private void SetScissor(RectI? r)
    {
        if (r == scissor) return;
        scissor = r;
        if (r is { } s) Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
        else Raylib.EndScissorMode();
    }

    private void Emit(in DrawCommand c)
    {
        switch (c.Op)
        {
            case DrawCommand.Kind.Sprite:
                Raylib.DrawTexturePro(c.Gpu, c.Source, c.Dest, Vector2.Zero, 0, C(c.Color));
                break;
            case DrawCommand.Kind.Triangle:
                EmitTriangle(c.A, c.B, c.C, c.Color);
                break;
            case DrawCommand.Kind.Rect:
                Raylib.DrawRectangleRec(new Rectangle(c.Area.X, c.Area.Y, c.Area.Width, c.Area.Height), C(c.Color));
                break;
            case DrawCommand.Kind.RoundedRect:
                EmitRoundedRect(c.Area, c.Size, c.Color);
                break;
            case DrawCommand.Kind.RectOutline:
                Raylib.DrawRectangleLinesEx(new Rectangle(c.Area.X, c.Area.Y, c.Area.Width, c.Area.Height), c.Size, C(c.Color));
                break;
            case DrawCommand.Kind.Ellipse:
                EmitEllipse(c.A, c.B, c.Color);
                break;
            case DrawCommand.Kind.Line:
                EmitLine(c.A, c.B, c.Size, c.Color);
                break;
            case DrawCommand.Kind.Text:
                Raylib.DrawTextEx(font, c.Text!, c.A, c.Size, c.Size / 16f, C(c.Color));
                break;
            case DrawCommand.Kind.Picture:
                LayPicture((Picture)c.Picture!, c.Opaque);
                break;
            case DrawCommand.Kind.Mesh:
                EmitMesh(in c);
                break;
        }
    }

    private static void EmitTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        // raylib draws only counter-clockwise corners (as seen on screen); order them so any winding shows.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, C(color));
        else Raylib.DrawTriangle(a, c, b, C(color));
    }

    private static void EmitRoundedRect(RectF r, float radius, EngineColor color)
    {
        var shortest = MathF.Max(1, MathF.Min(r.Width, r.Height));
        var roundness = Math.Clamp(2 * radius / shortest, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 8, C(color));
    }

    // Ellipses and lines as quads of the shapes' white, so they stay in the batch of the art around them
    // (raylib draws them as plain triangles, a draw call of their own each time).
    private void EmitEllipse(Vector2 center, Vector2 radii, EngineColor color)
    {
        // The same 36 segments raylib uses, centred on the whole pixel as it does.
        var c = new Vector2((int)center.X, (int)center.Y);
        const int segments = 36;
        BeginQuads(segments / 2);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // A quad is drawn as its corners 0-1-2 and 0-2-3, so each holds two of raylib's own triangles (the
        // centre, the later corner, the earlier one) instead of one and an empty one.
        for (var i = 0; i < segments; i += 2)
        {
            WhiteVertex(c);
            WhiteVertex(EllipsePoint(c, radii, i + 2, segments));
            WhiteVertex(EllipsePoint(c, radii, i + 1, segments));
            WhiteVertex(EllipsePoint(c, radii, i, segments));
        }
        Rlgl.End();
    }

    private static Vector2 EllipsePoint(Vector2 c, Vector2 radii, int i, int segments)
    {
        var a = MathF.PI * 2 * i / segments;
        return c + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
    }

    private void EmitLine(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        var d = b - a;
        var n = new Vector2(-d.Y, d.X) / d.Length() * (thickness / 2);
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
        // Calls of the frame carry their clip; only a picture being drawn is clipped at once.
        if (recording != null) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (recording == null) return;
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
        var (laid, bounds) = Coverage(picture, columns, rows, w, h);
        current = current with { Pictures = current.Pictures + 1, PicturePixels = current.PicturePixels + laid };
        if (laid <= 0) return;
        var c = new DrawCommand
        {
            Op = DrawCommand.Kind.Picture, Picture = picture, Opaque = opaque,
            Hash = Fingerprint.Of(8).Add(picture.Target.Id).Add(version).Add(opaque ? 1 : 0).Value,
        };
        Submit(ref c, bounds.X, bounds.Y, bounds.X + bounds.Width, bounds.Y + bounds.Height);
    }

    /// <summary>How many pixels a picture is laid over, and the rectangle around them.</summary>
    private static (double Pixels, RectI Bounds) Coverage(Picture picture, int columns, int rows, int w, int h)
    {
        if (picture.All) return ((double)w * h, new RectI(0, 0, w, h));
        double pixels = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = 0, y1 = 0;
        for (var row = 0; row < rows; row++)
            for (var x = 0; x < columns; x++)
            {
                if (!picture.Covered[row * columns + x]) continue;
                int left = x * Square, top = row * Square, right = Math.Min(left + Square, w), bottom = Math.Min(top + Square, h);
                pixels += (double)(right - left) * (bottom - top);
                (x0, y0, x1, y1) = (Math.Min(x0, left), Math.Min(y0, top), Math.Max(x1, right), Math.Max(y1, bottom));
            }
        return pixels > 0 ? (pixels, new RectI(x0, y0, x1 - x0, y1 - y0)) : (0, default);
    }

    /// <summary>Lays a picture down over the frame: where anything was drawn in it, or only over <paramref name="only"/>.</summary>
    private void LayPicture(Picture picture, bool opaque, IReadOnlyList<RectI>? only = null)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int columns = (w + Square - 1) / Square, rows = (h + Square - 1) / Square;
        Raylib.BeginShaderMode(CopyShader());
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            LayDown(picture, columns, rows, w, h, only);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            LayDown(picture, columns, rows, w, h, only);
            Raylib.EndBlendMode();
        }
        Raylib.EndShaderMode();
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

    private bool[] reached = [];

    // Runs of covered squares along each row, each one quad; render textures are stored upside down.
    private void LayDown(Picture picture, int columns, int rows, int w, int h, IReadOnlyList<RectI>? only)
    {
        // A picture covering the whole screen is laid over the given rectangles themselves.
        if (only != null && picture.All)
        {
            foreach (var r in only)
                Raylib.DrawTextureRec(picture.Target.Texture, new Rectangle(r.X, h - r.Y - r.Height, r.Width, -r.Height), new Vector2(r.X, r.Y), Raylib_cs.Color.White);
            return;
        }
        if (picture.All)
        {
            Raylib.DrawTextureRec(picture.Target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
            return;
        }
        // Any other is laid only where something was drawn in it, and, given rectangles (while only marked
        // pixels take drawing), only over its squares that a rectangle reaches: fewer and larger pieces
        // than the rectangles, and none where the picture is clear.
        var laid = picture.Covered;
        if (only != null)
        {
            if (reached.Length != laid.Length) reached = new bool[laid.Length];
            else Array.Clear(reached);
            foreach (var r in only)
                for (var y = r.Y / Square; y <= (r.Y + r.Height - 1) / Square && y < rows; y++)
                    for (var x = r.X / Square; x <= (r.X + r.Width - 1) / Square && x < columns; x++)
                        reached[y * columns + x] = laid[y * columns + x];
            laid = reached;
        }
        for (var row = 0; row < rows; row++)
        {
            var top = row * Square;
            var height = Math.Min(Square, h - top);
            for (var x = 0; x < columns;)
            {
                if (!laid[row * columns + x]) { x++; continue; }
                var start = x;
                while (x < columns && laid[row * columns + x]) x++;
                var left = start * Square;
                var width = Math.Min(x * Square, w) - left;
                Raylib.DrawTextureRec(picture.Target.Texture, new Rectangle(left, h - top - height, width, -height),
                    new Vector2(left, top), Raylib_cs.Color.White);
            }
        }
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
        if (points.Length == 0 || triangles.Length < 3) return;
        var gpu = atlas.Own(texture);
        Uses(gpu.Id);
        // The caller may fill its arrays again before the frame is drawn, so they are copied.
        var c = new DrawCommand
        {
            Op = DrawCommand.Kind.Mesh, Gpu = gpu, Color = tint, First = meshPoints.Count, Count = points.Length,
            IndexFirst = meshIndices.Count, IndexCount = triangles.Length - triangles.Length % 3,
        };
        var hash = Fingerprint.Of(9).Add(gpu.Id).Add(texture.Id).Add(texture.Version).Add(Rgba(tint));
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            meshPoints.Add(p);
            meshUvs.Add(uvs[i]);
            hash = hash.Add(p).Add(uvs[i]);
            (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
        }
        for (var i = 0; i < c.IndexCount; i++)
        {
            meshIndices.Add(triangles[i]);
            hash = hash.Add(triangles[i]);
        }
        c.Hash = hash.Value;
        Submit(ref c, left, top, right, bottom);
    }

    private void EmitMesh(in DrawCommand c)
    {
        // Mode before texture: beginning a new mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(c.Gpu.Id);
        for (var i = 0; i + 2 < c.IndexCount; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
            int a = meshIndices[c.IndexFirst + i], b = meshIndices[c.IndexFirst + i + 1], d = meshIndices[c.IndexFirst + i + 2];
            // Counter-clockwise on screen, as raylib culls the other winding; uv v runs up, texture rows down.
            var pa = meshPoints[c.First + a]; var pb = meshPoints[c.First + b]; var pc = meshPoints[c.First + d];
            if ((pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X) > 0) (b, d) = (d, b);
            foreach (var k in (ReadOnlySpan<int>)[a, b, d])
            {
                var uv = meshUvs[c.First + k];
                var p = meshPoints[c.First + k];
                Rlgl.TexCoord2f(uv.X, 1 - uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
