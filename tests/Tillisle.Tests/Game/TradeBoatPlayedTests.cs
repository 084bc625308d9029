using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

/// <summary>The trade boat played: it comes in with its level and quest, a whole batch of ten orders with its gift boxes, midnight and restarts.</summary>
public class TradeBoatPlayedTests
{
    private static readonly DateTimeOffset Day1 = new(2026, 6, 1, 0, 0, 0, TimeSpan.Zero);

    private static OrderSourceObject Boat(PlayedGame game) =>
        game.Runtime.FindObjectsOfType<OrderSourceObject>(includeInactive: true).Single(b => b.id == "os_0");

    private static TradeBoatUI Board => UIHolder.Find<TradeBoatUI>()!;
    private static List<OrderState> Orders(PlayedGame game) => game.Data.GetAllOrdersOfSource("os_0");

    /// <summary>Where the boat floats on the screen, with the camera brought over it.</summary>
    private static Vector2 BoatOnScreen(PlayedGame game)
    {
        var boat = Boat(game).GameObject;
        var camera = Camera.Main!;
        camera.GameObject.Position = new Vector3(boat.Position.X, boat.Position.Y + 1, camera.GameObject.Position.Z);
        game.Host.Step();
        return camera.WorldToScreen(boat.Position + new Vector3(0, 0.8f, 0));
    }

    private static void TapBoat(PlayedGame game)
    {
        game.Click(BoatOnScreen(game));
        game.Host.StepSeconds(0.6);
    }

    private static void Tap(PlayedGame game, Tillisle.Engine.UI.Button button) => game.Click(button.RectTransform.ScreenRect.Center);

    /// <summary>The first board slot with its Give or gem button up.</summary>
    private static RequestTrade OpenSlot(TradeBoatUI board) =>
        board.requestTrades.First(s => s.GameObject.ActiveSelf && !s.IsLocked);

    /// <summary>Waits out the box's 3 s and taps it away; returns what the tap added.</summary>
    private static (int Coins, int Gems, int Energy) CollectBox(PlayedGame game, PopupGift gift)
    {
        Assert.True(gift.IsShown, "no gift box");
        var before = (game.Data.Coin, game.Data.Gem, game.Data.Energy);
        game.Host.StepSeconds(3.1);
        game.Click(new Vector2(640, 360));
        Assert.False(gift.IsShown);
        return (game.Data.Coin - before.Coin, game.Data.Gem - before.Gem, game.Data.Energy - before.Energy);
    }

    private static int[] ShownBoxes(TradeBoatUI board) =>
        board.imageRewardBoxes.Select((b, i) => (b, i)).Where(x => x.b.ActiveSelf).Select(x => x.i).ToArray();

    [Fact]
    public void A_whole_batch_of_orders_pays_its_four_gift_boxes_and_turns_over_at_midnight_and_after_six_hours()
    {
        var folder = DailyQuestPlayedTests.FolderWithoutTutorials("boat");
        var game = new PlayedGame(folder, Day1.AddHours(22));
        try
        {
            game.ClearTalk();
            Assert.False(Boat(game).GameObject.ActiveSelf);
            // The quest first, then the level: with tutorials skipped the boat comes in at once.
            game.Data.CompleteQuest("q1_06");
            DailyQuestPlayedTests.LevelUpTo(game, 3);
            Assert.True(Boat(game).GameObject.ActiveSelf);
            Assert.False(Boat(game).tickIcon!.ActiveSelf);
            Assert.Null(game.Data.GetOrderSource("os_0"));

            // A long press on the boat, or a tap on it through an open popup, opens nothing.
            var at = BoatOnScreen(game);
            game.Host.PointerDown(at);
            game.Host.StepSeconds(0.3);
            game.Host.PointerUp(at);
            game.Host.Step(2);
            var storage = UIHolder.Find<InventoryUI>()!;
            storage.Show();
            game.Host.StepSeconds(0.6);
            game.Click(at);
            game.Host.StepSeconds(0.6);
            Assert.False(UIHolder.Find<TradeBoatUI>()!.IsOpen);
            Assert.Null(game.Data.GetOrderSource("os_0"));
            storage.Close();
            game.Host.StepSeconds(0.6);

            // The first opening draws the batch: ten orders, the four easy ones on the board, every gift box up.
            TapBoat(game);
            var board = Board;
            Assert.True(board.IsOpen);
            var orders = Orders(game);
            Assert.Equal(10, orders.Count);
            Assert.Equal(10, orders.Select(o => o.id).Distinct().Count());
            var config = ManagerContainer.Instance!.GetManager<ConfigController>()!;
            Assert.Equal([1, 1, 1, 1, 2, 2, 2, 3, 3, 4], orders.Select(o => config.GetOrderData(o.id)!.level));
            Assert.Equal(orders.Take(4).Select(o => o.id), board.requestTrades.Select(s => s.orderState!.id));
            Assert.Equal([0, 1, 2, 3], ShownBoxes(board));
            // Nothing in the bag yet: every slot offers its gem price instead of Give.
            Assert.All(board.requestTrades, s => Assert.False(s.CanGive));

            // An item without a gem price is not for sale: no gem button, and its order cannot be bought.
            var asked = orders[0].requirement;
            orders[0].requirement = new CountObject("r_001", 3);
            board.Show();
            Assert.False(board.requestTrades[0].CanGive);
            Assert.False(Panels.Holder(board.requestTrades[0].btnGem!).ActiveSelf);
            game.Data.Gem = 50;
            board.requestTrades[0].OnClickUseGem();
            Assert.Equal((0, 50), (board.CompletedCount, game.Data.Gem));
            orders[0].requirement = asked;
            board.Show();
            game.Host.StepSeconds(0.6);

            // Discarding the fourth order locks its slot for half an hour with a new order of the same level.
            var discarded = orders[3].id;
            Tap(game, board.requestTrades[3].btnRefresh!);
            Assert.True(board.requestTrades[3].IsLocked);
            Assert.NotEqual(discarded, orders[3].id);
            Assert.Equal(1, config.GetOrderData(orders[3].id)!.level);
            Assert.Contains("Refresh later", board.requestTrades[3].textTimeRefresh!.Text);
            Assert.Contains("30:00", board.requestTrades[3].textTimeRefresh!.Text);

            // With the items in the bag the boat shows its tick; the board offers Give.
            board.Close();
            game.Host.StepSeconds(0.6);
            foreach (var o in orders) game.Data.AddItem(o.requirement.id, o.requirement.Amount);
            Assert.True(Boat(game).tickIcon!.ActiveSelf);
            TapBoat(game);

            var gift = board.popupGift!;
            var paid = new List<(int, int, int)>();
            for (var done = 1; done <= 10; done++)
            {
                if (done == 6)
                {
                    // Half an hour on, the discarded slot shows its new order.
                    TimeManager.alterTime += RequestTrade.RefreshLockSeconds + 1;
                    board.Show();
                    game.Host.StepSeconds(0.6);
                    Assert.DoesNotContain(board.requestTrades, s => s.GameObject.ActiveSelf && s.IsLocked);
                }
                var slot = OpenSlot(board);
                var item = slot.IdItem;
                var stock = game.Data.GetItem(item);
                if (done == 2)
                {
                    // Paying with gems leaves the items in the bag.
                    game.Data.RemoveItem(item, stock);
                    board.Show();
                    game.Host.StepSeconds(0.6);
                    slot = OpenSlot(board);
                    Assert.False(slot.CanGive);
                    game.Data.Gem = slot.GemPrice + 5;
                    Tap(game, slot.btnGem!);
                    Assert.Equal((5, 0), (game.Data.Gem, game.Data.GetItem(item)));
                    game.Data.AddItem(item, slot.Quantity);
                }
                else
                {
                    Assert.True(slot.CanGive, $"order {done}: no Give for {item}");
                    var need = slot.Quantity;
                    Tap(game, slot.btnGive!);
                    Assert.Equal(stock - need, game.Data.GetItem(item));
                }
                Assert.Equal(done, board.CompletedCount);
                if (done == 6)
                {
                    // The board closed while its box still shakes: the box pays on its way out.
                    var before = (game.Data.Coin, game.Data.Gem, game.Data.Energy);
                    board.Close();
                    game.Host.StepSeconds(0.6);
                    Assert.False(gift.IsShown);
                    paid.Add((game.Data.Coin - before.Coin, game.Data.Gem - before.Gem, game.Data.Energy - before.Energy));
                    board.Show();
                    game.Host.StepSeconds(0.6);
                    Assert.False(gift.IsShown);
                }
                else if (TradeBoatUI.GiftCounts.Contains(done)) paid.Add(CollectBox(game, gift));
                else Assert.False(gift.IsShown, $"a box after order {done}");
                if (done == 4) Assert.Equal([1, 2, 3], ShownBoxes(board));
            }
            Assert.Equal(
                [(40, 0, 20), (60, 2, 0), (80, 3, 30), (120, 5, 0)],
                paid);
            Assert.Empty(ShownBoxes(board));
            Assert.True(board.panelComplete!.ActiveSelf);
            Assert.False(board.panelActive!.ActiveSelf);
            Assert.Equal(10, game.Data.GetAchievement(AchievementType.StartCrafting, "os_0").count);
            game.Dispose();

            // After a restart the finished batch is still finished; the open board's midnight draws the next one.
            game = new PlayedGame(folder, Day1.AddHours(23).AddMinutes(59).AddSeconds(40));
            game.ClearTalk();
            Assert.True(Boat(game).GameObject.ActiveSelf);
            Assert.Equal(10, Orders(game).Count(o => o.isCompleted));
            TapBoat(game);
            board = Board;
            Assert.True(board.panelComplete!.ActiveSelf);
            game.Host.FrameSeconds = 0.25f;
            game.Host.StepSeconds(25);
            game.Host.FrameSeconds = 1f / 60;
            Assert.True(board.panelActive!.ActiveSelf);
            Assert.Equal(0, board.CompletedCount);
            Assert.Equal([0, 1, 2, 3], ShownBoxes(board));
            var midnightBatch = string.Join(",", Orders(game).Select(o => o.id));
            var drawnAt = game.Data.GetOrderSource("os_0")!.initTimeStamp;

            // Opened six hours after its draw the batch stays; a second later it is drawn anew.
            foreach (var (age, renewed) in new[] { (TradeBoatUI.RenewAfterSeconds, false), (TradeBoatUI.RenewAfterSeconds + 1, true) })
            {
                board.Close();
                game.Host.StepSeconds(0.6);
                TimeManager.alterTime += drawnAt + age - TimeManager.UnixTimeNow;
                board.Show();
                Assert.Equal(renewed, midnightBatch != string.Join(",", Orders(game).Select(o => o.id)) || game.Data.GetOrderSource("os_0")!.initTimeStamp != drawnAt);
            }
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    public void The_board_stays_under_the_counters_and_keeps_each_gem_price_beside_its_gem(int width, int height)
    {
        var folder = DailyQuestPlayedTests.FolderWithoutTutorials("boatlayout");
        var game = new PlayedGame(folder, Day1.AddHours(10));
        try
        {
            game.ClearTalk();
            game.Runtime.Screen.Resize(width, height);
            game.Data.CompleteQuest("q1_06");
            DailyQuestPlayedTests.LevelUpTo(game, 3);
            TapBoat(game);
            var board = Board;
            Assert.True(board.IsOpen);
            game.Host.StepSeconds(0.6);

            var top = board.popup!.GetComponent<Tillisle.Engine.UI.RectTransform>()!.ScreenRect.Y;
            var counters = game.Runtime.FindObjectsOfType<UIPlay>().Single().GameObject.FindChild("PanelTop")!;
            foreach (var pill in new[] { "Exp", "Energy", "Gem" })
            {
                var counter = counters.FindChild(pill)!;
                var bottom = Tillisle.Engine.UI.RectTransform.Of(counter).ScreenRect.YMax;
                Assert.True(top >= bottom, $"the board's top at {top} is over the {pill} counter down to {bottom}");
            }

            // Prices of one, two and three digits: the number starts right after its gem and the pair is centred.
            foreach (var price in new[] { "5", "42", "350" })
            {
                var slot = board.requestTrades[0];
                slot.textGem!.Text = price;
                game.Host.Step(2);
                var button = slot.btnGem!.RectTransform.ScreenRect;
                var gem = Tillisle.Engine.UI.RectTransform.Of(slot.btnGem.GameObject.FindChild("IconGem")!).ScreenRect;
                var number = slot.textGem.RectTransform.ScreenRect;
                var gap = number.X - gem.XMax;
                Assert.True(gap >= 0 && gap < button.Height * 0.3f, $"\"{price}\" starts {gap} px from its gem");
                var middle = (gem.X + number.XMax) / 2;
                Assert.True(MathF.Abs(middle - button.Center.X) < button.Width * 0.06f, $"\"{price}\" with its gem is centred at {middle}, the button at {button.Center.X}");
            }
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
