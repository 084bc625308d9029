/*
 * Turns PNG bytes into a texture, reporting refusals as a false result with a message. TryDecode
 * wraps Decode, which runs TryReadSize, walks the chunks to collect format, palette and compressed
 * data, and inflates that data into one buffer of filtered rows. Unfilter then restores the rows
 * in place, and a last pass expands them to four bytes a pixel. The order matters: the buffer's
 * size comes from the header, and pixels mean nothing until the filters are undone.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tillisle.Engine.Graphics;

/// <summary>What a PNG may be before it is decoded: its size in bytes and the picture's dimensions.</summary>
public readonly record struct PngLimits(int MaxBytes, int MaxWidth, int MaxHeight)
{
    public static readonly PngLimits Default = new(4 * 1024 * 1024, 4096, 4096);
}

/// <summary>
/// Reads a PNG into a texture: 8-bit grey, grey with alpha, RGB, RGBA and palette pictures (palette also at
/// 1, 2 and 4 bits), not interlaced. The file's size, signature, header and dimensions are checked before
/// anything is inflated, every chunk's CRC is checked, and inflating stops at the size the header promises,
/// so a hostile file costs no more than its limits.
/// </summary>
public static class PngReader
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The width and height from the header, or why the bytes are no PNG within the limits.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, PngLimits limits, out int width, out int height, out string error)
    {
        width = height = 0;
        if (png.Length > limits.MaxBytes) { error = $"PNG too large: {png.Length} bytes, at most {limits.MaxBytes}"; return false; }
        // The signature plus 25 bytes for a whole IHDR chunk (length 4, type 4, data 13, CRC 4) is
        // the least that keeps the fixed offsets below inside the span.
        if (png.Length < Signature.Length + 25 || !png[..Signature.Length].SequenceEqual(Signature)) { error = "Not a PNG"; return false; }
        var length = BinaryPrimitives.ReadInt32BigEndian(png[8..]);
        if (length != 13 || Encoding.ASCII.GetString(png.Slice(12, 4)) != "IHDR") { error = "PNG header missing"; return false; }
        width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        // Sizes are read as signed, so a value with the top bit set turns negative and is refused
        // here. On this failure width and height keep the values read, so callers should use them
        // only after a true result.
        if (width <= 0 || height <= 0 || width > limits.MaxWidth || height > limits.MaxHeight)
        {
            error = $"PNG dimensions {width}x{height} outside 1x1..{limits.MaxWidth}x{limits.MaxHeight}";
            return false;
        }
        error = "";
        return true;
    }

    public static bool TryDecode(ReadOnlySpan<byte> png, PngLimits limits, out Texture? texture, out string error)
    {
        texture = null;
        try
        {
            texture = Decode(png, limits, out error);
            return texture != null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // Corrupt compressed data makes the inflater throw, which becomes the same kind of
            // answer as the checks in Decode. Other exception types pass through to the caller.
            error = "PNG damaged: " + e.Message;
            return false;
        }
    }

    private static Texture? Decode(ReadOnlySpan<byte> png, PngLimits limits, out string error)
    {
        if (!TryReadSize(png, limits, out var width, out var height, out error)) return null;
        byte depth = 0, colour = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        var sawEnd = false;
        var at = Signature.Length;
        while (at < png.Length && !sawEnd)
        {
            // Twelve bytes is the smallest chunk: length, type and CRC around no data.
            if (png.Length - at < 12) return Fail("PNG truncated", out error);
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            // Comparing with what is left, instead of adding length to at, avoids integer overflow
            // on a huge length; the check above keeps the right side from going negative.
            if (length < 0 || length > png.Length - at - 12) return Fail("PNG truncated", out error);
            // The CRC covers type and data but not the length field, so the slice starts four
            // bytes into the chunk.
            var typeAndData = png.Slice(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + length)..]);
            if (PngWriter.Crc32(typeAndData) != crc) return Fail("PNG chunk damaged (CRC)", out error);
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            switch (type)
            {
                case "IHDR":
                    depth = data[8];
                    colour = data[9];
                    if (data[10] != 0 || data[11] != 0) return Fail("PNG compression or filter method unknown", out error);
                    if (data[12] != 0) return Fail("Interlaced PNG not supported", out error);
                    if (!Supported(colour, depth)) return Fail($"PNG colour type {colour} at {depth} bits not supported", out error);
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                // Picture data may be split over several IDAT chunks; joined in file order they
                // form a single zlib stream.
                case "IDAT": compressed.Write(data); break;
                case "IEND": sawEnd = true; break;
            }
            at += 12 + length;
        }
        if (!sawEnd) return Fail("PNG truncated", out error);
        if (colour == 3 && palette == null) return Fail("PNG palette missing", out error);

        var channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels at 1 bit take (10 + 7) / 8 = 2 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Each row is preceded by its filter byte, hence stride + 1. The product is taken in long
        // so that it cannot wrap as an int.
        var raw = new byte[(long)(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so the loop goes on until the
                // buffer is full; zero means the stream ended early.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) return Fail("PNG picture data truncated", out error);
                read += n;
            }
        }
        // Below 8 bits a pixel the filters work on whole bytes, so the distance to the left
        // neighbour is never less than 1.
        if (!Unfilter(raw, stride, height, Math.Max(1, bitsPerPixel / 8))) return Fail("PNG row filter unknown", out error);

        var texture = new Texture(width, height);
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                switch (colour)
                {
                    case 0: pixels[o] = pixels[o + 1] = pixels[o + 2] = row[x]; pixels[o + 3] = 255; break;
                    case 4: pixels[o] = pixels[o + 1] = pixels[o + 2] = row[x * 2]; pixels[o + 3] = row[x * 2 + 1]; break;
                    case 2: pixels[o] = row[x * 3]; pixels[o + 1] = row[x * 3 + 1]; pixels[o + 2] = row[x * 3 + 2]; pixels[o + 3] = 255; break;
                    case 6: row.Slice(x * 4, 4).CopyTo(pixels.AsSpan(o, 4)); break;
                    case 3:
                        var bit = x * depth;
                        // Pixels are packed from the high bit down. At depth 2, pixel 5 starts at
                        // bit 10: byte 1, shifted right by 8 - 2 - 2 = 4 and masked with 3.
                        var index = (row[bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
                        if (index * 3 + 2 >= palette!.Length) return Fail("PNG palette index outside the palette", out error);
                        pixels[o] = palette[index * 3];
                        pixels[o + 1] = palette[index * 3 + 1];
                        pixels[o + 2] = palette[index * 3 + 2];
                        // The transparency table may be shorter than the palette; entries past its
                        // end are opaque.
                        pixels[o + 3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                }
            }
        }
        texture.MarkChanged();
        error = "";
        return texture;
    }

    private static bool Supported(byte colour, byte depth) => colour switch
    {
        3 => depth is 1 or 2 or 4 or 8,
        0 or 2 or 4 or 6 => depth == 8,
        _ => false,
    };

    /// <summary>
    /// Works top to bottom and left to right, because each byte is rebuilt from neighbours that
    /// must already be restored. bpp is the distance in bytes to the matching byte of the pixel on
    /// the left, and neighbours outside the picture count as 0.
    /// </summary>
    private static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            // The row above has its data at start - (stride + 1) + 1. With a stride of 4, row 1
            // starts at 5 and row 0's data at 1.
            var up = y > 0 ? raw.AsSpan(start - stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = y > 0 ? up[i] : 0, c = i >= bpp && y > 0 ? up[i - bpp] : 0;
                // The casts wrap modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + a),
                    2 => (byte)(row[i] + b),
                    3 => (byte)(row[i] + (a + b) / 2),
                    4 => (byte)(row[i] + Paeth(a, b, c)),
                    _ => row[i],
                };
            }
            if (filter > 4) return false;
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour (left, above, upper left) closest to a + b - c, with ties going to a,
    /// then b. For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result
    /// is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Texture? Fail(string why, out string error)
    {
        error = why;
        return null;
    }
}
