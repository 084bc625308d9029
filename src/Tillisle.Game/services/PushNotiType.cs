namespace Tillisle.Game.Services;

/// <summary>The reminder kinds; the value is the notification id, the name its data text.</summary>
public enum PushNotiType
{
    EnergyFull = 0,
    CompleteTool = 1,
    Daily_1_1 = 2,
    Daily_1_2 = 3,
    Daily_2 = 4,
    Day_3 = 5,
    Day_5 = 6,
}
