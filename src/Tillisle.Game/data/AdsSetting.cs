namespace Tillisle.Game.Data;

/// <summary>The limits of one rewarded placement: views per UTC day and seconds between two views.</summary>
public sealed class AdsSetting
{
    public const string DefaultName = "default";

    public string adsName = DefaultName;
    public int adsQuota = 1;
    public int adsCooldown = 1800;
}
