/*
 * Checks how a content folder is turned into downloadable labels: each label is one JSON bundle of
 * all files below its folder, with a separate size answer for checking the download. The test
 * writes the folder first and then builds the labels from it, and asks through Handle without
 * starting a server.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tillisle.Server;

namespace Tillisle.Tests.Server;

public sealed class ContentLabelsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tillisle-labels-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_label_folder_is_served_whole_with_its_digest_and_a_label_without_one_is_empty()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Map_3", "Islands"));
        File.WriteAllText(Path.Combine(folder, "Map_3", "MAP_3.json"), "{\"id\":3}");
        File.WriteAllText(Path.Combine(folder, "Map_3", "Islands", "island_3.json"), "{\"islandNumber\":3}");
        // A folder that is no island label is not served.
        Directory.CreateDirectory(Path.Combine(folder, "Other"));
        File.WriteAllText(Path.Combine(folder, "Other", "x.json"), "{}");
        var labels = ContentLabels.FromContentFolder(folder);

        var size = JsonNode.Parse(labels.Handle("GET", "/api/content/Map_3/size").Body)!;
        var bundle = labels.Handle("GET", "/api/content/Map_3").Body;
        var files = JsonNode.Parse(bundle)!["files"]!.AsArray().Select(f => (f!["name"]!.GetValue<string>(), f["text"]!.GetValue<string>()));

        // Names are relative to the label's folder, use forward slashes and keep their casing. The
        // expected order is part of the check.
        Assert.Equal([("Islands/island_3.json", "{\"islandNumber\":3}"), ("MAP_3.json", "{\"id\":3}")], files);
        // Size and digest describe the UTF-8 bytes of the bundle answer itself, not the files on
        // disk.
        Assert.Equal(Encoding.UTF8.GetByteCount(bundle), size["size"]!.GetValue<int>());
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(bundle))), size["sha256"]!.GetValue<string>());
        // Map_4 is a valid label with nothing in it, so its size is 0, while a name that is no
        // label gives 404.
        Assert.Equal(0, JsonNode.Parse(labels.Handle("GET", "/api/content/Map_4/size").Body)!["size"]!.GetValue<int>());
        Assert.Equal(404, labels.Handle("GET", "/api/content/Other/size").Status);
    }
}
