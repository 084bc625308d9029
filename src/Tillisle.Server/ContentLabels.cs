using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Tillisle.Server;

/// <summary>
/// The remote content labels: for each label, one bundle of text files and the SHA-256 the game checks it
/// against. "Map_" + n (n from 3) carries every file of the folder "Map_" + n in the server's content
/// folder, named by its path inside it; a label with nothing in it has size 0.
/// </summary>
public sealed partial class ContentLabels
{
    public const string Prefix = "/api/content/";
    public const int FirstDownloadedIsland = 3, LastIsland = 99;
    /// <summary>The server's content folder beside its program (copied there by the build).</summary>
    public const string ShippedFolderName = "server_content";

    private readonly Dictionary<string, byte[]> bundles = new(StringComparer.Ordinal);

    public static bool IsLabel(string label) => LabelForm().IsMatch(label);

    /// <summary>The content folder that ships beside the running program, or none when it is not there.</summary>
    public static string? ShippedFolder()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, ShippedFolderName);
        return Directory.Exists(folder) ? folder : null;
    }

    /// <summary>The labels of islands 3 and up, from the server's content folder; all empty without a folder.</summary>
    public static ContentLabels FromContentFolder(string? folder)
    {
        var labels = new ContentLabels();
        for (var n = FirstDownloadedIsland; n <= LastIsland; n++)
        {
            var label = "Map_" + n;
            labels.Set(label, folder == null ? new Dictionary<string, string>() : ReadLabelFolder(Path.Combine(folder, label)));
        }
        return labels;
    }

    /// <summary>Every file under a label's folder, by its path inside it with "/" between the parts.</summary>
    public static SortedDictionary<string, string> ReadLabelFolder(string folder)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return files;
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/')] = File.ReadAllText(path);
        return files;
    }

    /// <summary>Puts a label's files (name → text), replacing what it held.</summary>
    public void Set(string label, IReadOnlyDictionary<string, string> files)
    {
        if (!IsLabel(label)) throw new ArgumentException("Not a content label: " + label);
        if (files.Count == 0)
        {
            bundles[label] = [];
            return;
        }
        var list = new JsonArray();
        foreach (var (name, text) in files) list.Add(new JsonObject { ["name"] = name, ["text"] = text });
        bundles[label] = Encoding.UTF8.GetBytes(new JsonObject { ["label"] = label, ["files"] = list }.ToJsonString());
    }

    /// <summary>Serves a bundle with other bytes than its published digest says (a test of the game's check).</summary>
    public void Corrupt(string label, byte[] served) => corrupted[label] = served;

    public void Uncorrupt(string label) => corrupted.Remove(label);

    private readonly Dictionary<string, byte[]> corrupted = new(StringComparer.Ordinal);

    /// <summary>"/api/content/{label}/size" → {"size", "sha256"}; "/api/content/{label}" → the bundle.</summary>
    public ServerReply Handle(string method, string path)
    {
        if (method != "GET") return ServerReply.NotFound;
        var rest = path[Prefix.Length..];
        var sizeQuery = rest.EndsWith("/size", StringComparison.Ordinal);
        var label = sizeQuery ? rest[..^"/size".Length] : rest;
        if (!IsLabel(label) || !bundles.TryGetValue(label, out var bundle)) return ServerReply.NotFound;
        if (sizeQuery)
            return new ServerReply(200, new JsonObject
            {
                ["size"] = bundle.Length,
                ["sha256"] = bundle.Length == 0 ? "" : Convert.ToHexStringLower(SHA256.HashData(bundle)),
            }.ToJsonString());
        var served = corrupted.TryGetValue(label, out var other) ? other : bundle;
        return new ServerReply(200, Encoding.UTF8.GetString(served));
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex LabelForm();
}
