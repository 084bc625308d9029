using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// One cell of a bridge deck over a water channel, mended or broken. The boards lie across the cell's x
/// axis (a bridge along the y axis draws mirrored); the pivot is the middle of the cell's diamond.
/// </summary>
public static class BridgeArt
{
    private const int Boards = 7;
    private static readonly Color Rope = Color.FromHex("D9C08A");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("bridge_deck", 92, 40, 30, c => Deck(c, broken: false));
        yield return ArtPiece.World("bridge_deck_broken", 92, 40, 30, c => Deck(c, broken: true));
    }

    /// <summary>A point of the cell's diamond: u along the cell's x axis, v along its y axis, each -0.5..0.5.</summary>
    private static Vector2 At(float u, float v, float lift = 0) => new(32 * u - 32 * v, -16 * u - 16 * v - lift);

    private static Shape Quad(ArtCanvas c, Vector2 a, Vector2 b, Vector2 d, Vector2 e) => c.Poly(a.X, a.Y, b.X, b.Y, d.X, d.Y, e.X, e.Y);

    private static void Deck(ArtCanvas c, bool broken)
    {
        const float lift = 4, thick = 5;
        var r = new ArtRandom(broken ? 12 : 11);
        // Posts behind the deck, then the boards from the far end to the near one, then the posts in front.
        Post(c, At(-0.42f, 0.5f, lift), broken ? -3f : 0, broken);
        Post(c, At(0.42f, 0.5f, lift), 0, false);
        for (var i = Boards - 1; i >= 0; i--)
        {
            // A broken deck has a hole through its middle, wide enough for the water to show at any zoom.
            if (broken && i is 2 or 4) continue;
            var u0 = -0.5f + i / (float)Boards + 0.012f;
            var u1 = -0.5f + (i + 1) / (float)Boards - 0.012f;
            // What is left is crooked: a board sunk to the water, others that no longer reach across.
            var sink = broken && i == 3 ? -7f : 0;
            var (v0, v1) = broken ? (i == 5 ? (-0.5f, 0.18f) : i == 1 ? (-0.2f, 0.5f) : i == 3 ? (-0.3f, 0.15f) : (-0.5f, 0.5f)) : (-0.5f, 0.5f);
            var skew = broken && i == 3 ? 0.08f : 0;
            var top = Quad(c, At(u0 + skew, v0, lift + sink), At(u1 + skew, v0, lift + sink), At(u1 - skew, v1, lift + sink), At(u0 - skew, v1, lift + sink));
            var side = Quad(c, At(u0 + skew, v0, lift + sink), At(u1 + skew, v0, lift + sink), At(u1 + skew, v0, lift + sink - thick), At(u0 + skew, v0, lift + sink - thick));
            var front = Quad(c, At(u1 + skew, v0, lift + sink), At(u1 - skew, v1, lift + sink), At(u1 - skew, v1, lift + sink - thick), At(u1 + skew, v0, lift + sink - thick));
            var board = Color.Lerp(Palette.WoodLight, Palette.Wood, r.Range(0, 0.3f) + (broken ? 0.2f : 0));
            if (sink < 0) board = Color.Lerp(board, Palette.Water.Shade(0.6f), 0.35f);
            BuildingArt.Faces(c, Palette.Wood, (side, Palette.Wood.Shade(0.75f)), (front, Palette.Wood.Shade(0.6f)), (top, Paint.Lit(board, 0.1f)));
            c.Fill(c.Stroke(At(u0 + 0.03f, v0 + 0.1f, lift + sink).X, At(u0 + 0.03f, v0 + 0.1f, lift + sink).Y,
                At(u0 + 0.03f, v1 - 0.1f, lift + sink).X, At(u0 + 0.03f, v1 - 0.1f, lift + sink).Y, 0.5f), board.Shade(0.85f));
        }
        if (broken)
        {
            // A loose board drifting beside the deck.
            var a = At(0.05f, -0.78f, -2);
            c.Fill(c.Ellipse(a.X, a.Y - 2, 17, 5).Minus(c.Ellipse(a.X, a.Y - 2.5f, 14.5f, 3.6f)), new Color(255, 255, 255, 90), 1.5f);
            c.Face(c.Poly(a.X - 13, a.Y - 2, a.X + 11, a.Y - 8, a.X + 14, a.Y - 4, a.X - 10, a.Y + 2), Palette.Wood.Shade(0.9f));
        }
        Post(c, At(-0.42f, -0.5f, lift), 0, false);
        Post(c, At(0.42f, -0.5f, lift), broken ? 4f : 0, broken);
        Rail(c, At(-0.42f, -0.5f, lift + 10), At(0.42f, -0.5f, lift + 10), broken);
        if (!broken) Rail(c, At(-0.42f, 0.5f, lift + 10), At(0.42f, 0.5f, lift + 10), false);
    }

    private static void Post(ArtCanvas c, Vector2 foot, float lean, bool broken)
    {
        var height = broken ? 9f : 13f;
        c.Face(c.Stroke(foot.X, foot.Y + 6, foot.X + lean, foot.Y - height, 2.4f, 2f), Palette.Wood, 0.8f);
        c.Fill(c.Ellipse(foot.X + lean, foot.Y - height, 2f, 1f), Palette.WoodLight);
    }

    /// <summary>A rope between two posts; a broken one hangs torn from its first post.</summary>
    private static void Rail(ArtCanvas c, Vector2 a, Vector2 b, bool broken)
    {
        if (broken)
        {
            c.Fill(c.Stroke(a.X, a.Y, a.X + (b.X - a.X) * 0.35f, a.Y + (b.Y - a.Y) * 0.35f + 9, 0.9f), Rope);
            return;
        }
        var mid = (a + b) / 2 + new Vector2(0, 3);
        c.Fill(c.Stroke(a.X, a.Y, mid.X, mid.Y, 0.9f), Rope);
        c.Fill(c.Stroke(mid.X, mid.Y, b.X, b.Y, 0.9f), Rope);
    }
}
