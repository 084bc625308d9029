/*
 * Turns a texture into PNG bytes: Encode writes the signature and then the IHDR, IDAT and IEND
 * chunks through WriteChunk, and Save puts the result on disk. Compress filters and deflates the
 * rows. Crc32 seals each chunk here and also serves PngReader for checking, using a table built
 * once when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tillisle.Engine.Graphics;

/// <summary>Writes a texture as an RGBA PNG (8 bits a channel), to look at generated art outside the game.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture texture)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        // Bytes 10 to 12 stay zero: standard compression, standard filtering and no interlacing,
        // which PngReader insists on.
        WriteChunk(png, "IHDR", header);

        WriteChunk(png, "IDAT", Compress(texture));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Save(Texture texture, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(texture));
    }

    /// <summary>The CRC-32 that PNG chunks carry (over the chunk type and data).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting at both ends lets an earlier result be passed back in as crc, so a checksum
        // can continue over several pieces.
        crc ^= 0xFFFFFFFFu;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static byte[] Compress(Texture texture)
    {
        var stride = texture.Width * 4;
        using var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (var y = 0; y < texture.Height; y++)
            {
                // Filter "Sub": each byte minus the one a pixel to its left; art rows compress far better.
                row[0] = 1;
                var src = texture.Pixels.AsSpan(y * stride, stride);
                // The cast wraps, so 5 - 10 is stored as 251 and adding 10 back gives 5. The first
                // pixel has no left neighbour and is stored unchanged.
                for (var i = 0; i < stride; i++) row[i + 1] = (byte)(src[i] - (i >= 4 ? src[i - 4] : 0));
                z.Write(row);
            }
        }
        // Disposing the zlib stream above writes its last data, so the output is complete only
        // from here on.
        return output.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The type's checksum seeds the data's, giving one CRC over both without joining them in a
        // new array.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        png.Write(word);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
