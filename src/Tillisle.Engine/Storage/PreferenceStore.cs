using System.Text.Json;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Storage;

/// <summary>
/// Integer and text values by key, kept in one file of the data folder. Changes are written by
/// <see cref="Save"/> (the runtime saves on quit; callers may save earlier).
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly DataFolder folder;
    private readonly Log log;
    private Dictionary<string, int> ints = new();
    private Dictionary<string, string> texts = new();
    private bool dirty;

    private sealed class Stored
    {
        public Dictionary<string, int> ints { get; set; } = new();
        public Dictionary<string, string> texts { get; set; } = new();
    }

    public PreferenceStore(DataFolder folder, Log log)
    {
        this.folder = folder;
        this.log = log;
        Load();
    }

    private void Load()
    {
        var text = folder.ReadAllText(FileName);
        if (text == null) return;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(text);
            ints = stored?.ints ?? new();
            texts = stored?.texts ?? new();
        }
        catch (JsonException e)
        {
            log.Error($"Preferences unreadable, starting empty: {e.Message}");
            folder.Copy(FileName, FileName + ".unreadable");
        }
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        texts.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        texts[key] = value ?? "";
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        dirty |= ints.Remove(key) | texts.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        texts.Clear();
        dirty = true;
    }

    public void Save()
    {
        if (!dirty) return;
        try
        {
            folder.WriteAtomic(FileName, JsonSerializer.Serialize(new Stored { ints = ints, texts = texts }));
            dirty = false;
        }
        catch (IOException e) { log.Error($"Saving preferences failed: {e.Message}"); }
    }
}
