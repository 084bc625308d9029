using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>The counter of one placement: views counted today and the game-clock second of the last one.</summary>
public sealed class AdsData
{
    public string adsName = AdsSetting.DefaultName;
    public int adsCount;
    public double adsTimeStamp;

    public AdsData() { }

    public AdsData(string adsName) => this.adsName = adsName;

    /// <summary>Quota and cooldown against the setting; a new UTC day clears the row first (in memory).</summary>
    public bool CanShowAds(AdsSetting setting, double now)
    {
        if (UtcDate(now) != UtcDate(adsTimeStamp))
        {
            adsTimeStamp = 0;
            adsCount = 0;
        }
        if (adsCount >= setting.adsQuota) return false;
        return now - adsTimeStamp > setting.adsCooldown;
    }

    /// <summary>The views counted on the UTC day of <paramref name="now"/>: a count left from an earlier day is 0.</summary>
    public int CountOn(double now) => UtcDate(now) == UtcDate(adsTimeStamp) ? adsCount : 0;

    public void OnShowAds(double now)
    {
        adsCount++;
        adsTimeStamp = now;
    }

    public int GetAdsCooldownSecond(AdsSetting setting, double now) => (int)Math.Max(0, Math.Truncate(adsTimeStamp + setting.adsCooldown - now));

    /// <summary>Minutes left, never below 1: an elapsed cooldown also reads 1.</summary>
    public int GetAdsCooldown(AdsSetting setting, double now) => (int)Math.Max(1, Math.Truncate((adsTimeStamp + setting.adsCooldown - now) / 60));

    private static DateTime UtcDate(double unixSeconds) => Utils.ConvertFromUnixTime(unixSeconds).Date;
}
