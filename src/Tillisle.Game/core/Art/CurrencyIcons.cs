using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Icons of the counters and special items: energy, gems, experience, coins, the gift, the video ad and the done tick.</summary>
public static class CurrencyIcons
{
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Item("energy", Energy);
        yield return ArtPiece.Item("gem", Gem);
        yield return ArtPiece.Item("exp", Experience);
        yield return ArtPiece.Item("coin", Coin);
        yield return ArtPiece.Item("gift", Gift);
        yield return ArtPiece.Item("ad", Ad);
        yield return ArtPiece.Item("tick", Tick);
        yield return ArtPiece.Item("play", Play);
        yield return ArtPiece.Item("check", Check);
        yield return ArtPiece.Item("cross", Cross);
        yield return ArtPiece.Item("plus", Plus);
        yield return ArtPiece.Item("arrow_right", c => Arrow(c, 1));
        yield return ArtPiece.Item("arrow_left", c => Arrow(c, -1));
        yield return ArtPiece.Item("magnifier", Magnifier);
        yield return ArtPiece.Item("arrow_down", ArrowDown);
        yield return ArtPiece.Item("music_note", MusicNote);
        yield return ArtPiece.Item("speaker", Speaker);
        yield return ArtPiece.Item("bell", Bell);
        yield return ArtPiece.Item("switched_off", SwitchedOff);
    }

    private static Paint WhiteIcon => Paint.Vertical(Palette.White, Palette.White.Shade(0.88f));

    /// <summary>Two joined quavers in white: the music switch.</summary>
    private static void MusicNote(ArtCanvas c)
    {
        var note = c.Ellipse(30, 74, 12, 9).Union(c.Ellipse(70, 66, 12, 9))
            .Union(c.Stroke(40, 72, 40, 22, 4)).Union(c.Stroke(80, 64, 80, 14, 4))
            .Union(c.Poly(38, 20, 82, 10, 82, 24, 38, 34));
        c.Fill(note, WhiteIcon);
    }

    /// <summary>A loudspeaker with two sound waves in white: the sound switch.</summary>
    private static void Speaker(ArtCanvas c)
    {
        var body = c.Rect(14, 38, 18, 24, 3).Union(c.Poly(28, 38, 52, 18, 52, 82, 28, 62));
        var waves = c.Circle(52, 50, 22).Minus(c.Circle(52, 50, 15)).Union(c.Circle(52, 50, 36).Minus(c.Circle(52, 50, 29)))
            .Intersect(c.Poly(58, 50, 100, 10, 100, 90));
        c.Fill(body.Union(waves), WhiteIcon);
    }

    /// <summary>A bell with its clapper in white: the notifications switch.</summary>
    private static void Bell(ArtCanvas c)
    {
        var bell = c.Ellipse(50, 42, 24, 26).Union(c.Poly(26, 44, 74, 44, 84, 74, 16, 74)).Union(c.Rect(12, 70, 76, 8, 4));
        c.Fill(bell.Union(c.Circle(50, 84, 8)).Union(c.Circle(50, 16, 6)), WhiteIcon);
    }

    /// <summary>A red stroke with a white rim, laid over a switch's icon while it is off.</summary>
    private static void SwitchedOff(ArtCanvas c)
    {
        c.Fill(c.Stroke(16, 16, 84, 84, 11), Palette.White);
        c.Fill(c.Stroke(16, 16, 84, 84, 7), Palette.Red);
    }

    /// <summary>A white arrow pointing down, for a marker over what to tap.</summary>
    private static void ArrowDown(ArtCanvas c)
    {
        var arrow = c.Grow(c.Poly(40, 14, 60, 14, 60, 50, 80, 50, 50, 86, 20, 50, 40, 50), 3);
        c.Fill(arrow, Paint.Vertical(Palette.White, Palette.White.Shade(0.85f)));
    }

    /// <summary>A white magnifying glass for a button to tint: find where something comes from.</summary>
    private static void Magnifier(ArtCanvas c)
    {
        var white = Paint.Vertical(Palette.White, Palette.White.Shade(0.9f));
        c.Fill(c.Circle(42, 42, 26).Minus(c.Circle(42, 42, 16)), white);
        c.Fill(c.Stroke(62, 62, 84, 84, 11), white);
        c.Fill(c.Circle(36, 36, 5), Palette.White.WithAlpha(0.6f));
    }

    /// <summary>A chunky white arrow for a button or a comparison to tint, pointing right or left.</summary>
    private static void Arrow(ArtCanvas c, int side)
    {
        float X(float x) => 50 + side * (x - 50);
        var arrow = c.Grow(c.Poly(X(16), 40, X(52), 40, X(52), 22, X(86), 50, X(52), 78, X(52), 60, X(16), 60), 3);
        c.Fill(arrow, Paint.Vertical(Palette.White, Palette.White.Shade(0.88f)));
    }

    /// <summary>A rounded play triangle in white, for a button to tint: watch a video.</summary>
    private static void Play(ArtCanvas c)
    {
        var play = c.Grow(c.Poly(30, 18, 30, 82, 82, 50), 6);
        c.Fill(play, Paint.Vertical(Palette.White, Palette.White.Shade(0.88f)));
    }

    /// <summary>A bold white check mark, for a badge to tint: taken, done.</summary>
    private static void Check(ArtCanvas c)
    {
        c.Fill(c.Stroke(18, 54, 40, 76, 10).Union(c.Stroke(40, 76, 82, 28, 10)), Paint.Vertical(Palette.White, Palette.White.Shade(0.9f)));
    }

    /// <summary>A bold white cross with round ends, for a button to tint: close, cancel, discard.</summary>
    private static void Cross(ArtCanvas c)
    {
        c.Fill(c.Stroke(24, 24, 76, 76, 11).Union(c.Stroke(76, 24, 24, 76, 11)), WhiteIcon);
    }

    /// <summary>A bold white plus with round ends: add more, or an empty place to fill.</summary>
    private static void Plus(ArtCanvas c)
    {
        c.Fill(c.Stroke(50, 18, 50, 82, 11).Union(c.Stroke(18, 50, 82, 50, 11)), WhiteIcon);
    }

    /// <summary>A green disc with a white check: a requirement handed in.</summary>
    private static void Tick(ArtCanvas c)
    {
        var disc = c.Circle(50, 50, 40);
        c.Draw(disc, Paint.Sphere(Palette.Button, 0.2f), Palette.Button);
        c.Fill(c.Stroke(28, 52, 44, 68, 7), Color.White);
        c.Fill(c.Stroke(44, 68, 74, 34, 7), Color.White);
    }

    /// <summary>A lightning bolt centred on (x, y), <paramref name="size"/> units tall.</summary>
    public static Shape Bolt(ArtCanvas c, float x, float y, float size)
    {
        var k = size / 88f;
        float[] pts = [8, -44, -26, 6, -4, 6, -12, 44, 26, -10, 4, -10, 16, -44];
        for (var i = 0; i < pts.Length; i += 2) { pts[i] = x + pts[i] * k; pts[i + 1] = y + pts[i + 1] * k; }
        return c.Grow(c.Poly(pts), 1.5f * k);
    }

    private static void Energy(ArtCanvas c)
    {
        var bolt = Bolt(c, 50, 50, 86);
        c.Draw(bolt, Paint.Lit(Palette.Energy, 0.3f), Color.FromHex("C98A12"));
        c.Gloss(bolt, 44, 26, 12, 16, 0.55f);
    }

    private static void Gem(ArtCanvas c)
    {
        var outline = c.Poly(30, 20, 70, 20, 90, 40, 50, 88, 10, 40);
        var rim = Palette.Gem.Shade(0.55f);
        c.Fill(c.Grow(outline, c.OutlineWidth), rim);
        c.Fill(outline, Palette.Gem);
        c.Fill(c.Poly(30, 20, 70, 20, 62, 40, 38, 40), Paint.Tone(Palette.Gem, 1.45f));
        c.Fill(c.Poly(10, 40, 30, 20, 38, 40), Paint.Tone(Palette.Gem, 1.25f));
        c.Fill(c.Poly(90, 40, 70, 20, 62, 40), Palette.Gem.Shade(0.85f));
        c.Fill(c.Poly(10, 40, 38, 40, 50, 88), Paint.Tone(Palette.Gem, 1.1f));
        c.Fill(c.Poly(62, 40, 90, 40, 50, 88), Palette.Gem.Shade(0.72f));
        c.Fill(c.Poly(38, 40, 62, 40, 50, 88), Palette.Gem.Shade(0.9f));
        c.Fill(c.Stroke(24, 34, 34, 26, 2.2f), new Color(255, 255, 255, 200));
        StoneArt.Sparkle(c, 80, 18, 4);
    }

    private static void Experience(ArtCanvas c)
    {
        var star = c.Grow(c.Poly(StarPoints(50, 54, 44, 20)), 3);
        c.Ball(star, Palette.Experience);
        c.Gloss(star, 40, 36, 12, 9, 0.5f);
        StoneArt.Sparkle(c, 82, 16, 4);
    }

    private static float[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[2 * i] = cx + MathF.Cos(a) * r;
            pts[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return pts;
    }

    private static void Coin(ArtCanvas c)
    {
        var edge = c.Ellipse(52, 54, 40, 40);
        c.Draw(edge, Palette.Gold.Shade(0.75f), Palette.Gold);
        var face = c.Circle(48, 50, 37);
        c.Ball(face, Palette.Gold, 0);
        c.Fill(c.Circle(48, 50, 27).Minus(c.Circle(48, 50, 24)), Palette.Gold.Shade(0.78f));
        // An embossed star.
        var star = c.Grow(c.Poly(StarPoints(48, 51, 17, 7.5f)), 1.5f);
        c.Fill(c.Move(star, 1.5f, 1.8f), Palette.Gold.Shade(0.68f));
        c.Fill(star, Paint.Tone(Palette.Gold, 1.25f));
        c.Gloss(face, 34, 30, 14, 8, 0.55f);
    }

    private static void Gift(ArtCanvas c)
    {
        c.Shadow(50, 90, 34, 6);
        var ribbon = Palette.Energy;
        var box = c.Rect(16, 44, 68, 46, 6);
        c.Face(box, Palette.Red);
        var lid = c.Rect(10, 32, 80, 18, 6);
        c.Face(lid, Paint.Tone(Palette.Red, 1.1f));
        c.Fill(c.Rect(44, 34, 12, 55), Paint.Lit(ribbon, 0.2f));
        c.Fill(c.Rect(44, 50, 12, 3), ribbon.Shade(0.75f));
        // The bow.
        c.Ball(c.Ellipse(36, 24, 14, 9), ribbon);
        c.Ball(c.Ellipse(64, 24, 14, 9), ribbon);
        c.Ball(c.Circle(50, 28, 7), Paint.Tone(ribbon, 1.05f), 2.6f);
        c.Gloss(lid, 28, 36, 12, 4, 0.45f);
    }

    private static void Ad(ArtCanvas c)
    {
        var screen = c.Rect(10, 20, 80, 60, 14);
        c.Face(screen, Palette.CostBlue);
        c.Fill(c.Rect(18, 28, 64, 44, 9), Palette.CostBlue.Shade(0.75f));
        var play = c.Grow(c.Poly(42, 36, 42, 64, 64, 50), 3);
        c.Fill(play, Palette.White);
        c.Gloss(screen, 30, 28, 16, 5, 0.4f);
    }
}
