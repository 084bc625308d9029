using Tillisle.Engine.Core;

namespace Tillisle.Game.UI;

/// <summary>What the build shop's pages share.</summary>
public static class ShopPages
{
    /// <summary>A page without cards says so rather than standing empty.</summary>
    public static void ShowEmptyHint(Component page, int cards) => page.GameObject.FindChild("Empty")?.SetActive(cards == 0);
}
