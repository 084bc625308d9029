using Tillisle.Engine.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// The cross-promotion provider's settings asset ("cross_promotion"): this game's key and package id at the
/// campaign server, the server's address (empty: the game server's), and how large a downloaded creative
/// may be. A same-named file in the data folder takes its place; its "offline" switch stands for a device
/// without network, so a tester can see the provider go quiet.
/// </summary>
public sealed class CrossPromotionSettings
{
    public const string AssetKey = "cross_promotion";
    public const string OverrideFileName = "cross_promotion.json";

    public string campaignServer = "";
    public string campaignAppKey = "";
    public string androidPackageName = "";
    public string iOSAppStoreId = "";
    public int maxCreativeBytes = 2 * 1024 * 1024;
    /// <summary>The widest and tallest a creative picture may be, in pixels.</summary>
    public int maxCreativeSide = 2048;
    public bool offline;

    public static CrossPromotionSettings Load(Runtime runtime)
    {
        var text = runtime.Data.ReadAllText(OverrideFileName) ?? runtime.Content.ReadText(AssetKey);
        if (text == null) return new CrossPromotionSettings();
        if (RecordJson.TryFromJson<CrossPromotionSettings>(text, out var settings, out var error)) return settings!;
        runtime.Log.Error("Cross-promotion settings unreadable, using defaults: " + error);
        return new CrossPromotionSettings();
    }
}
