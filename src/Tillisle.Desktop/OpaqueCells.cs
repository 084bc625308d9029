using Tillisle.Engine.Graphics;

namespace Tillisle.Desktop;

/// <summary>
/// Which cells of the screen a kept picture covers so thickly that nothing under it shows (less than half a
/// colour step), worked out on the processor from the art of the sprites drawn into it (the picture itself
/// is never read back). Each cell keeps how much of what lies under it still shows through: every sprite
/// over the whole cell lets through at most one minus its thinnest texel there. Sprites are sampled
/// smoothly, so the texels counted are all those any of the cell's pixels reads, and one more each side.
/// </summary>
internal sealed class OpaqueCells
{
    public const int Size = 16;
    // Under this, what lies below changes the picture by less than half of one step of colour.
    private const float Unseen = 0.5f / 255;

    public int Columns { get; private set; }
    public int Rows { get; private set; }
    private float[] through = [];

    public void Reset(int width, int height)
    {
        Columns = (width + Size - 1) / Size;
        Rows = (height + Size - 1) / Size;
        if (through.Length != Columns * Rows) through = new float[Columns * Rows];
        Array.Fill(through, 1f);
    }

    public bool this[int x, int y] => through[y * Columns + x] < Unseen;

    /// <summary>Whether the screen rectangle lies wholly in covered cells.</summary>
    public bool Hides(float left, float top, float width, float height)
    {
        if (Columns == 0) return false;
        int x0 = (int)MathF.Floor(left / Size), x1 = (int)MathF.Floor((left + width) / Size);
        int y0 = (int)MathF.Floor(top / Size), y1 = (int)MathF.Floor((top + height) / Size);
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Columns - 1, x1); y1 = Math.Min(Rows - 1, y1);
        if (x0 > x1 || y0 > y1) return false;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (through[y * Columns + x] >= Unseen) return false;
        return true;
    }

    /// <summary>Adds another picture laid over the same screen.</summary>
    public void Add(OpaqueCells other)
    {
        if (other.through.Length != through.Length) return;
        for (var i = 0; i < through.Length; i++) through[i] *= other.through[i];
    }

    /// <summary>
    /// Adds a sprite drawn at (left, top) with size (width, height), not mirrored, its cover multiplied by
    /// <paramref name="alpha"/> (0 to 1).
    /// </summary>
    public void Mark(Sprite sprite, float left, float top, float width, float height, float alpha)
    {
        if (width <= 0 || height <= 0 || Columns == 0 || alpha <= 0) return;
        var table = Table(sprite.Texture);
        var r = sprite.Region;
        float sx = r.Width / width, sy = r.Height / height;
        int x0 = Math.Max(0, (int)MathF.Ceiling(left / Size)), x1 = Math.Min(Columns, (int)MathF.Floor((left + width) / Size));
        int y0 = Math.Max(0, (int)MathF.Ceiling(top / Size)), y1 = Math.Min(Rows, (int)MathF.Floor((top + height) / Size));
        for (var cy = y0; cy < y1; cy++)
        {
            if (!Texels(cy * Size, top, sy, r.Y, r.Height, out var ty0, out var ty1)) continue;
            for (var cx = x0; cx < x1; cx++)
            {
                if (!Texels(cx * Size, left, sx, r.X, r.Width, out var tx0, out var tx1)) continue;
                var cover = table.Thinnest(tx0, ty0, tx1, ty1) / 255f * alpha;
                through[cy * Columns + cx] *= 1 - cover;
            }
        }
    }

    // The texels (first and last, inclusive) that smooth sampling reads for the pixels of one cell along one
    // axis, with a texel to spare each side; false when they reach outside the sprite's region.
    private static bool Texels(int start, float origin, float scale, int regionStart, int regionLength, out int first, out int last)
    {
        var u0 = (start + 0.5f - origin) * scale;
        var u1 = (start + Size - 0.5f - origin) * scale;
        first = regionStart + (int)MathF.Floor(u0 - 0.5f) - 1;
        last = regionStart + (int)MathF.Floor(u1 - 0.5f) + 2;
        return first >= regionStart && last < regionStart + regionLength;
    }

    private readonly Dictionary<Texture, ThinnestTable> tables = new(ReferenceEqualityComparer.Instance);

    private ThinnestTable Table(Texture texture)
    {
        if (!tables.TryGetValue(texture, out var table) || table.Version != texture.Version)
            tables[texture] = table = new ThinnestTable(texture);
        return table;
    }

    /// <summary>The lowest cover of each 4 x 4 block of a texture, to find a rectangle's thinnest texel quickly.</summary>
    private sealed class ThinnestTable
    {
        private const int Block = 4;
        private readonly int columns;
        private readonly byte[] lowest;
        public int Version { get; }

        public ThinnestTable(Texture texture)
        {
            Version = texture.Version;
            columns = (texture.Width + Block - 1) / Block;
            var rows = (texture.Height + Block - 1) / Block;
            lowest = new byte[columns * rows];
            Array.Fill(lowest, (byte)255);
            var pixels = texture.Pixels;
            for (var y = 0; y < texture.Height; y++)
                for (var x = 0; x < texture.Width; x++)
                {
                    var i = (y / Block) * columns + x / Block;
                    var a = pixels[(y * texture.Width + x) * 4 + 3];
                    if (a < lowest[i]) lowest[i] = a;
                }
        }

        // The blocks hold a little more than the rectangle, which only makes the answer lower (safe).
        public int Thinnest(int x0, int y0, int x1, int y1)
        {
            var least = 255;
            for (var by = y0 / Block; by <= y1 / Block; by++)
                for (var bx = x0 / Block; bx <= x1 / Block; bx++)
                    least = Math.Min(least, lowest[by * columns + bx]);
            return least;
        }
    }
}
