using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tillisle.Server;

/// <summary>
/// The cross-promotion campaign server: the campaign list of a folder's "campaigns.json", the creatives in
/// its "creatives" folder, and the show and click reports the game sends back. A creative's address in the
/// list is this server's own path for it, relative to the server's base address.
/// </summary>
public sealed class CampaignServer
{
    public const string ListPath = "/api/camp/get";
    public const string UpdatePath = "/api/camp/update";
    public const string CreativePath = "/api/camp/creative/";
    public const string ListFileName = "campaigns.json";
    public const string CreativeFolderName = "creatives";
    public const int MaxCreativeBytes = 2 * 1024 * 1024;

    private static readonly Dictionary<string, string> ContentTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
    };

    private readonly string? folder;
    private readonly List<JsonObject> reports = new();
    private readonly object gate = new();

    /// <param name="folder">Holds "campaigns.json" and the "creatives" folder; none serves an empty list.</param>
    public CampaignServer(string? folder) => this.folder = folder;

    /// <summary>The reports received, oldest first.</summary>
    public IReadOnlyList<JsonObject> Reports
    {
        get { lock (gate) return reports.ToList(); }
    }

    /// <summary>The campaigns for an app ("appId" and "os" in the query); every campaign's creatives point at this server.</summary>
    public ServerReply List(string query)
    {
        var args = Query(query);
        if (!args.TryGetValue("appId", out var app) || app.Length == 0) return new ServerReply(400, "{\"code\":1,\"msg\":\"no appId\"}");
        var campaigns = new JsonArray();
        if (ReadList() is { } list)
            foreach (var campaign in list.OfType<JsonObject>())
            {
                var copy = (JsonObject)campaign.DeepClone();
                if (copy["arrImages"] is JsonArray images)
                    foreach (var image in images.OfType<JsonObject>())
                        image["url"] = CreativePath + Uri.EscapeDataString(PlainName(image["name"]?.GetValue<string>() ?? ""));
                campaigns.Add(copy);
            }
        return new ServerReply(200, new JsonObject { ["code"] = 0, ["result"] = campaigns }.ToJsonString());
    }

    /// <summary>A creative file by its plain name; anything that is not a plain name of a served kind is not found.</summary>
    public ServerReply Creative(string escapedName)
    {
        var name = Uri.UnescapeDataString(escapedName);
        if (folder == null || name != PlainName(name) || name.Length == 0 || !ContentTypes.TryGetValue(Path.GetExtension(name), out var type))
            return ServerReply.NotFound;
        var path = Path.Combine(folder, CreativeFolderName, name);
        var file = new FileInfo(path);
        if (!file.Exists || file.Length > MaxCreativeBytes) return ServerReply.NotFound;
        return new ServerReply(200, "") { Bytes = File.ReadAllBytes(path), ContentType = type };
    }

    /// <summary>A show (act 1) or click (act 2) report: {"appId","deviceId","campId","os","act","type"}.</summary>
    public ServerReply Update(string body)
    {
        JsonObject? report;
        try { report = JsonNode.Parse(body) as JsonObject; }
        catch (JsonException) { report = null; }
        if (report == null || report["campId"] is not JsonValue || report["act"] is not JsonValue act
            || !act.TryGetValue<int>(out var a) || a is not (1 or 2))
            return new ServerReply(400, "{\"code\":1,\"msg\":\"bad report\"}");
        lock (gate) reports.Add(report);
        return new ServerReply(200, "{\"code\":0}");
    }

    private JsonArray? ReadList()
    {
        if (folder == null) return null;
        var path = Path.Combine(folder, ListFileName);
        if (!File.Exists(path)) return null;
        try { return JsonNode.Parse(File.ReadAllText(path)) as JsonArray; }
        catch (Exception e) when (e is JsonException or IOException) { return null; }
    }

    /// <summary>The last path component of a name, with either separator; "", "." and ".." become empty.</summary>
    public static string PlainName(string name)
    {
        var last = name.Replace('\\', '/').Split('/').Last();
        return last is "." or ".." || last.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 ? "" : last;
    }

    private static Dictionary<string, string> Query(string query)
    {
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            var value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            args.TryAdd(key, value);
        }
        return args;
    }

    /// <summary>The campaign list's platform number of a query: 1 Android, 2 elsewhere.</summary>
    public static int Os(string query) =>
        Query(query).TryGetValue("os", out var os) && int.TryParse(os, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 2;
}
