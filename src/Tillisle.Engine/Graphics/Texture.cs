namespace Tillisle.Engine.Graphics;

/// <summary>
/// An image made by our own code: RGBA pixels, row by row from the top. The window backend turns it
/// into a GPU texture; <see cref="Version"/> tells it when the pixels changed.
/// </summary>
public sealed class Texture
{
    private static long nextId;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    public long Id { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    /// <summary>Blends a colour over the pixel (source-over).</summary>
    public void BlendPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height || c.A == 0) return;
        if (c.A == 255) { SetPixel(x, y, c); return; }
        var d = GetPixel(x, y);
        float sa = c.A / 255f, da = d.A / 255f;
        var oa = sa + da * (1 - sa);
        if (oa <= 0) return;
        byte Mix(byte s, byte dd) => (byte)Math.Clamp(MathF.Round((s * sa + dd * da * (1 - sa)) / oa), 0, 255);
        SetPixel(x, y, new Color(Mix(c.R, d.R), Mix(c.G, d.G), Mix(c.B, d.B), (byte)MathF.Round(oa * 255)));
    }

    public void MarkChanged() => Version++;
}
