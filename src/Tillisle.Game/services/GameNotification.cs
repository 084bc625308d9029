namespace Tillisle.Game.Services;

/// <summary>One scheduled local notification.</summary>
public sealed class GameNotification
{
    public int id;
    public string title = "";
    public string body = "";
    public string group = "";
    public string data = "";
    public string smallIcon = "";
    public string largeIcon = "";
    public int? badgeNumber;
    /// <summary>Local wall-clock time of delivery.</summary>
    public DateTime deliveryTime;
    public bool reschedule;
}
