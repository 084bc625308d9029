/*
 * Holds the shared colours as read-only fields, parsed from hex once when the class is
 * initialised. The drawing classes rarely stop at the plain value: they shade it, fade it or blend
 * it through Color and Paint, so changing one entry shifts all the tones derived from it.
 * MistpeakArt takes just the two wood colours from here and keeps its own snow, fir and stone
 * colours.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>The island's colours. Art draws only with these and their tones.</summary>
public static class Palette
{
    public static readonly Color GrassA = Color.FromHex("8CCB5E");
    public static readonly Color GrassB = Color.FromHex("83C257");
    public static readonly Color Sand = Color.FromHex("EBD9A0");
    public static readonly Color Road = Color.FromHex("D9B97A");
    public static readonly Color Water = Color.FromHex("4FB3D9");
    public static readonly Color Wood = Color.FromHex("8B5A2B");
    public static readonly Color WoodLight = Color.FromHex("C08A4E");
    /// <summary>
    /// The three leaf greens must stay ordered from dark to light. Crowns use this one for specks,
    /// Leaf for the body and LeafLight for lit patches, so swapping them would turn the lighting
    /// inside out.
    /// </summary>
    public static readonly Color LeafDark = Color.FromHex("3E9B3A");
    public static readonly Color Leaf = Color.FromHex("4FB547");
    public static readonly Color LeafLight = Color.FromHex("66C95A");
    public static readonly Color StoneDark = Color.FromHex("767D86");
    public static readonly Color Stone = Color.FromHex("8E959E");
    public static readonly Color StoneLight = Color.FromHex("B4BAC2");
    public static readonly Color Roof = Color.FromHex("D2563C");
    public static readonly Color RoofDark = Color.FromHex("B1432F");
    public static readonly Color Wall = Color.FromHex("F3E3C3");
    public static readonly Color WallDark = Color.FromHex("D9C7A4");
    public static readonly Color Energy = Color.FromHex("F5C542");
    public static readonly Color Gem = Color.FromHex("4FD1C5");
    public static readonly Color Experience = Color.FromHex("9B6BDF");
    public static readonly Color Button = Color.FromHex("59B84A");
    public static readonly Color CostBlue = Color.FromHex("3B8DE0");
    public static readonly Color Red = Color.FromHex("D64545");
    public static readonly Color Cream = Color.FromHex("FFF8E6");
    public static readonly Color PanelBorder = Color.FromHex("C79A5B");
    /// <summary>
    /// Also paints the portraits' eyes, brows and closed mouth and the brim of the captain's hat,
    /// so it is not limited to lettering.
    /// </summary>
    public static readonly Color Text = Color.FromHex("5A3E1B");

    // Item colours that the island palette has no name for.
    public static readonly Color Gold = Color.FromHex("F2B632");
    public static readonly Color Soil = Color.FromHex("8A5A34");
    public static readonly Color SoilDark = Color.FromHex("6E4526");
    public static readonly Color Brick = Color.FromHex("C8623F");
    public static readonly Color Iron = Color.FromHex("A9B3BE");
    public static readonly Color Berry = Color.FromHex("7B5BD6");
    public static readonly Color Wheat = Color.FromHex("E9C25A");
    public static readonly Color Carrot = Color.FromHex("F08A2E");
    public static readonly Color Apple = Color.FromHex("E0483A");
    public static readonly Color Fish = Color.FromHex("7FB7D9");
    public static readonly Color Bread = Color.FromHex("D9923F");
    public static readonly Color Skin = Color.FromHex("F4C9A0");
    /// <summary>
    /// Equal to CostBlue but a separate field, so either can change alone; Cap and Energy are
    /// paired in the same way.
    /// </summary>
    public static readonly Color Shirt = Color.FromHex("3B8DE0");
    public static readonly Color Trousers = Color.FromHex("4A5A86");
    public static readonly Color Cap = Color.FromHex("F5C542");
    public static readonly Color Rope = Color.FromHex("CFA66A");
    public static readonly Color White = Color.FromHex("FFFFFF");
}
