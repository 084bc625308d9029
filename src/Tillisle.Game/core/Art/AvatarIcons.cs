/*
 * Yields one item piece per avatar and draws each from simple shapes, back to front. The number in
 * the kind, less one, picks the colours from three parallel tables, while its remainder by four
 * picks the hair style. Styles therefore repeat every four avatars, but with different colours.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>The player's avatars: round faces, each with its own skin, hair and backdrop ("avatar_1" on).</summary>
public static class AvatarIcons
{
    public const int Count = 8;

    /// <summary>
    /// The three tables are read at the same index, so each needs at least Count entries; a short
    /// one fails only when that avatar is drawn.
    /// </summary>
    private static readonly string[] Skins = ["F2C9A0", "D9A577", "A8754E", "7A4E31", "F5D7B8", "C68B5E", "8F5F3D", "E8B88E"];
    private static readonly string[] Hairs = ["5A3A22", "1E1A18", "C9892F", "3B2A1E", "E0C060", "7A2E1C", "2A2320", "9C5B2E"];
    private static readonly string[] Backs = ["8CCB6E", "6FB3D9", "E7A960", "C98ACB", "E57C6B", "7FC9B5", "D9C25A", "9AA6E0"];

    public static IEnumerable<ArtPiece> Pieces()
    {
        for (var i = 1; i <= Count; i++)
        {
            // A copy per pass, because the lambda runs later and a captured i would have moved on
            // by then.
            var n = i - 1;
            yield return ArtPiece.Item("avatar_" + i, c => Face(c, n));
        }
    }

    private static void Face(ArtCanvas c, int n)
    {
        var back = Color.FromHex(Backs[n]);
        c.Draw(c.Circle(50, 50, 46), Paint.Sphere(back, 0.2f), back);
        var skin = Color.FromHex(Skins[n]);
        var hair = Color.FromHex(Hairs[n]);
        // Long hair falls behind the face; the rest sits on top of it.
        if (n % 4 == 1) c.Face(c.Rect(24, 36, 52, 50, 16), hair);
        c.Face(c.Ellipse(50, 54, 26, 29), skin);
        // For example avatar_6 has n = 5 and 5 % 4 = 1, so it gets the long hair drawn above plus
        // this fringe.
        switch (n % 4)
        {
            case 0: c.Face(c.Ellipse(50, 34, 28, 14), hair); break;
            case 1: c.Face(c.Ellipse(50, 32, 30, 16), hair); break;
            case 2:
                c.Face(c.Ellipse(50, 32, 24, 11), hair);
                c.Face(c.Circle(50, 20, 9), hair);
                break;
            default:
                c.Face(c.Rect(26, 22, 48, 16, 8), hair);
                c.Face(c.Rect(22, 34, 56, 6, 3), Color.FromHex("B5452E"));
                break;
        }
        var eye = Color.FromHex("2B2118");
        c.Fill(c.Circle(40, 54, 3.6f), eye);
        c.Fill(c.Circle(60, 54, 3.6f), eye);
        c.Fill(c.Circle(41, 53, 1.2f), Color.White);
        c.Fill(c.Circle(61, 53, 1.2f), Color.White);
        c.Fill(c.Ellipse(34, 63, 5, 3), new Color(230, 120, 110, 110));
        c.Fill(c.Ellipse(66, 63, 5, 3), new Color(230, 120, 110, 110));
        // With y growing downwards, the middle point at 71 lies below the ends at 67, which makes
        // a smile.
        c.Fill(c.Stroke(42, 67, 50, 71, 2f), Color.FromHex("8A3B2A"));
        c.Fill(c.Stroke(50, 71, 58, 67, 2f), Color.FromHex("8A3B2A"));
    }
}
