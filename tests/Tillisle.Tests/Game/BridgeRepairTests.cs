using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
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
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static Bridge BridgeOf(PlayedGame game, string id) => game.Runtime.FindObjectsOfType<Bridge>().Single(b => b.id == id);

    private static ConfigController Config => ManagerContainer.Instance!.GetManager<ConfigController>()!;

    private static UpgradeBridgeUI Popup => UIHolder.Instance!.GetPopup<UpgradeBridgeUI>()!;

    private static string Toast => UIHolder.Instance!.GetPopup<Notify>()!.Text;

    /// <summary>Pans the camera over the bridge and taps its broken deck.</summary>
    private static void TapBridge(PlayedGame game, Bridge bridge)
    {
        var camera = Camera.Main!;
        camera.GameObject.Position = new Vector3(bridge.GameObject.Position.X, bridge.GameObject.Position.Y, camera.GameObject.Position.Z);
        game.Host.Step();
        var deck = bridge.pathWay!.Children[0].Position;
        game.Click(camera.WorldToScreen(deck));
    }

    /// <summary>Clicks the shown button of a requirement row (its "Deliver", "Buy" or "Find").</summary>
    private static void ClickRow(PlayedGame game, UpgradeBridgeElement row, string button)
    {
        var holder = row.GameObject.FindChild(button)!;
        Assert.True(holder.ActiveInHierarchy, $"row {row.elementIndex} shows no {button} button");
        game.Click(holder.GetComponentInChildren<Button>()!.RectTransform.ScreenRect.Center);
    }

    /// <summary>The fog still standing within the bridge's clearing square around a cell.</summary>
    private static List<Vector2Int> CloudsAround(Vector2Int cell)
    {
        var r = Bridge.FogClearRange;
        var found = new List<Vector2Int>();
        for (var x = cell.X - r; x < cell.X + r; x++)
            for (var y = cell.Y - r; y < cell.Y + r; y++)
                if (CloudManager.Instance!.GetCloudAtPosition(new Vector2Int(x, y)) != null) found.Add(new Vector2Int(x, y));
        return found;
    }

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
            Vector2Int landing;
            List<Vector2Int> deck;
            using (var game = new PlayedGame(folder))
            {
                // The first quests, up to the tutorial from which the island is kept.
                for (var i = 0; i < 14 && !game.Data.HasTutorialPlayed(DataController.FirstTutorialId); i++)
                {
                    game.ClearTalk();
                    if (game.NextTarget() is { } target) game.Harvest(target);
                    game.ClearTalk();
                }
                Assert.True(game.Data.HasQuestCompleted("q1_02"), "the bridge's quest was never completed");
                game.ClearTalk();

                var bridge = BridgeOf(game, East);
                landing = bridge.landingCell;
                deck = bridge.pathWay!.Children.Select(s => GridBuildSystem.Instance!.WorldToCell(s.Position)).ToList();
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
                var rows = Popup.elements.Where(e => e.GameObject.ActiveSelf).ToList();
                Assert.Equal(2, rows.Count);

                var logs = game.Data.GetItem("m_01");
                ClickRow(game, rows[0], "Deliver");
                Assert.Equal(logs - 6, game.Data.GetItem("m_01"));
                Assert.True(rows[0].tickComplete!.ActiveSelf);
                Assert.False(rows[0].GameObject.FindChild("Deliver")!.ActiveSelf);
                Assert.False(bridge.IsUnlocked);

                ClickRow(game, rows[1], "Deliver");
                Assert.True(bridge.IsUnlocked);
                // The path opens in the same frame, before the bridge's animation.
                Assert.All(deck, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c)));
                Assert.All(deck, c => Assert.Equal(1, MapManager.Instance.GetZone(c)));
                Assert.True(MapManager.Instance.IsZoneUnlock(landing));
                Assert.Empty(CloudsAround(landing));
                Assert.Equal(1, game.Data.GetAchievement(AchievementType.BuildHouse, East).count);
                game.Host.StepSeconds(1.2);
                Assert.False(Popup.IsOpen);
                Assert.True(bridge.unlockedSprite!.ActiveSelf);
                Assert.False(bridge.lockedSprite!.ActiveSelf);

                // A tap on the mended deck is a walk, not a repair.
                Tap(game, landing);
                Assert.True(game.StepUntil(() => game.Peter.CellPos == landing), $"the worker stopped at {game.Peter.CellPos}");
                PngWriter.Save(FramePainter.Capture(game.Runtime), Path.Combine(folder, "bridge.png"));
            }

            using var again = new PlayedGame(folder);
            again.ClearTalk();
            var mended = BridgeOf(again, East);
            Assert.True(mended.IsUnlocked);
            Assert.True(mended.unlockedSprite!.ActiveSelf);
            Assert.False(mended.lockedSprite!.ActiveSelf);
            Assert.All(deck, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c)));
            Assert.True(MapManager.Instance!.IsZoneUnlock(landing));
            Assert.True(again.Peter.CanMoveTo(landing, out _));
            // The other bridges stay broken.
            Assert.False(BridgeOf(again, "br_1_2").IsUnlocked);
        }
        finally
        {
            Remove(folder);
        }
    }
}
