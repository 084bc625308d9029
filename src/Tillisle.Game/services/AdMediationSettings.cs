using Tillisle.Engine.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// The ad-mediation service's own settings asset ("ad_mediation"): its app key and how our stand-in of the
/// service behaves. A same-named file in the data folder ("ad_mediation.json") takes its place, so a
/// tester can make ads fail or never be ready by hand.
/// </summary>
public sealed class AdMediationSettings
{
    public const string AssetKey = "ad_mediation";
    public const string OverrideFileName = "ad_mediation.json";

    public string appKey = "";
    /// <summary>Seconds after start (or after a video) before a rewarded video is available.</summary>
    public float rewardedReadySeconds = 2;
    /// <summary>Seconds after a load request before an interstitial is ready.</summary>
    public float interstitialReadySeconds = 2;
    /// <summary>Length of the placeholder rewarded video.</summary>
    public float videoSeconds = 5;
    /// <summary>Seconds before an interstitial can be skipped.</summary>
    public float interstitialSkipSeconds = 3;
    /// <summary>No ad ever becomes available.</summary>
    public bool notReady;
    /// <summary>Every show fails at once.</summary>
    public bool failShow;
    /// <summary>A watched video reports its close before its reward.</summary>
    public bool rewardAfterClose;

    public static AdMediationSettings Load(Runtime runtime)
    {
        var text = runtime.Data.ReadAllText(OverrideFileName) ?? runtime.Content.ReadText(AssetKey);
        if (text == null) return new AdMediationSettings();
        if (RecordJson.TryFromJson<AdMediationSettings>(text, out var settings, out var error)) return settings!;
        runtime.Log.Error("Ad mediation settings unreadable, using defaults: " + error);
        return new AdMediationSettings();
    }
}
