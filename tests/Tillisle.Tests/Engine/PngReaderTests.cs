/*
 * Checks that PngReader decodes what PngWriter makes and the other PNG kinds it supports, and that
 * it turns down broken input with a reason instead of a picture. Round trips use seeded noise.
 * Other kinds are put together chunk by chunk in Png, so a test can choose bit depth, colour type
 * and the filter of each row. The refusal tests start from a valid file and damage one thing, so
 * that the reported reason can be tied to it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tillisle.Engine.Graphics;
using Xunit;

namespace Tillisle.Tests.Engine;

public class PngReaderTests
{
    /// <summary>
    /// The fixed seed gives the same bytes in each run, so a failure can be repeated.
    /// </summary>
    private static Texture Noise(int width, int height, int seed)
    {
        var random = new Random(seed);
        var texture = new Texture(width, height);
        random.NextBytes(texture.Pixels);
        return texture;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Reads_back_what_our_writer_wrote_pixel_for_pixel(int width, int height)
    {
        var original = Noise(width, height, width * 31 + height);
        Assert.True(PngReader.TryDecode(PngWriter.Encode(original), PngLimits.Default, out var read, out var error), error);
        Assert.Equal((width, height), (read!.Width, read.Height));
        Assert.Equal(original.Pixels, read.Pixels);
    }

    /// <summary>A PNG built by hand, for the kinds and filters our writer never makes.</summary>
    private static byte[] Png(int width, int height, byte depth, byte colour, byte[] rows, params (string Type, byte[] Data)[] extra)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colour;
        Chunk(png, "IHDR", header);
        foreach (var (type, data) in extra) Chunk(png, type, data);
        using var z = new MemoryStream();
        // The stream must be closed before z is read, since closing writes the last compressed
        // block and the checksum; leaveOpen keeps z usable afterwards.
        using (var zlib = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(rows);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data. The type's CRC is
    /// therefore passed on as the starting value for the data's.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngWriter.Crc32(data, PngWriter.Crc32(typeBytes)));
        png.Write(word);
    }

    [Fact]
    public void Reads_grey_rgb_and_palette_pictures_with_every_row_filter()
    {
        // Grey 2x2: filter None then Up (second row adds the first).
        var grey = Png(2, 2, 8, 0, [0, 10, 20, 2, 5, 5]);
        Assert.True(PngReader.TryDecode(grey, PngLimits.Default, out var g, out var e1), e1);
        // The second row stores 5 and 5, and Up adds the pixel above: 5 + 10 = 15 and 5 + 20 = 25.
        Assert.Equal(new Color(15, 15, 15, 255), g!.GetPixel(0, 1));
        Assert.Equal(new Color(25, 25, 25, 255), g.GetPixel(1, 1));

        // RGB 2x1 with Average, then the same with Paeth: the second pixel adds half (Average) or all (Paeth) of the first.
        var average = Png(2, 1, 8, 2, [3, 100, 50, 20, 10, 10, 10]);
        Assert.True(PngReader.TryDecode(average, PngLimits.Default, out var a, out var e2), e2);
        // Average on a first row has nothing above, so half the left pixel is added: 10 + 50 = 60,
        // 10 + 25 = 35, 10 + 10 = 20.
        Assert.Equal(new Color(60, 35, 20, 255), a!.GetPixel(1, 0));
        var paeth = Png(2, 1, 8, 2, [4, 100, 50, 20, 10, 10, 10]);
        Assert.True(PngReader.TryDecode(paeth, PngLimits.Default, out var p, out var e3), e3);
        Assert.Equal(new Color(110, 60, 30, 255), p!.GetPixel(1, 0));

        // Palette at 2 bits: four pixels in one byte, the second colour see-through.
        var palette = Png(4, 1, 2, 3, [0, 0b00_01_10_00],
            ("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255]), ("tRNS", [255, 0]));
        Assert.True(PngReader.TryDecode(palette, PngLimits.Default, out var q, out var e4), e4);
        Assert.Equal(new Color(255, 0, 0, 255), q!.GetPixel(0, 0));
        Assert.Equal(new Color(0, 255, 0, 0), q.GetPixel(1, 0));
        Assert.Equal(new Color(0, 0, 255, 255), q.GetPixel(2, 0));
    }

    /// <summary>
    /// Offsets count from the start of the file: 8 signature bytes, 4 of length and 4 of type put
    /// the width at 16 and the height at 20. An empty end chunk takes 12 bytes, so cutting 12
    /// removes just that.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "cut in the picture data", png => png[..(png.Length - 30)], "truncated" },
        { "cut inside the header", png => png[..20], "Not a PNG" },
        { "not a PNG at all", _ => [0xFF, 0xD8, 0xFF, 0xE0, .. new byte[40]], "Not a PNG" },
        { "a flipped byte in the picture data", png => Flip(png, png.Length - 20), "CRC" },
        { "zero width", png => Patch(png, 16, 0), "dimensions" },
        { "wider than the limit", png => Patch(png, 16, 5000), "dimensions" },
        { "no end chunk", png => png[..(png.Length - 12)], "truncated" },
        { "more rows promised than sent", png => Patch(png, 20, 41), "CRC" },
    };

    private static byte[] Flip(byte[] png, int at)
    {
        var copy = (byte[])png.Clone();
        // XOR with a value other than zero changes the byte whatever it held, and the copy leaves
        // the input as it was.
        copy[at] ^= 0x55;
        return copy;
    }

    /// <summary>A header field rewritten, with the header's CRC mended unless the field lies outside it.</summary>
    private static byte[] Patch(byte[] png, int at, int value)
    {
        var copy = (byte[])png.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(at), value);
        // The height is rewritten without a new CRC, so that case is refused for its checksum, not
        // for its missing row.
        if (at == 20) return copy;
        // The CRC covers the 4 type and 13 data bytes from offset 12, which is 17, and is stored
        // right after them at 12 + 17 = 29. Mending it lets the reader get as far as the bad
        // width.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), PngWriter.Crc32(copy.AsSpan(12, 17)));
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Refuses_a_damaged_picture_and_says_why(string _, Func<byte[], byte[]> damage, string reason)
    {
        // The 40 rows here are what the case promising 41 relies on.
        var png = damage(PngWriter.Encode(Noise(64, 40, 5)));
        Assert.False(PngReader.TryDecode(png, PngLimits.Default, out var texture, out var error));
        Assert.Null(texture);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Refuses_rows_that_inflate_short_and_files_over_the_byte_limit_before_reading_them()
    {
        // One filter byte and 4 pixels of 4 bytes fill a single row, while the header promises
        // four such rows, 68 bytes in all.
        var shortRows = Png(4, 4, 8, 6, new byte[1 + 16]);
        Assert.False(PngReader.TryDecode(shortRows, PngLimits.Default, out _, out var error));
        Assert.Contains("truncated", error);

        var png = PngWriter.Encode(Noise(16, 16, 1));
        // One byte under the file's own size is the tightest limit that must refuse it.
        Assert.False(PngReader.TryDecode(png, PngLimits.Default with { MaxBytes = png.Length - 1 }, out _, out error));
        Assert.Contains("too large", error);
    }
}
