/*
 * Gives screens one set of colour names, each assigned once when the type initialises, so a
 * screen's colour is changed by pointing its name at another art colour. Shade alone is defined
 * here.
 */
using Tillisle.Engine.Graphics;
using ArtPalette = Tillisle.Game.Core.Art.Palette;

namespace Tillisle.Game.Core;

/// <summary>The interface's colours: the art palette's, named for what the screens use them for.</summary>
public static class Palette
{
    public static readonly Color Sea = ArtPalette.Water;
    public static readonly Color Panel = ArtPalette.Cream;
    public static readonly Color PanelBorder = ArtPalette.PanelBorder;
    public static readonly Color Text = ArtPalette.Text;
    public static readonly Color Primary = ArtPalette.Button;
    public static readonly Color Blue = ArtPalette.CostBlue;
    public static readonly Color Refusal = ArtPalette.Red;
    public static readonly Color Energy = ArtPalette.Energy;
    public static readonly Color Gem = ArtPalette.Gem;
    public static readonly Color Experience = ArtPalette.Experience;
    /// <summary>
    /// Black at alpha 140 of 255, about 55%, so the screen behind a popup stays visible but dimmed.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 140);
}
