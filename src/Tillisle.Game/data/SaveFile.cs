using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;
using Tillisle.Engine.Core;
using Tillisle.Engine.Storage;

namespace Tillisle.Game.Data;

/// <summary>How reading a save file ended.</summary>
public enum SaveReadStatus
{
    Ok,
    /// <summary>There is no such file.</summary>
    Missing,
    /// <summary>The file exists but holds no record we can read; it is left untouched.</summary>
    Unreadable,
}

/// <summary>A record read from a save file, or why there is none.</summary>
public readonly record struct SaveRead<T>(SaveReadStatus Status, T? Record, string Error) where T : class
{
    public bool IsOk => Status == SaveReadStatus.Ok;
}

/// <summary>
/// The save files of the data folder: a record as compact JSON, scrambled, framed as a one-string binary
/// stream, written through a temporary file so an interrupted write never leaves half a file.
/// The scrambler only keeps the files from being read at a glance; it protects nothing.
/// </summary>
public sealed class SaveFile
{
    public const string PlayerFileName = "data.dat";
    public const string PlayerBackupFileName = "data_backup.dat";

    /// <summary>Largest file we try to read; anything bigger is not one of our saves.</summary>
    public const int MaxFileBytes = SaveStream.MaxStringBytes + 64;

    private const int KeepBufferBytes = 4 * 1024 * 1024;

    private readonly DataFolder folder;
    private readonly Log log;
    // Reused by every write: saves come every few seconds and would otherwise churn large buffers.
    private ArrayBufferWriter<byte> buffer = new();

    public SaveFile(DataFolder folder, Log log)
    {
        this.folder = folder;
        this.log = log;
    }

    public static string MapFileName(int mapId, bool isBackup = false) =>
        "MAP_" + mapId.ToString(CultureInfo.InvariantCulture) + (isBackup ? "_backup.dat" : ".dat");

    /// <summary>Whether a file name is one of the game's own save files (and not, say, the ad counters).</summary>
    public static bool IsGameSaveFile(string fileName)
    {
        if (fileName is PlayerFileName or PlayerBackupFileName) return true;
        if (!fileName.StartsWith("MAP_", StringComparison.Ordinal)) return false;
        var rest = fileName.AsSpan(4);
        if (rest.EndsWith("_backup.dat", StringComparison.Ordinal)) rest = rest[..^"_backup.dat".Length];
        else if (rest.EndsWith(".dat", StringComparison.Ordinal)) rest = rest[..^".dat".Length];
        else return false;
        return rest.Length > 0 && int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var n) &&
               fileName == MapFileName(n, fileName.EndsWith("_backup.dat", StringComparison.Ordinal));
    }

    /// <summary>The bytes of a save holding <paramref name="record"/>.</summary>
    public static byte[] Encode<T>(T record) => EncodeInto(new ArrayBufferWriter<byte>(), record).ToArray();

    /// <summary>The record held by the bytes of a save; false with the reason when they hold none.</summary>
    public static bool TryDecode<T>(ReadOnlySpan<byte> bytes, out T? record, out string error) where T : class
    {
        var copy = ArrayPool<byte>.Shared.Rent(Math.Max(1, bytes.Length));
        try
        {
            bytes.CopyTo(copy);
            return TryDecodeInPlace(copy.AsSpan(0, bytes.Length), out record, out error);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>Like <see cref="TryDecode{T}"/>, unscrambling the string where it lies.</summary>
    private static bool TryDecodeInPlace<T>(Span<byte> bytes, out T? record, out string error) where T : class
    {
        record = null;
        if (!SaveStream.TryFindString(bytes, out var start, out var length, out error)) return false;
        var json = bytes.Slice(start, length);
        if (!Utf8.IsValid(json)) { error = SaveStream.NotUtf8; return false; }
        SaveStream.ScrambleUtf8(json);
        try
        {
            record = JsonSerializer.Deserialize<T>(json, RecordJson.SaveOptions);
            if (record == null) { error = "the record is null"; return false; }
            return true;
        }
        // Whatever a damaged file makes the reader trip on, it is an unreadable file and never a crash.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            record = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes the record's JSON straight into the buffer, scrambles it there and frames it.</summary>
    private static Span<byte> EncodeInto<T>(ArrayBufferWriter<byte> buffer, T record)
    {
        buffer.ResetWrittenCount();
        buffer.GetSpan(SaveStream.FrameStart);
        buffer.Advance(SaveStream.FrameStart);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) JsonSerializer.Serialize(writer, record, RecordJson.Options);
        var length = buffer.WrittenCount - SaveStream.FrameStart;
        buffer.GetSpan(1);
        buffer.Advance(1);
        var all = MemoryMarshal.AsMemory(buffer.WrittenMemory).Span;
        SaveStream.ScrambleUtf8(all.Slice(SaveStream.FrameStart, length));
        return SaveStream.Frame(all, length);
    }

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = RecordJson.Options.Encoder, Indented = false };

    /// <summary>Writes a record at once. False, with the failure logged, when the file could not be written.</summary>
    public bool Write<T>(string fileName, T record)
    {
        try
        {
            folder.WriteAtomic(fileName, EncodeInto(buffer, record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Error($"Writing {fileName} failed: {e.Message}");
            return false;
        }
        finally
        {
            // A rare huge save should not stay held for the rest of the run.
            if (buffer.Capacity > KeepBufferBytes) buffer = new ArrayBufferWriter<byte>();
        }
    }

    /// <summary>Reads a record. An unreadable file is logged, reported as such and left where it is.</summary>
    public SaveRead<T> Read<T>(string fileName) where T : class
    {
        byte[]? bytes = null;
        try
        {
            var path = folder.PathOf(fileName);
            if (!File.Exists(path)) return new(SaveReadStatus.Missing, null, "");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) return Unreadable<T>(fileName, "the file is too large to be a save");
            var length = (int)stream.Length;
            bytes = ArrayPool<byte>.Shared.Rent(Math.Max(1, length));
            stream.ReadExactly(bytes, 0, length);
            return TryDecodeInPlace<T>(bytes.AsSpan(0, length), out var record, out var error)
                ? new(SaveReadStatus.Ok, record, "")
                : Unreadable<T>(fileName, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Unreadable<T>(fileName, e.Message);
        }
        finally
        {
            if (bytes != null) ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>
    /// Copies an unreadable file aside (name + "." + time + ".unreadable") before anything overwrites it,
    /// so a damaged save can still be looked at or mended. Returns the new name, or null when nothing was kept.
    /// </summary>
    public string? KeepAside(string fileName)
    {
        try
        {
            if (!folder.Exists(fileName)) return null;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
            var aside = $"{fileName}.{stamp}.unreadable";
            for (var n = 1; folder.Exists(aside); n++) aside = $"{fileName}.{stamp}-{n}.unreadable";
            folder.Copy(fileName, aside);
            log.Warning($"Kept the unreadable {fileName} as {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Keeping {fileName} aside failed: {e.Message}");
            return null;
        }
    }

    public bool Exists(string fileName) => folder.Exists(fileName);

    private SaveRead<T> Unreadable<T>(string fileName, string error) where T : class
    {
        log.Error($"Save file {fileName} is unreadable: {error}");
        return new(SaveReadStatus.Unreadable, null, error);
    }
}
