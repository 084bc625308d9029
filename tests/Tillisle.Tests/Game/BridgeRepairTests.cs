/*
 * Plays the repair of the island's bridges from the first quests on: tapping a bridge, delivering
 * or buying what its popup asks for, and walking across. Each test starts with PlayFirstQuests on
 * a new folder, because the bridges depend on level and quests. The first test follows one bridge
 * through a normal repair and a relaunch; the second goes through refusals, double taps, gem
 * purchases and unusual save records in a single session, where each block relies on the stock and
 * bridges the earlier ones left. The last checks the gem price alone.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class BridgeRepairTests
{
    private const string East = "br_1_1";

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "tillisle-bridge-" + Guid.NewGuid().ToString("N"));

    private static void Remove(string folder)
    {
        // A folder still in use is left behind, so that cleaning up does not hide the test's own
        // result.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Single also checks that exactly one bridge in the scene carries the id.
    /// </summary>
    private static Bridge BridgeOf(PlayedGame game, string id) => game.Runtime.FindObjectsOfType<Bridge>().Single(b => b.id == id);

    /// <summary>
    /// Looked up on each use, as are the popup and the toast, so no reference to an earlier
    /// session's object is kept.
    /// </summary>
    private static ConfigController Config => ManagerContainer.Instance!.GetManager<ConfigController>()!;

    private static UpgradeBridgeUI Popup => UIHolder.Instance!.GetPopup<UpgradeBridgeUI>()!;

    private static string Toast => UIHolder.Instance!.GetPopup<Notify>()!.Text;

    /// <summary>Pans the camera over the bridge and taps a deck cell that nothing else stands in front of.</summary>
    private static void TapBridge(PlayedGame game, Bridge bridge)
    {
        var camera = Camera.Main!;
        // Only x and y follow the bridge; the camera keeps its own depth. The step after it lets
        // the move take effect before colliders and screen points are read.
        camera.GameObject.Position = new Vector3(bridge.GameObject.Position.X, bridge.GameObject.Position.Y, camera.GameObject.Position.Z);
        game.Host.Step();
        var physics = Physics2D.Of(game.Runtime);
        // A click goes to what stands at the point, so a deck piece is taken only if all colliders
        // there belong to this bridge. First throws when no piece qualifies.
        var deck = bridge.pathWay!.Children.Select(s => s.Position)
            .First(p => physics.OverlapPointAll(new Vector2(p.X, p.Y)).All(hit => hit.GameObject.GetComponentInParent<Bridge>() == bridge));
        game.Click(camera.WorldToScreen(deck));
    }

    /// <summary>Clicks the shown button of a requirement row (its "Deliver", "Buy" or "Find").</summary>
    private static void ClickRow(PlayedGame game, UpgradeBridgeElement row, string button)
    {
        var holder = row.GameObject.FindChild(button)!;
        // Checked first, because a hidden button still has a rect, and clicking there would fail
        // later with no hint of the cause.
        Assert.True(holder.ActiveInHierarchy, $"row {row.elementIndex} shows no {button} button");
        game.Click(holder.GetComponentInChildren<Button>()!.RectTransform.ScreenRect.Center);
    }

    /// <summary>The fog still standing within the bridge's clearing square around a cell.</summary>
    private static List<Vector2Int> CloudsAround(Vector2Int cell)
    {
        // The square is half open: it runs from -r up to r - 1 on both axes. With r = 3 that is
        // offsets -3 to 2, or 36 cells.
        var r = Bridge.FogClearRange;
        var found = new List<Vector2Int>();
        for (var x = cell.X - r; x < cell.X + r; x++)
            for (var y = cell.Y - r; y < cell.Y + r; y++)
                if (CloudManager.Instance!.GetCloudAtPosition(new Vector2Int(x, y)) != null) found.Add(new Vector2Int(x, y));
        return found;
    }

    /// <summary>The first quests, up to the tutorial from which the island is kept; the east bridge's quest is among them.</summary>
    private static void PlayFirstQuests(PlayedGame game)
    {
        // Plays at most 14 rounds and stops early once the tutorial is recorded as played. The
        // limit keeps a stuck quest from looping without end.
        for (var i = 0; i < 14 && !game.Data.HasTutorialPlayed(DataController.FirstTutorialId); i++)
        {
            game.ClearTalk();
            // There may be nothing to harvest in a round; then it only clears the talk that leads
            // on to the next quest.
            if (game.NextTarget() is { } target) game.Harvest(target);
            game.ClearTalk();
        }
        Assert.True(game.Data.HasQuestCompleted("q1_02"), "the east bridge's quest was never completed");
        game.ClearTalk();
    }

    /// <summary>
    /// Centres the camera on a cell and taps it, whatever stands there. Used for walking, where
    /// TapBridge's search for a free deck piece is not needed.
    /// </summary>
    private static void Tap(PlayedGame game, Vector2Int cell)
    {
        var camera = Camera.Main!;
        var at = GridBuildSystem.Instance!.gridLayout!.CellCenterToWorld(cell);
        camera.GameObject.Position = new Vector3(at.X, at.Y, camera.GameObject.Position.Z);
        game.Host.Step();
        game.Click(camera.WorldToScreen(at));
    }

    [Fact]
    public void The_first_bridge_is_repaired_from_the_bag_the_worker_walks_across_and_it_stays_mended_after_a_relaunch()
    {
        var folder = NewFolder();
        try
        {
            // Both outlive the first session, so that the second can check the same cells without
            // asking the new bridge for them.
            Vector2Int landing;
            List<Vector2Int> deck;
            using (var game = new PlayedGame(folder))
            {
                PlayFirstQuests(game);

                var bridge = BridgeOf(game, East);
                landing = bridge.landingCell;
                // The deck is known only as sprites, so their world positions are turned into grid
                // cells to ask the path finder and the map about them.
                deck = bridge.pathWay!.Children.Select(s => GridBuildSystem.Instance!.WorldToCell(s.Position)).ToList();
                // The starting state: the far side belongs to zone 1, which is locked, fogged and
                // out of reach, so the changes below come from the repair.
                Assert.Equal(1, MapManager.Instance!.GetZone(landing));
                Assert.False(MapManager.Instance.IsZoneUnlock(landing));
                Assert.All(deck, c => Assert.False(IsometricPathFinding.Instance!.IsTileMoveable(c)));
                Assert.NotEmpty(CloudsAround(landing));

                // Whatever the harvests did not bring is topped up; the repair is what is played here.
                foreach (var need in Config.GetBridgeData(East)!.requirements)
                    if (game.Data.GetItem(need.id) < need.Amount) game.Data.AddItem(need.id, need.Amount - game.Data.GetItem(need.id));

                TapBridge(game, bridge);
                game.Host.StepSeconds(0.6);
                Assert.True(Popup.IsOpen, "the tap opened no repair popup: " + Toast);
                // The popup may hold more row objects than this bridge needs; only the active ones
                // stand for requirements.
                var rows = Popup.elements.Where(e => e.GameObject.ActiveSelf).ToList();
                Assert.Equal(2, rows.Count);

                // The first row asks for 6 logs, and they are taken as soon as it is delivered.
                var logs = game.Data.GetItem("m_01");
                ClickRow(game, rows[0], "Deliver");
                Assert.Equal(logs - 6, game.Data.GetItem("m_01"));
                Assert.True(rows[0].tickComplete!.ActiveSelf);
                Assert.False(rows[0].GameObject.FindChild("Deliver")!.ActiveSelf);
                // One of two rows is done, and the bridge opens only when all of them are.
                Assert.False(bridge.IsUnlocked);

                ClickRow(game, rows[1], "Deliver");
                Assert.True(bridge.IsUnlocked);
                // The path opens in the same frame, before the bridge's animation.
                Assert.All(deck, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c)));
                Assert.All(deck, c => Assert.Equal(1, MapManager.Instance.GetZone(c)));
                Assert.True(MapManager.Instance.IsZoneUnlock(landing));
                // Clearing the fog belongs to the unlock itself, as no time has been stepped since
                // the last delivery.
                Assert.Empty(CloudsAround(landing));
                Assert.Equal(1, game.Data.GetAchievement(AchievementType.BuildHouse, East).count);
                // Time for the popup to close and for the bridge to swap its broken sprite for the
                // mended one.
                game.Host.StepSeconds(1.2);
                Assert.False(Popup.IsOpen);
                Assert.True(bridge.unlockedSprite!.ActiveSelf);
                Assert.False(bridge.lockedSprite!.ActiveSelf);

                // A tap on the mended deck is a walk, not a repair.
                Tap(game, landing);
                Assert.True(game.StepUntil(() => game.Peter.CellPos == landing), $"the worker stopped at {game.Peter.CellPos}");
                PngWriter.Save(FramePainter.Capture(game.Runtime), Path.Combine(folder, "bridge.png"));
            }

            // The first session has been disposed at the end of its block, so this one knows only
            // what was saved.
            using var again = new PlayedGame(folder);
            again.ClearTalk();
            var mended = BridgeOf(again, East);
            Assert.True(mended.IsUnlocked);
            Assert.True(mended.unlockedSprite!.ActiveSelf);
            Assert.False(mended.lockedSprite!.ActiveSelf);
            Assert.All(deck, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c)));
            Assert.True(MapManager.Instance!.IsZoneUnlock(landing));
            // Open cells alone do not prove a way across, so the worker is asked for a path to the
            // far side.
            Assert.True(again.Peter.CanMoveTo(landing, out _));
            // The other bridges stay broken.
            Assert.False(BridgeOf(again, "br_1_2").IsUnlocked);
        }
        finally
        {
            Remove(folder);
        }
    }

    [Fact]
    public void A_bridge_refuses_early_taps_and_its_popup_takes_each_delivery_once()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            PlayFirstQuests(game);
            var data = game.Data;
            // The refusal below depends on this: br_1_3 opens at level 3, one above the level
            // reached here.
            Assert.Equal(2, data.Level);
            var north = BridgeOf(game, "br_1_2");
            var east = BridgeOf(game, East);

            // Too low a level names the level; a quest not done yet says so. Either way the bridge bounces.
            var far = BridgeOf(game, "br_1_3");
            TapBridge(game, far);
            // A tenth of a second is short enough to catch the bounce while the scale is still
            // above 1.
            game.Host.StepSeconds(0.1);
            Assert.Equal("Opens at level 3", Toast);
            Assert.True(far.GameObject.LocalScale.X > 1, "the refused bridge did not bounce");
            TapBridge(game, north);
            Assert.Equal("Not unlocked", Toast);
            Assert.False(Popup.IsOpen);

            // A quick double tap on Deliver pays the row once.
            data.AddItem("m_01", 20 - data.GetItem("m_01"));
            data.AddItem("m_02", 1 - data.GetItem("m_02"));
            Popup.Init(East, shouldPlayAnimation: false);
            var logsRow = Popup.elements[0];
            // Called directly and twice in a row with no step between, which is tighter than two
            // real clicks could be.
            logsRow.OnClickUse();
            logsRow.OnClickUse();
            Assert.Equal(14, data.GetItem("m_01"));
            // The record lists the indexes of the delivered rows, not the item ids.
            Assert.Equal([0], data.GetBridgeState(East)!.upgradeCompleted);

            // Two stones short, one gem for them (0.5 each); the last row mends the bridge.
            data.AddItem(Constants.ID.GEM_ID, 5 - data.Gem);
            // Three stones are asked and one is owned, so two are missing: 2 * 0.5 = 1 gem.
            var stonesRow = Popup.elements[1];
            Assert.Equal("<b>1</b>", stonesRow.textGem!.Text);
            ClickRow(game, stonesRow, "Buy");
            Assert.Equal(4, data.Gem);
            // Buying pays gems only for what is missing; the one stone in stock is used up as
            // well.
            Assert.Equal(0, data.GetItem("m_02"));
            Assert.True(east.IsUnlocked);
            Assert.Equal([0, 1], data.GetBridgeState(East)!.upgradeCompleted);
            game.Host.StepSeconds(0.6);

            // Without the gems the popup makes way for the gem shop and nothing is taken; a record saved
            // without its list takes the delivery all the same.
            data.GetBridgeState("br_1_2")!.upgradeCompleted = null!;
            data.AddItem("m_01", -data.GetItem("m_01"));
            data.AddItem(Constants.ID.GEM_ID, -data.Gem);
            data.AddItem("m_03", 4 - data.GetItem("m_03"));
            Popup.Init("br_1_2", shouldPlayAnimation: false);
            // The colour tag marks a price that the player cannot pay.
            Assert.Contains("color=", Popup.elements[0].textGem!.Text);
            ClickRow(game, Popup.elements[0], "Buy");
            game.Host.StepSeconds(0.6);
            Assert.False(Popup.IsOpen);
            Assert.True(game.CloseGemShop());
            Assert.Equal(0, data.GetItem("m_01"));
            Popup.Init("br_1_2", shouldPlayAnimation: false);
            ClickRow(game, Popup.elements[2], "Deliver");
            // Row 2 is delivered on its own, so the rows can be filled in any order, and the
            // missing list has been replaced by a new one.
            Assert.Equal([2], data.GetBridgeState("br_1_2")!.upgradeCompleted);
            Assert.False(north.IsUnlocked);

            // A record whose rows were all delivered mends its bridge as soon as the popup is asked for.
            var west = BridgeOf(game, "br_1_4");
            // The bridge itself is still broken; only its record says that all three rows are
            // done.
            data.GetBridgeState("br_1_4")!.upgradeCompleted = [0, 1, 2];
            game.Host.StepSeconds(0.6);
            Popup.Init("br_1_4", shouldPlayAnimation: true);
            // True right after Init, before any time passes. The popup is still given its time to
            // close below.
            Assert.True(west.IsUnlocked);
            Assert.True(MapManager.Instance!.IsZoneUnlock(west.landingCell));
            game.Host.StepSeconds(0.6);
            Assert.False(Popup.IsOpen);

            // A mended bridge ignores taps: no bounce, no popup.
            game.Host.StepSeconds(1);
            TapBridge(game, west);
            game.Host.StepSeconds(0.1);
            // Read at the same moment at which the refused bridge above was already larger than 1,
            // so a bounce would show.
            Assert.Equal(1f, west.GameObject.LocalScale.X);
            Assert.False(Popup.IsOpen);
        }
        finally
        {
            Remove(folder);
        }
    }

    /// <summary>
    /// The product is rounded up: 0.5 * 3 = 1.5 costs 2. Products that are whole already, such as
    /// 0.4 * 5 and 0.3 * 10, must stay at 2 and 3 and not be tipped to the next gem by float error.
    /// Nothing missing costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 1)]
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.4f, 5, 2)]
    [InlineData(0.3f, 10, 3)]
    [InlineData(2f, 1, 2)]
    [InlineData(0.5f, 0, 0)]
    public void Missing_items_cost_their_gem_price_rounded_up_once(float perUnit, int count, int gems) =>
        Assert.Equal(gems, UpgradeBridgeElement.MissingPrice(perUnit, count));
}
