using Tillisle.Engine.Core;

namespace Tillisle.Engine.Storage;

/// <summary>
/// The persistent data folder. Names are plain file names (or simple sub-paths) inside it; anything
/// that would leave the folder is refused.
/// </summary>
public sealed class DataFolder
{
    private readonly Log log;

    public DataFolder(string root, Log log)
    {
        // "DIR/" and "DIR" are one folder; the containment check below needs the form without the slash.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        this.log = log;
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The full path of a name inside the folder; throws for names that escape it.</summary>
    public string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\\') ||
            name.Split('/').Any(p => p is "" or "." or ".."))
            throw new ArgumentException($"Not a data file name: '{name}'");
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Not a data file name: '{name}'");
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[]? ReadAllBytes(string name)
    {
        var path = PathOf(name);
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (IOException e) { log.Error($"Reading {name} failed: {e.Message}"); return null; }
    }

    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Writes a temporary file, flushes it to disk and renames it over the old one, so an
    /// interrupted write leaves either the old file or the new one, never half of one.
    /// </summary>
    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    public void WriteAtomic(string name, string text) => WriteAtomic(name, System.Text.Encoding.UTF8.GetBytes(text));

    public void Copy(string from, string to)
    {
        var bytes = ReadAllBytes(from);
        if (bytes != null) WriteAtomic(to, bytes);
    }

    public void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), overwrite: true);

    public bool Delete(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>Names of the files directly in the folder.</summary>
    public IReadOnlyList<string> List() =>
        Directory.EnumerateFiles(Root).Select(Path.GetFileName).OfType<string>().OrderBy(n => n, StringComparer.Ordinal).ToList();
}
