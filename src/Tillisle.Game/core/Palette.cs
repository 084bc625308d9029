using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core;

/// <summary>The game's interface colours, in one place.</summary>
public static class Palette
{
    public static readonly Color Sea = Color.FromHex("4FB3D9");
    public static readonly Color Panel = Color.FromHex("FFF8E6");
    public static readonly Color PanelBorder = Color.FromHex("C79A5B");
    public static readonly Color Text = Color.FromHex("5A3E1B");
    public static readonly Color Primary = Color.FromHex("59B84A");
    public static readonly Color Blue = Color.FromHex("3B8DE0");
    public static readonly Color Refusal = Color.FromHex("D64545");
    public static readonly Color Energy = Color.FromHex("F5C542");
    public static readonly Color Gem = Color.FromHex("4FD1C5");
    public static readonly Color Experience = Color.FromHex("9B6BDF");
    public static readonly Color Shade = new(0, 0, 0, 140);
}
