using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;

namespace Tillisle.Game.Map;

/// <summary>
/// Art the island needs beyond the shared book: the bridge deck over a water channel and the stand-in
/// house drawn on the places of the island's fixed buildings.
/// </summary>
public static class IslandPieces
{
    private static readonly Dictionary<string, ArtPiece> pieces = new ArtPiece[]
    {
        ArtPiece.Tile("bridge_deck", 8, BridgeDeck),
        ArtPiece.World("house_3x3", 240, 170, 70, House),
    }.ToDictionary(p => p.Kind, StringComparer.Ordinal);

    public static ArtPiece? Find(string kind) => pieces.GetValueOrDefault(kind);

    private static void BridgeDeck(ArtCanvas c)
    {
        // Planks across the walking direction, a darker side below and posts at the corners.
        var top = GroundArt.Top(c, -4, 0);
        c.Fill(c.Poly(-32, -4, 0, 12, 0, 20, -32, 4), Palette.Wood.Shade(0.8f));
        c.Fill(c.Poly(0, 12, 32, -4, 32, 4, 0, 20), Palette.Wood.Shade(0.65f));
        c.Fill(top, Palette.WoodLight);
        for (var i = -3; i <= 3; i++)
        {
            var x = i * 8f;
            c.Fill(c.Stroke(x - 12, -4 + x / 2 - 6, x + 12, -4 + x / 2 + 6, 0.5f).Intersect(top), Palette.Wood.Shade(0.85f));
        }
        foreach (var (x, y) in new[] { (-28f, -6f), (28f, -6f), (0f, -20f), (0f, 10f) })
            c.Face(c.Rect(x - 2.5f, y - 10, 5, 12, 1.5f), Palette.Wood);
    }

    private static void House(ArtCanvas c)
    {
        // Walls on a 3 x 3 footprint (192 x 96 design units), a pitched roof, a door and a window.
        const float h = 62;
        c.Shadow(0, 0, 100, 46, 0.8f);
        var left = c.Poly(-80, 0, 0, 40, 0, 40 - h, -80, -h);
        var right = c.Poly(0, 40, 80, 0, 80, -h, 0, 40 - h);
        c.Face(left, Palette.Wall);
        c.Face(right, Palette.WallDark);
        c.Face(c.Poly(-26, 27, -10, 35, -10, 5, -26, -3), Palette.Wood);
        c.Face(c.Poly(22, 21, 46, 9, 46, -13, 22, -1), Color.FromHex("9FD8F0"));
        var roofLeft = c.Poly(-92, -h + 6, 0, -h + 52, 0, -h - 58, -46, -h - 80);
        var roofRight = c.Poly(0, -h + 52, 92, -h + 6, 46, -h - 80, 0, -h - 58);
        c.Face(c.Poly(-46, -h - 80, 46, -h - 80, 0, -h - 58), Palette.RoofDark);
        c.Face(roofRight, Palette.RoofDark);
        c.Face(roofLeft, Palette.Roof);
        c.Gloss(roofLeft, -50, -h - 30, 26, 12, 0.35f);
    }
}
