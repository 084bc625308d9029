/*
 * Opens three gem popups in one game, at two window sizes, and compares the screen rectangles of
 * their parts. Each popup is given time to open before it is measured, and the shop and the offer
 * are closed again before the next one is shown. At reads an object's rectangle, while Inside and
 * Overlap decide whether two of them fit or collide.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

/// <summary>The gem popups laid out in small and large windows: pictures inside their places, amounts beside them, not over them.</summary>
public class GemPopupLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at X 10
    /// and another starting at X 10 pass as apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: with an outer left edge at 10, an inner
    /// one at 9.6 passes and one at 9.4 fails.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
    private static RectF At(GameObject o) => RectTransform.Of(o).ScreenRect;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    public void The_gem_shop_the_gem_offer_and_the_choice_of_copies_keep_pictures_and_numbers_apart(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-gemlayout-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            // Resized before any popup opens, with one frame run so the new size is in effect when
            // they are measured.
            game.Runtime.Screen.Resize(width, height);
            game.Host.Step();

            Assert.True(game.ClickButton("AddGem"));
            game.Host.StepSeconds(0.7);
            var shop = UIHolder.Instance!.GetPopup<ShopPanel>()!;
            var discs = shop.popup!.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == "Shine").Select(i => i.GameObject).ToList();
            // Without this count a missing or renamed Shine would only shorten the loop below, and
            // its pack would go unchecked.
            Assert.Equal(shop.packNames.Count, discs.Count);
            foreach (var shine in discs)
            {
                var gem = shine.Parent!.FindChild("Gem")!;
                Assert.True(Inside(At(gem), At(shine)), $"a pack's gem at {At(gem)} pokes out of its disc at {At(shine)}");
            }
            game.CloseGemShop();

            var offer = SaleGem.Instance!;
            offer.ShowIcon();
            offer.ShowPopup(null);
            game.Host.StepSeconds(0.7);
            Assert.True(offer.IsPopupOpen);
            // Inactive side elements are skipped, while the main element is appended whatever its
            // state.
            foreach (var element in offer.sideElements.Where(e => e.GameObject.ActiveSelf).Append(offer.mainElement!))
            {
                var place = At(element.GameObject);
                var icon = At(element.icon!.GameObject);
                var amount = At(element.textAmount!.GameObject);
                Assert.False(Overlap(icon, amount), $"{element.GameObject.Name}: the amount at {amount} is over the picture at {icon}");
                Assert.True(Inside(icon, place) && Inside(amount, place), $"{element.GameObject.Name} spills out of {place}");
            }
            offer.OnClickClose();
            game.Host.StepSeconds(0.7);

            var choose = UIHolder.Instance.GetPopup<ChooseDataPanel>()!;
            // The trip through JSON gives the popup a second GameData object with the same values,
            // to stand beside the local one.
            choose.Show(RecordJson.FromJson<GameData>(RecordJson.ToJson(game.Data.gameData)));
            game.Host.StepSeconds(0.7);
            foreach (var number in new[] { choose.textGemLocal!, choose.textGemCloud! })
            {
                var gem = number.GameObject.Parent!.FindChild("IconGem");
                Assert.NotNull(gem);
                Assert.True(At(gem).XMax <= At(number.GameObject).X + 0.5f, "the copy's gems show no gem picture before the number");
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
