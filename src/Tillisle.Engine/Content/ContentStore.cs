using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Content;

/// <summary>
/// Content by key. Text assets are files under the content root ("Config/ConfigLevels" reads
/// Config/ConfigLevels.json or .txt). Sprites and object templates come from a catalogue that code
/// fills; their loads complete on a later frame, on the main thread, never inside the call.
/// Unknown keys and keys that would leave the root are refused with a logged error.
/// </summary>
public sealed class ContentStore
{
    private static readonly string[] TextExtensions = [".json", ".txt", ""];

    private readonly Runtime runtime;
    private readonly Dictionary<string, Func<Sprite?>> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> spriteCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject, GameObject>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> textCache = new(StringComparer.Ordinal);

    internal ContentStore(string root, Runtime runtime)
    {
        Root = Path.GetFullPath(root);
        this.runtime = runtime;
    }

    public string Root { get; }

    private readonly List<string> downloadedRoots = new();

    /// <summary>
    /// Adds a folder of downloaded content, read after the shipped root for keys it lacks. The caller has
    /// checked what the folder holds.
    /// </summary>
    public void AddDownloadedRoot(string root)
    {
        var full = Path.GetFullPath(root);
        if (downloadedRoots.Contains(full)) return;
        downloadedRoots.Add(full);
        // Keys looked up before may now be found.
        foreach (var missing in textCache.Where(p => p.Value == null).Select(p => p.Key).ToList()) textCache.Remove(missing);
    }

    /// <summary>A text asset, or null when there is none (logged).</summary>
    public string? ReadText(string key)
    {
        if (textCache.TryGetValue(key, out var cached)) return cached;
        if (!ContentKey.IsValid(key))
        {
            runtime.Log.Error($"Refused content key '{key}'");
            return null;
        }
        string? text = null;
        foreach (var root in downloadedRoots.Prepend(Root))
        {
            text = ReadUnder(root, key);
            if (text != null) break;
        }
        textCache[key] = text;
        return text;
    }

    private static string? ReadUnder(string root, string key)
    {
        foreach (var ext in TextExtensions)
        {
            var path = Path.GetFullPath(Path.Combine(root, key + ext));
            if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) break;
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }

    public bool HasText(string key) => ReadText(key) != null;

    // ---- sprites ----
    public void RegisterSprite(string key, Func<Sprite?> make)
    {
        sprites[key] = make;
        spriteCache.Remove(key);
    }

    public bool HasSprite(string key) => sprites.ContainsKey(key);

    /// <summary>A sprite now, made once and cached; null for unknown keys.</summary>
    public Sprite? GetSprite(string key)
    {
        if (spriteCache.TryGetValue(key, out var s)) return s;
        if (!sprites.TryGetValue(key, out var make)) return null;
        s = make();
        spriteCache[key] = s;
        return s;
    }

    public void LoadSpriteAsync(string key, Action<Sprite?> completed)
    {
        if (!ContentKey.IsValid(key) || !sprites.ContainsKey(key))
        {
            runtime.Log.Error($"No sprite for content key '{key}'");
            runtime.Dispatcher.Post(() => completed(null));
            return;
        }
        runtime.Dispatcher.Post(() => completed(GetSprite(key)));
    }

    // ---- object templates ----
    /// <summary>A template builds a new object (under the given parent) each time it is instantiated.</summary>
    public void RegisterTemplate(string key, Func<GameObject, GameObject> build) => templates[key] = build;

    public bool HasTemplate(string key) => templates.ContainsKey(key);

    /// <summary>Builds a copy of a template under <paramref name="parent"/> on a later frame; null for unknown keys.</summary>
    public void InstantiateAsync(string key, GameObject parent, Action<GameObject?> completed)
    {
        if (!ContentKey.IsValid(key) || !templates.TryGetValue(key, out var build))
        {
            runtime.Log.Error($"No template for content key '{key}'");
            runtime.Dispatcher.Post(() => completed(null));
            return;
        }
        runtime.Dispatcher.Post(() =>
        {
            if (!parent.IsAlive()) { completed(null); return; }
            GameObject? made = null;
            try { made = build(parent); }
            catch (Exception e) { runtime.Log.Exception(e, $"Template '{key}' failed"); }
            completed(made);
        });
    }

    public GameObject? InstantiateNow(string key, GameObject parent) =>
        templates.TryGetValue(key, out var build) ? build(parent) : null;
}
