namespace Tillisle.Game.UI;

/// <summary>Sorting orders of the island's screen canvases, back to front.</summary>
public static class UiLayers
{
    public const int Hud = 10;
    /// <summary>Reward icons flying from the island: over the HUD, under the popups.</summary>
    public const int FlyOverWorld = 50;
    public const int Popups = 100;
    /// <summary>Reward icons flying from a popup: over everything of the interface.</summary>
    public const int FlyOverUi = 300;
}
