using System.Buffers;
using System.Buffers.Binary;
using System.Text;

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

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Largest string a save may hold; a bigger one is not ours.</summary>
    public const int MaxStringBytes = 32 * 1024 * 1024;

    /// <summary>The stream holding <paramref name="text"/> as it is.</summary>
    public static byte[] Write(string text) => Write(text.AsSpan(), scramble: false);

    /// <summary>
    /// The stream holding the text, scrambled on the way when asked (the same as writing
    /// <c>Utils.XOROperator(text)</c>, without the extra copy).
    /// </summary>
    public static byte[] Write(ReadOnlySpan<char> text, bool scramble)
    {
        var chars = ArrayPool<char>.Shared.Rent(Math.Max(1, text.Length));
        try
        {
            var units = chars.AsSpan(0, text.Length);
            text.CopyTo(units);
            if (scramble) Scramble(units);
            var length = Encoding.UTF8.GetByteCount(units);
            if (length > MaxStringBytes) throw new InvalidOperationException($"A save of {length} bytes is larger than {MaxStringBytes}");
            var prefix = LengthPrefixSize(length);
            var bytes = new byte[StringRecordStart + prefix + length + 1];
            WriteHeader(bytes);
            var at = StringRecordStart;
            for (var value = (uint)length; ; value >>= 7)
            {
                if (value < 0x80) { bytes[at++] = (byte)value; break; }
                bytes[at++] = (byte)(value | 0x80);
            }
            at += Encoding.UTF8.GetBytes(units, bytes.AsSpan(at));
            bytes[at] = MessageEnd;
            return bytes;
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    /// <summary>
    /// The string of a stream, unscrambled when asked. False, with the reason, for anything that is not
    /// a header, one string record and the end record; bytes after the end record are ignored.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, bool unscramble, out string text, out string error)
    {
        text = "";
        if (!TryFindString(bytes, out var start, out var length, out error)) return false;
        try
        {
            text = StrictUtf8.GetString(bytes.Slice(start, length));
        }
        catch (DecoderFallbackException)
        {
            error = NotUtf8;
            return false;
        }
        if (unscramble) text = Core.Utils.XOROperator(text);
        return true;
    }

    public const string NotUtf8 = "the string is not UTF-8";

    /// <summary>Decodes the UTF-8 of a located string into <paramref name="destination"/>; -1 when it is not UTF-8.</summary>
    public static int DecodeString(ReadOnlySpan<byte> utf8, Span<char> destination)
    {
        try { return StrictUtf8.GetChars(utf8, destination); }
        catch (DecoderFallbackException) { return -1; }
    }

    /// <summary>The save scrambler in place: the same as <c>Utils.XOROperator</c>, with the same key.</summary>
    public static void Scramble(Span<char> units)
    {
        var key = Core.Utils.SaveScrambleKey;
        for (var i = 0; i < units.Length; i++) units[i] = (char)(units[i] ^ key[i % key.Length]);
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
        if (value > (uint)(bytes.Length - at - 1)) return Fail("truncated string", out error);
        start = at;
        length = (int)value;
        if (bytes[at + length] != MessageEnd) return Fail("no end record after the string", out error);
        return true;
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

    private static void WriteHeader(Span<byte> bytes)
    {
        bytes[0] = SerializationHeader;
        BinaryPrimitives.WriteInt32LittleEndian(bytes[1..], 1);   // root object id
        BinaryPrimitives.WriteInt32LittleEndian(bytes[5..], -1);  // header id
        BinaryPrimitives.WriteInt32LittleEndian(bytes[9..], 1);   // major version
        BinaryPrimitives.WriteInt32LittleEndian(bytes[13..], 0);  // minor version
        bytes[HeaderSize] = BinaryObjectString;
        BinaryPrimitives.WriteInt32LittleEndian(bytes[(HeaderSize + 1)..], 1); // object id
    }
}
