using System.Numerics;
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Tillisle.Game.Data;

/// <summary>
/// The binary frame of a save file: an MS-NRBF stream whose only object is one string. This writes exactly
/// that stream and reads exactly that stream (header, one string record, end); anything else is refused.
/// It is not, and must never become, a general object deserializer.
/// </summary>
public static class SaveStream
{
    private const byte SerializationHeader = 0x00;
    private const byte BinaryObjectString = 0x06;
    private const byte MessageEnd = 0x0B;
    private const int HeaderSize = 17;
    private const int StringRecordStart = HeaderSize + 5; // record type + object id
    private const int MaxLengthPrefix = 5;

    /// <summary>Room to leave before a string's bytes so the frame can be written in front of them.</summary>
    public const int FrameStart = StringRecordStart + MaxLengthPrefix;

    /// <summary>Largest string a save may hold; a bigger one is not ours.</summary>
    public const int MaxStringBytes = 32 * 1024 * 1024;

    public const string NotUtf8 = "the string is not UTF-8";

    /// <summary>The stream holding <paramref name="text"/> as it is.</summary>
    public static byte[] Write(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        var buffer = new byte[FrameStart + length + 1];
        Encoding.UTF8.GetBytes(text, buffer.AsSpan(FrameStart));
        return Frame(buffer, length).ToArray();
    }

    /// <summary>
    /// Writes the frame around a string already in <paramref name="buffer"/> at <see cref="FrameStart"/>,
    /// <paramref name="length"/> bytes long, with one byte free after it. Returns the whole stream.
    /// </summary>
    public static Span<byte> Frame(Span<byte> buffer, int length)
    {
        if (length > MaxStringBytes) throw new InvalidOperationException($"A save of {length} bytes is larger than {MaxStringBytes}");
        var start = FrameStart - LengthPrefixSize(length) - StringRecordStart;
        var stream = buffer.Slice(start, FrameStart - start + length + 1);
        stream[0] = SerializationHeader;
        BinaryPrimitives.WriteInt32LittleEndian(stream[1..], 1);   // root object id
        BinaryPrimitives.WriteInt32LittleEndian(stream[5..], -1);  // header id
        BinaryPrimitives.WriteInt32LittleEndian(stream[9..], 1);   // major version
        BinaryPrimitives.WriteInt32LittleEndian(stream[13..], 0);  // minor version
        stream[HeaderSize] = BinaryObjectString;
        BinaryPrimitives.WriteInt32LittleEndian(stream[(HeaderSize + 1)..], 1); // object id
        var at = StringRecordStart;
        for (var value = (uint)length; ; value >>= 7)
        {
            if (value < 0x80) { stream[at++] = (byte)value; break; }
            stream[at++] = (byte)(value | 0x80);
        }
        stream[^1] = MessageEnd;
        return stream;
    }

    /// <summary>
    /// The string of a stream, unscrambled when asked. False, with the reason, for anything that is not
    /// a header, one string record and the end record; bytes after the end record are ignored.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, bool unscramble, out string text, out string error)
    {
        text = "";
        if (!TryFindString(bytes, out var start, out var length, out error)) return false;
        var utf8 = bytes.Slice(start, length);
        if (!Utf8.IsValid(utf8)) { error = NotUtf8; return false; }
        text = Encoding.UTF8.GetString(utf8);
        if (unscramble) text = Core.Utils.XOROperator(text);
        return true;
    }

    /// <summary>
    /// Where the string of a stream lies: false, with the reason, for anything that is not a header,
    /// one string record and the end record. Bytes after the end record are ignored.
    /// </summary>
    public static bool TryFindString(ReadOnlySpan<byte> bytes, out int start, out int length, out string error)
    {
        start = length = 0;
        error = "";
        if (bytes.Length < StringRecordStart + 2) return Fail("too short to be a save", out error);
        if (bytes[0] != SerializationHeader) return Fail("no stream header", out error);
        var rootId = BinaryPrimitives.ReadInt32LittleEndian(bytes[1..]);
        var major = BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]);
        var minor = BinaryPrimitives.ReadInt32LittleEndian(bytes[13..]);
        if (major != 1 || minor != 0) return Fail($"stream version {major}.{minor}", out error);
        if (bytes[HeaderSize] != BinaryObjectString) return Fail($"record type {bytes[HeaderSize]} where a string was expected", out error);
        var objectId = BinaryPrimitives.ReadInt32LittleEndian(bytes[(HeaderSize + 1)..]);
        if (rootId <= 0 || objectId != rootId) return Fail("the root object is not the string", out error);

        var at = StringRecordStart;
        uint value = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift / 7 == MaxLengthPrefix) return Fail("string length field too long", out error);
            if (at >= bytes.Length) return Fail("truncated string length", out error);
            var b = bytes[at++];
            if (shift == 28 && b > 0x07) return Fail("string length out of range", out error);
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (value > MaxStringBytes) return Fail($"string of {value} bytes is larger than {MaxStringBytes}", out error);
        // In long: a stream cut off right after its length field leaves no room even for the end record.
        if (value > (long)bytes.Length - at - 1) return Fail("truncated string", out error);
        start = at;
        length = (int)value;
        if (bytes[at + length] != MessageEnd) return Fail("no end record after the string", out error);
        return true;
    }

    /// <summary>
    /// The save scrambler applied in place to valid UTF-8: the same bytes as the UTF-8 of
    /// <c>Utils.XOROperator</c> of the text. A key letter is below 0x80, so combining it with a UTF-16
    /// unit only changes the unit's low 7 bits and every character keeps its UTF-8 length (surrogates
    /// stay surrogates); no transcoding is needed.
    /// </summary>
    public static void ScrambleUtf8(Span<byte> utf8)
    {
        var key = Core.Utils.SaveScrambleKey;
        var unit = 0;
        for (var i = 0; i < utf8.Length;)
        {
            var b = utf8[i];
            if (b < 0x80)
            {
                // JSON is mostly ASCII: a run of it is combined with the key many bytes at a time.
                var run = utf8[i..].IndexOfAnyExceptInRange((byte)0, (byte)0x7F);
                if (run < 0) run = utf8.Length - i;
                ScrambleAscii(utf8.Slice(i, run), unit);
                i += run;
                unit += run;
            }
            else if (b < 0xE0)
            {
                var c = (((b & 0x1F) << 6) | (utf8[i + 1] & 0x3F)) ^ key[unit++ % key.Length];
                utf8[i] = (byte)(0xC0 | (c >> 6));
                utf8[i + 1] = (byte)(0x80 | (c & 0x3F));
                i += 2;
            }
            else if (b < 0xF0)
            {
                var c = (((b & 0x0F) << 12) | ((utf8[i + 1] & 0x3F) << 6) | (utf8[i + 2] & 0x3F)) ^ key[unit++ % key.Length];
                utf8[i] = (byte)(0xE0 | (c >> 12));
                utf8[i + 1] = (byte)(0x80 | ((c >> 6) & 0x3F));
                utf8[i + 2] = (byte)(0x80 | (c & 0x3F));
                i += 3;
            }
            else
            {
                // A character beyond the basic plane is two UTF-16 units, each combined with its own key letter.
                var point = ((b & 0x07) << 18) | ((utf8[i + 1] & 0x3F) << 12) | ((utf8[i + 2] & 0x3F) << 6) | (utf8[i + 3] & 0x3F);
                var high = (0xD800 + ((point - 0x10000) >> 10)) ^ key[unit++ % key.Length];
                var low = (0xDC00 + ((point - 0x10000) & 0x3FF)) ^ key[unit++ % key.Length];
                point = 0x10000 + ((high - 0xD800) << 10) + (low - 0xDC00);
                utf8[i] = (byte)(0xF0 | (point >> 18));
                utf8[i + 1] = (byte)(0x80 | ((point >> 12) & 0x3F));
                utf8[i + 2] = (byte)(0x80 | ((point >> 6) & 0x3F));
                utf8[i + 3] = (byte)(0x80 | (point & 0x3F));
                i += 4;
            }
        }
    }

    // The key letters repeated, long enough to be read from any starting letter in blocks.
    private static readonly byte[] KeyRun = MakeKeyRun();

    private static byte[] MakeKeyRun()
    {
        var key = Core.Utils.SaveScrambleKey;
        var run = new byte[key.Length + 4096];
        for (var i = 0; i < run.Length; i++) run[i] = (byte)key[i % key.Length];
        return run;
    }

    /// <summary>ASCII bytes combined with the key letters from the <paramref name="unit"/>-th on.</summary>
    private static void ScrambleAscii(Span<byte> ascii, int unit)
    {
        var keyLength = Core.Utils.SaveScrambleKey.Length;
        while (ascii.Length > 0)
        {
            var from = unit % keyLength;
            var n = Math.Min(ascii.Length, KeyRun.Length - from);
            var block = ascii[..n];
            var keys = KeyRun.AsSpan(from, n);
            var j = 0;
            if (Vector.IsHardwareAccelerated)
                for (; j + Vector<byte>.Count <= n; j += Vector<byte>.Count)
                    (new Vector<byte>(block[j..]) ^ new Vector<byte>(keys[j..])).CopyTo(block[j..]);
            for (; j < n; j++) block[j] ^= keys[j];
            ascii = ascii[n..];
            unit += n;
        }
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }

    private static int LengthPrefixSize(int length)
    {
        var size = 1;
        for (var v = (uint)length; v >= 0x80; v >>= 7) size++;
        return size;
    }
}
