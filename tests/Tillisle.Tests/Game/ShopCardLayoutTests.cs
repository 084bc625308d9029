/*
 * Opens the shop's energy page at two window sizes and checks that the parts within each card do
 * not overlap on screen. Energy packs and bombs are gathered into one list of cards with their
 * parts, then each card's parts are compared pair by pair. Overlaps are collected rather than
 * asserted at once, so a failure names them all.
 */
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

/// <summary>The energy page's cards keep their amount, picture, name and price apart at any window size.</summary>
public class ShopCardLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 10 and one starting there pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    public void On_the_energy_page_no_part_of_a_card_lies_over_another(int width, int height)
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        // The resize comes before the page is shown, with time to settle, so the measured layout
        // belongs to this size.
        game.Runtime.Screen.Resize(width, height);
        game.Host.StepSeconds(0.5);
        BuildingPlay.Shop.Show(BuildingUI.TabEnergyPacks);
        game.Host.StepSeconds(1);
        game.Shot($"energy-page-{width}");
        var page = BuildingPlay.Shop.GameObject.GetComponentInChildren<TabEnergy>()!;
        // The price is measured by its text's parent, the whole pill. Bombs add a name, so they
        // have four parts against three.
        var cards = page.elements.Select(e => (e.GameObject, Parts: new[] { e.textQuantity!.GameObject, e.icon!.GameObject, e.textPrice!.GameObject.Parent! }))
            .Concat(page.bombs.Select(b => (b.GameObject, Parts: new[] { b.textQuantity!.GameObject, Picture(b.GameObject), b.nameText!.GameObject, b.textPrice!.GameObject.Parent! })))
            .ToList();
        // Without cards the loops below would find nothing wrong and the test would pass emptily.
        Assert.NotEmpty(page.elements);
        Assert.NotEmpty(page.bombs);

        var wrong = new List<string>();
        // Starting j after i checks each pair once: three pairs for an energy pack, six for a
        // bomb.
        foreach (var (card, parts) in cards)
            for (var i = 0; i < parts.Length; i++)
                for (var j = i + 1; j < parts.Length; j++)
                    if (Overlap(RectTransform.Of(parts[i]).ScreenRect, RectTransform.Of(parts[j]).ScreenRect))
                        wrong.Add($"{card.Name}: {parts[i].Name} {RectTransform.Of(parts[i]).ScreenRect} over {parts[j].Name} {RectTransform.Of(parts[j]).ScreenRect} card {RectTransform.Of(card).ScreenRect}");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // The card's own picture, not the gem in its price pill.
    private static Tillisle.Engine.Core.GameObject Picture(Tillisle.Engine.Core.GameObject card) =>
        card.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Icon" && i.GameObject.Parent?.Name != "Price").GameObject;
}
