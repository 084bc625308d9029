/*
 * Holds string values in a dictionary that is filled from a JSON file when the store is built, so
 * lookups read memory only. Every call that changes the dictionary rewrites the whole file at once
 * through a temporary one. Callers share one instance per Runtime through For; a second instance
 * on the same file would overwrite the first one's changes with its own copy.
 */
using System.Text.Json;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// Credentials by key in their own file of the data folder, readable only by its owner; never in the
/// preference file and never written to the log.
/// </summary>
public sealed class CredentialStore
{
    public const string FileName = "credentials.json";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Runtime runtime;
    private readonly string path;
    private Dictionary<string, string> values = new(StringComparer.Ordinal);

    public CredentialStore(Runtime runtime)
    {
        this.runtime = runtime;
        path = runtime.Data.PathOf(FileName);
        Load();
    }

    /// <summary>The store of the world, opened once.</summary>
    public static CredentialStore For(Runtime runtime)
    {
        var store = runtime.Get<CredentialStore>();
        if (store == null) runtime.Register(store = new CredentialStore(runtime));
        return store;
    }

    /// <summary>
    /// A missing key and a stored empty text both give ""; Has tells them apart.
    /// </summary>
    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";

    public void Set(string key, string? value)
    {
        // Null is stored as "", so the key then exists; only Delete or DeleteAll removes it.
        value ??= "";
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        if (values.Remove(key)) Save();
    }

    public bool Has(string key) => values.ContainsKey(key);

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            RestrictToOwner(path);
            // A file holding the JSON literal null deserializes to null, hence the fallback to an
            // empty dictionary.
            values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Only the kind of failure goes to the log: the file's text may hold a credential.
            runtime.Log.Error($"Credential file unreadable, starting empty ({e.GetType().Name})");
            values = new(StringComparer.Ordinal);
        }
    }

    private void Save()
    {
        var temp = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            // Setting UnixCreateMode throws on Windows. Elsewhere it makes a new file private
            // before any byte is written.
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, values);
                stream.Flush(flushToDisk: true);
            }
            // The create mode does not touch a file that already exists, so a leftover .tmp needs
            // its mode set here.
            RestrictToOwner(temp);
            // Replacing by rename, after the flush, keeps the old file whole if writing fails
            // midway.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory and reaches the disk with the next save that succeeds.
            runtime.Log.Error($"Saving credentials failed ({e.GetType().Name})");
        }
    }

    private static void RestrictToOwner(string file)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, OwnerOnly);
    }
}
