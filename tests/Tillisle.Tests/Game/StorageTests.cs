/*
 * Plays the storage popup inside a running game: one test opens it with its button, taps an item
 * and exchanges one unit for experience, the other checks where the item card lands at three
 * window sizes. Each test starts a PlayedGame on its own temp folder, clears the talk and then
 * works through clicks and stepped time, so a popup is judged only after 0.6 s have been stepped.
 * The game is disposed at the end of the try block, before finally deletes the folder.
 */
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

public class StorageTests
{
    [Fact]
    public void The_bag_button_opens_the_storage_and_a_tapped_log_turns_into_experience()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-storage-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            // The first tutorial has the player chop a tree; start from a known stock of logs.
            game.Data.RemoveItem("m_01", game.Data.GetItem("m_01"));
            game.Data.AddItem("m_01", 3);
            Assert.True(game.ClickButton("Storage"));
            game.Host.StepSeconds(0.6);
            var storage = UIHolder.Instance!.GetPopup<InventoryUI>()!;
            Assert.True(storage.GameObject.ActiveInHierarchy);
            Assert.Equal(0, storage.ShownTab);
            var (used, capacity) = game.Data.GetInventoryQuantity();
            Assert.Equal("<b>" + used + "/" + capacity + "</b>", storage.textQuantity!.Text);

            var logs = storage.tab[0].GetComponent<TabInventory>()!.elements.First(c => c.Id == "m_01");
            Assert.Equal("<b>3</b>", logs.text!.Text);
            game.Click(RectTransform.Of(logs.GameObject).ScreenRect.Center);
            var info = InfoInventory.Instance!;
            Assert.True(info.IsShown);
            Assert.Equal("<b>Logs</b>", info.nameText!.Text);

            var exp = game.Data.Exp;
            var level = game.Data.Level;
            Assert.True(game.ClickButton("Exchange"));
            Assert.Equal(2, game.Data.GetItem("m_01"));
            // Experience can start over when a level is gained, so a higher level passes as well
            // as a higher Exp.
            Assert.True(game.Data.Exp > exp || game.Data.Level > level);
            // The right-hand number follows the stock: 3 logs less the one exchanged leaves 2.
            Assert.Equal("1/2", info.textQuantity!.Text);

            Assert.True(game.ClickButton("Close"));
            game.Host.StepSeconds(0.6);
            Assert.False(storage.GameObject.ActiveSelf);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(640, 480)]
    public void The_item_card_opens_beside_the_tapped_item_inside_the_window(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-storage-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Runtime.Screen.Resize(width, height);
            // The step lets the interface take the new size before the button is looked up and
            // clicked.
            game.Host.Step();
            Assert.True(game.ClickButton("Storage"));
            game.Host.StepSeconds(0.6);
            var storage = UIHolder.Instance!.GetPopup<InventoryUI>()!;
            // Inactive cells are dropped because they have no place on the screen to tap.
            var cells = storage.tab[0].GetComponent<TabInventory>()!.elements.Where(c => c.GameObject.ActiveSelf).ToList();
            var window = new RectF(0, 0, width, height);
            // The first and the last cell of the row, and one in between.
            foreach (var cell in new[] { cells[0], cells[cells.Count / 2], cells[^1] })
            {
                var at = RectTransform.Of(cell.GameObject).ScreenRect;
                game.Click(at.Center);
                var info = InfoInventory.Instance!;
                Assert.True(info.IsShown, $"no card for {cell.Id}");
                var card = info.popup!.ScreenRect;
                // The right and bottom edges get half a pixel of tolerance for scaled layouts; the
                // left and top edges get none.
                Assert.True(card.X >= 0 && card.Y >= 0 && card.XMax <= window.XMax + 0.5f && card.YMax <= window.YMax + 0.5f,
                    $"the card for {cell.Id} at {card} leaves the {width}x{height} window");
                Assert.False(Overlap(card, at), $"the card at {card} covers {cell.Id} at {at}");
                // Centres less than one card height apart keep the card level with its cell, so
                // one far above or below fails even without overlapping.
                Assert.True(MathF.Abs(card.Center.Y - at.Center.Y) < card.Height, $"the card at {card} is not beside {cell.Id} at {at}");
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a card
    /// starting at the cell's XMax passes.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
