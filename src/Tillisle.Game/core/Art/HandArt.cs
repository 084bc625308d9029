using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>The tutorial's pointing hand: a white glove with its index finger up, the fingertip at (32, 8) of its square.</summary>
public static class HandArt
{
    public const string Kind = "tutorial_hand";

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Item(Kind, Draw);
    }

    private static void Draw(ArtCanvas c)
    {
        var glove = Palette.White;
        var rim = Palette.Text;
        // The finger from the fingertip (32, 8) down into the fist, then the fist and the thumb.
        var finger = c.Stroke(32, 16, 37, 52, 8f, 9f);
        var fist = c.Rect(30, 44, 44, 36, 15);
        var knuckles = c.Circle(50, 50, 8.5f).Union(c.Circle(61, 53, 8)).Union(c.Circle(70, 58, 7));
        var thumb = c.Stroke(34, 64, 22, 56, 7f, 6f);
        var cuff = c.Rect(42, 77, 36, 12, 5);
        var hand = finger.Union(fist).Union(knuckles).Union(thumb);
        c.Fill(c.Grow(hand.Union(cuff), 3.5f), rim);
        c.Fill(hand, Paint.Lit(glove, 0.12f));
        c.Fill(cuff, Paint.Lit(Palette.CostBlue, 0.2f));
        // Creases between the fingers and a nail line, so the glove reads as a hand when small.
        c.Fill(c.Stroke(52, 60, 54, 72, 1.1f).Union(c.Stroke(63, 62, 64, 74, 1.1f)), rim.WithAlpha(0.6f));
        c.Gloss(finger, 29, 24, 4, 9, 0.5f);
    }
}
