namespace Tillisle.Game.Data;

/// <summary>A show (act 1) or tap (act 2) report to the campaign server.</summary>
public sealed class AdsCampaignStatus
{
    public const int Shown = 1;
    public const int Tapped = 2;

    public string appId = "";
    public string deviceId = "";
    public string campId = "";
    public int os;
    public int act;
    public int type;
}
