/*
 * Paints the art catalogue onto one tall texture: a sample island, then bands of world pieces,
 * tiles, icons at full and at a third of their size, and items. Row returns the y where the next
 * band may begin, so Build threads that value through its calls and finally crops the sheet to it.
 * Both the island and the bands draw through Blit, which also does the shrinking.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;

namespace Tillisle.Tests.Art;

/// <summary>Lays every piece of art out on one big texture, to look at.</summary>
public static class ContactSheet
{
    public static Texture Build()
    {
        // The height is only an upper limit. The bands must end above it, or the copy into the
        // cropped texture would ask for more bytes than the sheet has.
        const int width = 1600, height = 14000;
        var sheet = new Texture(width, height);
        Fill(sheet, 0, 0, width, height, Palette.Water);
        DrawIsland(sheet, 420, 60);
        var y = 480;
        y = Row(sheet, y, ArtBook.All.Values.Where(p => p.Family == ArtFamily.World).Select(ArtRender.Gameplay), Palette.GrassA);
        y = Row(sheet, y, ArtBook.All.Values.Where(p => p.Family == ArtFamily.Tile).Select(ArtRender.Gameplay), Palette.Water);
        var icons = ArtBook.All.Values.Select(p => ArtRender.Icon(p)).ToList();
        y = Row(sheet, y, icons, Palette.Cream);
        y = Row(sheet, y, icons, new Color(40, 52, 66), factor: 3);
        y = Row(sheet, y, ArtBook.All.Values.Where(p => p.Family == ArtFamily.Item).Select(ArtRender.Gameplay), Palette.GrassA);
        var used = new Texture(width, y);
        // Both textures have the same width, so their rows line up and copying the leading bytes
        // keeps exactly the first y rows.
        Array.Copy(sheet.Pixels, used.Pixels, used.Pixels.Length);
        return used;
    }

    /// <summary>A little island made of tiles, to see how they meet.</summary>
    private static void DrawIsland(Texture sheet, int ox, int oy)
    {
        const int n = 9;
        // Going row by row and column by column draws tiles lower on the sheet after the
        // neighbours they overlap.
        for (var row = 0; row < n; row++)
        {
            for (var col = 0; col < n; col++)
            {
                var edge = row == 0 || col == 0 || row == n - 1 || col == n - 1;
                var name = edge ? "sand" : (row == 4 && col > 1) ? "road" : ((row + col) % 2 == 0 ? "grass_a" : "grass_b");
                var sprite = ArtRender.Gameplay(ArtBook.All[name]);
                // A column step goes right and down, a row step left and down. The 9 * 32 keeps
                // the island right of ox: row 8, column 0 lands at ox - 256 + 288 = ox + 32.
                var x = ox + (col - row) * 32 + 9 * 32;
                var yy = oy + (col + row) * 16;
                // The foam goes down first so that the sand tile covers its middle.
                if (edge) DrawSprite(sheet, ArtRender.Gameplay(ArtBook.All["shore_foam"]), x, yy);
                DrawSprite(sheet, sprite, x, yy);
            }
        }
    }

    private static int Row(Texture sheet, int y, IEnumerable<Sprite> sprites, Color background, int factor = 1)
    {
        var x = 20;
        var rowHeight = 0;
        foreach (var s in sprites)
        {
            int w = s.Region.Width / factor, h = s.Region.Height / factor;
            var label = factor == 1 ? s.Name : "";
            // A label can be wider than its picture, so the cell takes the larger width and the
            // picture is centred in it.
            var cell = Math.Max(w, TinyFont.Width(label));
            // Wraps before a cell would come within 20 pixels of the right edge, dropping below
            // the tallest cell of the line just finished.
            if (x + cell + 20 > sheet.Width) { x = 20; y += rowHeight + 16; rowHeight = 0; }
            Fill(sheet, x - 4, y - 4, cell + 8, h + 8 + (label.Length > 0 ? 8 : 0), background);
            Blit(sheet, s.Texture, x + (cell - w) / 2, y, factor);
            TinyFont.Draw(sheet, label, x, y + h + 3, Palette.Text);
            // Mark the pivot so a misplaced foot point shows.
            if (factor == 1) sheet.SetPixel(x + (cell - w) / 2 + (int)(s.Pivot.X * w), y + (int)((1 - s.Pivot.Y) * h), Palette.Red);
            x += cell + 16;
            rowHeight = Math.Max(rowHeight, h + (label.Length > 0 ? 8 : 0));
        }
        return y + rowHeight + 24;
    }

    /// <summary>Draws a sprite with its pivot at (x, y), at zoom 1 (tiles' 64 pixels a unit).</summary>
    public static void DrawSprite(Texture sheet, Sprite s, int x, int y)
    {
        // Art drawn at twice the tiles' density gets factor 2; the floor of 1 keeps coarser art
        // from giving a factor of 0.
        var factor = Math.Max(1, (int)MathF.Round(s.PixelsPerUnit / ArtRender.TilePixelsPerUnit));
        var w = s.Region.Width / factor;
        var h = s.Region.Height / factor;
        Blit(sheet, s.Texture, x - (int)MathF.Round(s.Pivot.X * w), y - (int)MathF.Round((1 - s.Pivot.Y) * h), factor);
    }

    /// <summary>Blends a texture onto the sheet, shrunk by a whole factor with a box filter.</summary>
    public static void Blit(Texture dst, Texture src, int x, int y, int factor)
    {
        for (var ty = 0; ty < src.Height / factor; ty++)
        {
            for (var tx = 0; tx < src.Width / factor; tx++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < factor; sy++)
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var c = src.GetPixel(tx * factor + sx, ty * factor + sy);
                        var ca = c.A / 255f;
                        // Colours are weighted by alpha so that clear pixels do not darken an
                        // edge. With factor 2, one solid red pixel and three clear ones give full
                        // red at alpha 64.
                        r += c.R * ca; g += c.G * ca; b += c.B * ca; a += ca;
                    }
                // A block with no alpha leaves the sheet as it is and would otherwise divide by
                // zero below.
                if (a <= 0) continue;
                var n = factor * factor;
                dst.BlendPixel(x + tx, y + ty, new Color((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)MathF.Round(a / n * 255)));
            }
        }
    }

    public static void Fill(Texture t, int x, int y, int w, int h, Color c)
    {
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++)
                t.SetPixel(xx, yy, c);
    }
}
