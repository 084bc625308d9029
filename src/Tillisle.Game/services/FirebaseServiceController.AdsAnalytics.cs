/*
 * Turns ad, offer and supply-stand actions into named analytics events, which LogEvent queues for
 * upload and appends to the local log. LogEvent has no tester check, so the methods here apply it
 * themselves or go through LogWithSource and LogWithAction, which also drop an event whose key
 * text is null or empty. Parameter order is kept in the record.
 */
using System.Globalization;

namespace Tillisle.Game.Services;

/// <summary>The analytics events of the ads, the watch-ads track and the offers; none on tester devices but impressions.</summary>
public sealed partial class FirebaseServiceController
{
    /// <summary>The name the impressions give as their ad platform.</summary>
    public const string AdPlatformName = "local_mediation";

    /// <summary>
    /// Shares its event name with LogAdsView; the parameter name, "adshow" or "adviewed", tells the
    /// two apart.
    /// </summary>
    public void LogAdsShow(string source) => LogWithSource("track_ads_reward", source, new AnalyticsParameter("adshow", 1L));
    public void LogAdsClick(string source) => LogWithSource("track_ads_click", source, new AnalyticsParameter("adclick", 1L));
    public void LogAdsView(string source) => LogWithSource("track_ads_reward", source, new AnalyticsParameter("adviewed", 1L));
    public void LogAdsFullShow(string source) => LogWithSource("track_ads_full", source);

    /// <summary>
    /// The three numbers are sent as invariant text, so LogEvent records them as JSON strings:
    /// level 12 becomes "12".
    /// </summary>
    public void LogAdsRelax(int index, int level, int typeUser)
    {
        if (isTester) return;
        LogEvent("track_relax_corner",
            new AnalyticsParameter(AnalyticsParameter.Standard.ItemName, index.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter(AnalyticsParameter.Standard.LevelName, level.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("type_of_user", typeUser.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>What the player did with a supply stand ("show", "tap_icon", "show_shop").</summary>
    public void LogSupply(string action) => LogWithSource("monetize_gem_supplypack", action);

    /// <summary>
    /// A null source is still logged, as empty text; an empty action drops the event.
    /// </summary>
    public void LogSaleGem(string source, string action) => LogWithAction("monetize_gem_salepopup_active", action, new AnalyticsParameter("source", source ?? ""));
    public void LogSaleEnergy(string source, string action) => LogWithAction("monetize_energy_salepopup_active", action, new AnalyticsParameter("source", source ?? ""));
    public void LogFlashSale(string action) => LogWithAction("monetize_energy_flashsale", action);

    /// <summary>
    /// The pack id is required, while a null source becomes empty text.
    /// </summary>
    public void LogSaleGemBuySuccess(string source, string packId)
    {
        if (isTester || string.IsNullOrEmpty(packId)) return;
        LogEvent("monetize_gem_salepopup_buysuccess", new AnalyticsParameter("source", source ?? ""), new AnalyticsParameter("packid", packId));
    }

    /// <summary>Every impression the mediation provider reports, tester devices included; no revenue counts as 0.</summary>
    public void LogImpressionSuccessEvent(ImpressionData impression)
    {
        LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", AdPlatformName),
            new AnalyticsParameter("ad_source", impression.AdNetwork),
            new AnalyticsParameter("ad_unit_name", impression.AdUnit),
            new AnalyticsParameter("ad_format", impression.InstanceName),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", impression.Revenue ?? 0.0));
    }

    /// <summary>
    /// Puts the source ahead of the extra parameters: LogAdsClick("shop") records source "shop",
    /// then adclick 1.
    /// </summary>
    private void LogWithSource(string name, string source, params AnalyticsParameter[] more)
    {
        if (isTester || string.IsNullOrEmpty(source)) return;
        LogEvent(name, [new AnalyticsParameter("source", source), .. more]);
    }

    /// <summary>
    /// Puts the action last: LogSaleGem("shop", "show") records source "shop", then action "show".
    /// </summary>
    private void LogWithAction(string name, string action, params AnalyticsParameter[] before)
    {
        if (isTester || string.IsNullOrEmpty(action)) return;
        LogEvent(name, [.. before, new AnalyticsParameter("action", action)]);
    }
}
