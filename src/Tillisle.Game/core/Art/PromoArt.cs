using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Promotion pictures for the sample campaigns of our own campaign server: a sky, the sea, and a little
/// island carrying a few of the game's own art pieces, at any size and in either orientation.
/// </summary>
public static class PromoArt
{
    public static Texture Poster(int width, int height, Color sky, params string[] kinds)
    {
        var texture = new Texture(width, height) { Name = "promo" };
        var horizon = (int)(height * 0.55f);
        for (var y = 0; y < height; y++)
        {
            var top = y < horizon;
            var t = top ? y / (float)horizon : (y - horizon) / (float)Math.Max(1, height - horizon);
            var colour = top ? Mix(sky, Palette.Cream, t * 0.7f) : Mix(Palette.Water, new Color(40, 120, 170, 255), t);
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, colour);
        }
        // The island: a sand rim under a grass top, a flattened oval sitting on the horizon.
        float cx = width / 2f, cy = horizon + height * 0.08f, rx = width * 0.42f, ry = height * 0.12f;
        Oval(texture, cx, cy + ry * 0.25f, rx, ry, Palette.Sand);
        Oval(texture, cx, cy, rx * 0.92f, ry * 0.8f, Palette.GrassA);

        var pieces = kinds.Select(ArtBook.Find).OfType<ArtPiece>().ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            // The middle piece is the star of the picture; the others stand smaller beside it.
            var main = i == pieces.Count / 2;
            var scale = Math.Min(width, height) * 0.55f / Math.Max(piece.Box.Width, piece.Box.Height) * (main ? 1f : 0.7f);
            var art = ArtRender.Render(piece, scale);
            var slot = pieces.Count == 1 ? 0.5f : 0.2f + 0.6f * i / (pieces.Count - 1);
            var left = (int)(width * slot - art.Width / 2f);
            var bottom = (int)(cy + ry * 0.2f);
            Paste(texture, art, left, bottom - art.Height);
        }
        texture.MarkChanged();
        return texture;
    }

    private static void Oval(Texture t, float cx, float cy, float rx, float ry, Color c)
    {
        for (var y = (int)(cy - ry); y <= (int)(cy + ry); y++)
            for (var x = (int)(cx - rx); x <= (int)(cx + rx); x++)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1) t.SetPixel(x, y, c);
            }
    }

    private static void Paste(Texture into, Texture art, int left, int top)
    {
        for (var y = 0; y < art.Height; y++)
            for (var x = 0; x < art.Width; x++)
                into.BlendPixel(left + x, top + y, art.GetPixel(x, y));
    }

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
