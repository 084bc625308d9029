using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tillisle.Engine.Core;
using Tillisle.Engine.Serialization;

namespace Tillisle.Game.Services;

/// <summary>
/// The content system's downloads: a label's bundle comes from the back end with the SHA-256 it
/// publishes, is checked against it before anything is kept, and is unpacked under "content_cache/" +
/// label in the data folder, which the content store then reads. Outcomes arrive on the main thread.
/// </summary>
public sealed partial class ContentDownloads(Runtime world)
{
    public const string Prefix = "/api/content/";
    public const string CacheFolder = "content_cache";
    private const string DigestFile = "bundle.sha256";
    public const int MaxBundleBytes = 4 * 1024 * 1024;

    private sealed class SizeAnswer
    {
        public long size;
        public string sha256 = "";
    }

    private sealed class Bundle
    {
        public string label = "";
        public List<BundleFile> files = new();
    }

    private sealed class BundleFile
    {
        public string name = "";
        public string text = "";
    }

    // The digest each label's last size query published; a download is checked against it.
    private readonly Dictionary<string, string> published = new(StringComparer.Ordinal);

    public static ContentDownloads For(Runtime runtime)
    {
        var made = runtime.Get<ContentDownloads>();
        if (made == null) runtime.Register(made = new ContentDownloads(runtime));
        return made;
    }

    public static bool IsLabel(string label) => LabelForm().IsMatch(label);

    /// <summary>
    /// The bytes still to download: 0 when the label holds nothing or its bundle is cached already. A query
    /// that fails answers false, so the caller can tell it from a label with nothing to fetch.
    /// </summary>
    public void GetDownloadSize(string label, Action<bool, long> done)
    {
        if (!IsLabel(label) || GameServerConnection.Of(world) is not { } connection)
        {
            world.Dispatcher.Post(() => done(false, 0));
            return;
        }
        MainThreadRequests.Send(world, connection, HttpMethod.Get, BaseUrl(connection) + Prefix + label + "/size", null, "",
            connection.Settings.requestTimeoutSeconds, answer =>
            {
                if (answer.Status != 200 || !Json.TryFromJson<SizeAnswer>(answer.Body, out var size, out _) || size!.size < 0)
                {
                    done(false, 0);
                    return;
                }
                published[label] = size.sha256;
                var cached = size.size == 0 || CachedDigest(label) == size.sha256;
                done(true, cached ? 0 : size.size);
            });
    }

    /// <summary>Downloads the label's bundle and keeps it only when it matches the published digest.</summary>
    public void DownloadDependencies(string label, Action<bool> done)
    {
        if (!IsLabel(label) || GameServerConnection.Of(world) is not { } connection || !published.TryGetValue(label, out var digest) || digest.Length != 64)
        {
            world.Dispatcher.Post(() => done(false));
            return;
        }
        MainThreadRequests.Send(world, connection, HttpMethod.Get, BaseUrl(connection) + Prefix + label, null, "",
            connection.Settings.requestTimeoutSeconds, answer =>
            {
                if (answer.Status != 200)
                {
                    world.Log.Warning($"Download of {label} failed: {answer.Error}");
                    done(false);
                    return;
                }
                var bytes = Encoding.UTF8.GetBytes(answer.Body);
                if (Convert.ToHexStringLower(SHA256.HashData(bytes)) != digest)
                {
                    world.Log.Warning($"Download of {label} refused: it does not match its published digest");
                    done(false);
                    return;
                }
                done(Unpack(label, answer.Body, digest));
            }, MaxBundleBytes);
    }

    /// <summary>Makes every cached label that is still whole readable by the content store (at start).</summary>
    public void UseCachedLabels()
    {
        var root = world.Data.PathOf(CacheFolder);
        if (!Directory.Exists(root)) return;
        foreach (var folder in Directory.GetDirectories(root))
        {
            if (IsLabel(Path.GetFileName(folder)) && File.Exists(Path.Combine(folder, DigestFile))) world.Content.AddDownloadedRoot(Path.Combine(folder, "files"));
        }
    }

    private string? CachedDigest(string label)
    {
        var path = Path.Combine(world.Data.PathOf(CacheFolder), label, DigestFile);
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : null; }
        catch (IOException) { return null; }
    }

    /// <summary>Writes the bundle's files beside each other in a fresh folder, then swaps it in whole.</summary>
    private bool Unpack(string label, string json, string digest)
    {
        Bundle? bundle;
        try { bundle = JsonSerializer.Deserialize<Bundle>(json, Json.Options); }
        catch (JsonException e)
        {
            world.Log.Warning($"Download of {label} unreadable: {e.Message}");
            return false;
        }
        if (bundle == null || bundle.label != label || bundle.files.Any(f => !FileNameForm().IsMatch(f.name) || f.name.Split('/').Any(p => p is "." or "..")))
        {
            world.Log.Warning($"Download of {label} refused: it names files outside its label");
            return false;
        }
        var cache = world.Data.PathOf(CacheFolder);
        var final = Path.Combine(cache, label);
        var fresh = final + ".new";
        try
        {
            if (Directory.Exists(fresh)) Directory.Delete(fresh, true);
            foreach (var file in bundle.files)
            {
                var path = Path.Combine(fresh, "files", file.name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, file.text);
            }
            Directory.CreateDirectory(fresh);
            File.WriteAllText(Path.Combine(fresh, DigestFile), digest);
            if (Directory.Exists(final)) Directory.Delete(final, true);
            Directory.Move(fresh, final);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"Keeping the download of {label} failed: {e.Message}");
            return false;
        }
        world.Content.AddDownloadedRoot(Path.Combine(final, "files"));
        return true;
    }

    private static string BaseUrl(GameServerConnection connection) =>
        FirebaseServiceController.isTester ? connection.DevelopmentUrl : connection.ProductionUrl;

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex LabelForm();

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_./-]{0,120}$")]
    private static partial Regex FileNameForm();
}
