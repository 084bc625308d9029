using System.Text.Json.Nodes;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Data;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// The cross-promotion campaigns our own campaign server offers out of the box: two made-up sister games,
/// each with an icon, an interstitial and a video still, painted from the game's own art. Written as
/// "campaigns.json" and a "creatives" folder, the form the campaign server reads.
/// </summary>
public static class SampleCampaigns
{
    public const string ListFileName = "campaigns.json";
    public const string CreativeFolderName = "creatives";

    private sealed record Creative(string Type, string Name, int Width, int Height, Color Sky, string[] Kinds);
    private sealed record Campaign(string Id, string Package, long Time, Creative[] Creatives);

    private static readonly Color Dawn = Color.FromHex("F7B7A3"), Noon = Color.FromHex("8FD3F4"), Dusk = Color.FromHex("B9A3E3");

    private static readonly Campaign[] Campaigns =
    [
        new("windmill_bay", "games.tillisle.windmillbay", 1, [
            new(AdsElement.Icon, "windmill_bay_icon.png", 192, 192, Noon, ["windmill"]),
            new(AdsElement.InterstitialLandscape, "windmill_bay_wide.png", 960, 540, Noon, ["house", "windmill", "tree"]),
            new(AdsElement.InterstitialVertical, "windmill_bay_tall.png", 360, 640, Dawn, ["windmill"]),
            new(AdsElement.VideoLandscape, "windmill_bay_video.png", 960, 540, Dawn, ["tree", "windmill", "pine"]),
        ]),
        new("kiln_cove", "games.tillisle.kilncove", 1, [
            new(AdsElement.Icon, "kiln_cove_icon.png", 192, 192, Dusk, ["kiln"]),
            new(AdsElement.InterstitialLandscape, "kiln_cove_wide.png", 960, 540, Dusk, ["pine", "kiln", "storage"]),
            new(AdsElement.VideoVertical, "kiln_cove_video.png", 360, 640, Noon, ["kiln"]),
        ]),
    ];

    /// <summary>Writes the list and every creative into <paramref name="folder"/>; returns the folder.</summary>
    public static string Write(string folder)
    {
        var creatives = Path.Combine(folder, CreativeFolderName);
        Directory.CreateDirectory(creatives);
        var list = new JsonArray();
        foreach (var campaign in Campaigns)
        {
            var images = new JsonArray();
            foreach (var creative in campaign.Creatives)
            {
                var path = Path.Combine(creatives, creative.Name);
                if (!File.Exists(path)) PngWriter.Save(PromoArt.Poster(creative.Width, creative.Height, creative.Sky, creative.Kinds), path);
                images.Add(new JsonObject { ["type"] = creative.Type, ["name"] = creative.Name });
            }
            list.Add(new JsonObject
            {
                ["id"] = campaign.Id, ["pknId"] = campaign.Package, ["targetUrl"] = "https://games.tillisle.example/" + campaign.Id,
                ["arrImages"] = images, ["time"] = campaign.Time,
            });
        }
        File.WriteAllText(Path.Combine(folder, ListFileName), list.ToJsonString());
        return folder;
    }
}
