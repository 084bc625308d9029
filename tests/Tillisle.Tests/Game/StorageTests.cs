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
            Assert.True(game.Data.Exp > exp || game.Data.Level > level);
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
}
