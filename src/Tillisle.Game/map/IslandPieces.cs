using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;

namespace Tillisle.Game.Map;

/// <summary>
/// Art the island needs beyond the shared book: the stand-in house drawn on the places of the island's
/// fixed buildings.
/// </summary>
public static class IslandPieces
{
    private static readonly Dictionary<string, ArtPiece> pieces = new ArtPiece[]
    {
        ArtPiece.World("house_3x3", 240, 170, 70, House),
    }.ToDictionary(p => p.Kind, StringComparer.Ordinal);

    public static ArtPiece? Find(string kind) => pieces.GetValueOrDefault(kind);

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
