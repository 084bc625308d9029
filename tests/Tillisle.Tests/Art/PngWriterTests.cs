/*
 * Tests the PNG encoder with a small decoder written here. ReadChunks walks the file and checks
 * the checksums, Inflate unpacks the image data and Unfilter turns it back into pixels to compare
 * with the texture. ReadChunks relies on PngWriter.Crc32 itself, so a separate test ties that
 * function to known values.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tillisle.Engine.Graphics;

namespace Tillisle.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void A_written_png_reads_back_to_the_same_pixels()
    {
        var t = new Texture(3, 2);
        t.SetPixel(0, 0, new Color(255, 0, 0));
        t.SetPixel(1, 0, new Color(10, 200, 30, 128));
        // Colour under a nearly clear alpha must come back unchanged, so a writer that multiplied
        // colour by alpha would fail.
        t.SetPixel(2, 1, new Color(1, 2, 3, 4));
        var png = PngWriter.Encode(t);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // Eight bits per channel, colour type 6 for RGBA, then the standard compression and filter
        // methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);
        Assert.Equal(t.Pixels, Unfilter(Inflate(chunks[1].Data), 3, 2));
    }

    [Fact]
    public void Chunk_checksums_are_standard_crc32()
    {
        // The well-known check value of CRC-32 and the IEND chunk every PNG ends with.
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));
        var png = PngWriter.Encode(new Texture(1, 1));
        Assert.Equal(new byte[] { 0, 0, 0, 0, 73, 69, 78, 68, 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        // Starts behind the eight signature bytes; each pass then moves on by one whole chunk.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the type and the data but not the length in front of them.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(PngWriter.Crc32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            list.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and checksum take four bytes each, so the empty IEND chunk advances by
            // 12 and ends the loop.
            at += 12 + length;
        }
        return list;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>Undoes the per-row filters a decoder meets in our files (none and sub).</summary>
    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte in front. At width 3 the stride is 12, so the second
            // row's filter sits at byte 13.
            var filter = raw[y * (stride + 1)];
            Assert.True(filter is 0 or 1, $"row {y} filter {filter}");
            for (var i = 0; i < stride; i++)
            {
                var v = raw[y * (stride + 1) + 1 + i];
                // Filter 1 stores the difference from the decoded byte one pixel to the left, and
                // the first pixel has no such neighbour. The sum wraps at 256: 250 plus 10 gives
                // 4.
                var left = filter == 1 && i >= 4 ? pixels[y * stride + i - 4] : 0;
                pixels[y * stride + i] = (byte)(v + left);
            }
        }
        return pixels;
    }
}
