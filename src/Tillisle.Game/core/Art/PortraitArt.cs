using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// The dialog portraits, one face per speaker in the worker's round toy style: Peter in his yellow cap,
/// Sandra with her red hair in a bun, Captain Rook with a beard and a captain's hat. Each comes as the
/// listening face ("portrait_peter") and the speaking one ("portrait_peter_talk": open mouth, raised brows),
/// looking to the right; the dialog mirrors them for the right-hand slots.
/// </summary>
public static class PortraitArt
{
    public const string Peter = "portrait_peter";
    public const string Sandra = "portrait_sandra";
    public const string Rook = "portrait_rook";
    public const string TalkSuffix = "_talk";

    public static readonly string[] Speakers = [Peter, Sandra, Rook];

    public static IEnumerable<ArtPiece> Pieces()
    {
        foreach (var speaker in Speakers)
        {
            var s = speaker;
            yield return ArtPiece.Item(s, c => Draw(c, s, talking: false));
            yield return ArtPiece.Item(s + TalkSuffix, c => Draw(c, s, talking: true));
        }
    }

    private static void Draw(ArtCanvas c, string who, bool talking)
    {
        c.OutlineWidth = 2.2f;
        var shirt = who switch { Sandra => Palette.Leaf, Rook => Palette.Trousers, _ => Palette.Shirt };
        // Shoulders, the neck and the head.
        c.Ball(c.Ellipse(50, 86, 34, 9), shirt);
        if (who == Rook)
        {
            c.Fill(c.Circle(38, 84, 2.2f).Union(c.Circle(62, 84, 2.2f)), Palette.Gold);
        }
        c.Ball(c.Rect(43, 66, 14, 12, 5), Palette.Skin.Shade(0.92f));
        if (who == Sandra) c.Ball(c.Circle(28, 26, 12), Palette.Brick.Shade(0.9f));
        var head = c.Circle(50, 46, 28);
        c.Ball(head, Palette.Skin);
        Hair(c, who, head);
        Eyes(c, talking);
        // Cheeks, and the mouth: a smile while listening, open while talking.
        c.Fill(c.Circle(40, 58, 4.5f).Union(c.Circle(72, 58, 4)), Color.FromHex("F29A8A").WithAlpha(0.6f), 3f);
        if (who == Rook) Beard(c);
        if (talking) c.Draw(c.Ellipse(58, 62, 6, 4.5f), Paint.Solid(Palette.Red.Shade(0.7f)), Palette.Red, 1.2f);
        else c.Fill(c.Stroke(53, 61, 63, 62, 1.4f), Palette.Text);
        Hat(c, who);
    }

    private static void Hair(ArtCanvas c, string who, Shape head)
    {
        var hair = who switch { Sandra => Palette.Brick.Shade(0.9f), Rook => Palette.StoneLight, _ => Palette.Wood.Shade(0.8f) };
        if (who == Sandra)
            c.Fill(c.Ellipse(44, 30, 30, 16).Union(c.Ellipse(26, 50, 8, 16)).Intersect(c.Grow(head, -1)), Paint.Lit(hair, 0.2f));
        else
            c.Fill(c.Ellipse(28, 46, 9, 13).Intersect(c.Grow(head, -1)), hair);
    }

    private static void Eyes(ArtCanvas c, bool talking)
    {
        var lift = talking ? -2f : 0f;
        c.Fill(c.Ellipse(54, 46, 3.2f, 4.6f).Union(c.Ellipse(68, 46, 3, 4.4f)), Palette.Text);
        c.Fill(c.Circle(55, 44.5f, 1.1f).Union(c.Circle(69, 44.5f, 1f)), Palette.White);
        c.Fill(c.Stroke(49, 38 + lift, 58, 37 + lift, 1.2f).Union(c.Stroke(64, 37 + lift, 72, 38 + lift, 1.2f)), Palette.Text.WithAlpha(0.8f));
    }

    private static void Beard(ArtCanvas c)
    {
        var beard = c.Ellipse(54, 66, 22, 13).Minus(c.Ellipse(58, 60, 9, 5));
        c.Ball(beard, Palette.StoneLight);
    }

    private static void Hat(ArtCanvas c, string who)
    {
        switch (who)
        {
            case Peter:
            {
                var dome = c.Ellipse(50, 34, 29, 22).Intersect(c.Rect(18, 8, 64, 28));
                c.Ball(dome, Palette.Cap);
                c.Fill(c.Rect(21, 30, 58, 5).Intersect(c.Grow(dome, -1)), Palette.Red);
                c.Ball(c.Ellipse(74, 34, 18, 5.5f), Palette.Cap.Shade(0.92f), 1.6f);
                break;
            }
            case Rook:
            {
                var crown = c.Rect(22, 8, 56, 22, 8);
                c.Ball(crown, Palette.Trousers.Shade(0.8f));
                c.Ball(c.Ellipse(52, 30, 34, 6), Palette.Text);
                c.Face(c.Circle(50, 18, 5), Palette.Gold, 1);
                break;
            }
        }
    }
}
