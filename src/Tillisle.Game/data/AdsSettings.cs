namespace Tillisle.Game.Data;

/// <summary>The placement limits of one player segment.</summary>
public sealed class AdsSettings
{
    public List<AdsSetting> adsSettings = new();

    public AdsSetting? GetAdsSetting(string adsName) => adsSettings.FirstOrDefault(s => s.adsName == adsName);
}
