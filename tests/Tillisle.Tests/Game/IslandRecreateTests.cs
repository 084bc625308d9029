/*
 * Runs one table of cases through two ways of coming back to an island: a relaunch on the same
 * folder with a later clock, and a reload inside the running game. Each case acts on the first
 * state and returns a closure holding the values it noted, which later serves as its check.
 * StartEveryKind plays the whole table in one game and saves, then CheckEveryKind runs the
 * closures against the island that came back. The cases share one world, so their order matters
 * and what one harvests or moves is gone for the next.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>Every kind of object the island record keeps, started in one session and found again in the next.</summary>
public class IslandRecreateTests
{
    /// <summary>
    /// A fixed start time passed to the game, so the timers under test do not depend on the real
    /// clock.
    /// </summary>
    private static readonly DateTimeOffset Closed = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    // The game is closed for half an hour: long enough for the short timers to end, not for the long ones.
    private static readonly TimeSpan Away = TimeSpan.FromMinutes(30);

    /// <summary>One kind: what the first session does with it, returning what the second session must find.</summary>
    private sealed record Kind(string Name, Func<PlayedGame, Action<PlayedGame>> Start);

    /// <summary>
    /// Resource records and clouds are keyed by the serializable vector, while map objects use the
    /// grid one.
    /// </summary>
    private static Vector2IntSerializable Cell(Vector2Int c) => new(c.X, c.Y);

    /// <summary>
    /// Started from top to bottom in the same game. A check should hold plain values such as cells,
    /// ids and time stamps, because the objects of the first session are not those found after the
    /// return.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("a workshop crafting a tool", game =>
        {
            var workshop = game.Place<CraftingBuilding>("b_04");
            var cell = workshop.OriginPos;
            var tool = game.Data.CraftTool("t_02");
            var started = tool.timeStampCreate;
            return again =>
            {
                var back = again.Building<CraftingBuilding>("b_04");
                Assert.Equal((cell, 1), (back.OriginPos, back.Level));
                // Demands exactly one match, so a tool restored twice fails as surely as a lost
                // one.
                var kept = Assert.Single(again.Data.GetCraftingToolsByBuildingId("b_04"), t => t.id == "t_02");
                Assert.Equal(started, kept.timeStampCreate);
                // Five minutes of crafting ended while the game was closed.
                Assert.True(DataController.CraftTimeLeft(kept) <= 0);
            };
        }),
        new("a stump dug out", game =>
        {
            var tree = game.Reachable("r_001") ?? throw new InvalidOperationException("no tree in reach");
            var cell = tree.OriginPos;
            game.Harvest(tree);
            // The first harvest leaves the tree's next form on the cell, and this second one takes
            // whatever stands there now.
            game.Harvest((Mineral)MapManager.Instance!.GetMineral(cell)!);
            var harvested = game.Data.GetResourceState(Cell(cell)).timeStampHarvest;
            Assert.True(harvested > 0);
            return again =>
            {
                // Gone until a day has passed.
                Assert.Equal(harvested, again.Data.GetResourceState(Cell(cell)).timeStampHarvest);
                Assert.Null(MapManager.Instance!.GetMineral(cell));
                // Searches the scene as well as the map, since an object could still be shown
                // without being registered. Inactive ones are allowed.
                Assert.DoesNotContain(again.Runtime.FindObjectsOfType<Mineral>(), m => m.OriginPos == cell && m.GameObject.ActiveInHierarchy);
            };
        }),
        new("the main house moved", game =>
        {
            // A building the island starts with keeps where the player moved it, not where the layout has it.
            var house = game.Building<BuildingObject>("b_02");
            var from = house.OriginPos;
            house.PickUp();
            var map = MapManager.Instance!;
            // Tries four directions, each four cells from the house. A failed search yields the
            // old cell, which First rejects, as it does a spot where any covered cell lies in a
            // locked zone. If no direction fits, First throws and the test stops.
            var target = new[] { new Vector2Int(0, -4), new Vector2Int(4, 0), new Vector2Int(-4, 0), new Vector2Int(0, 4) }
                .Select(d => IsometricPathFinding.Instance!.FindEmptyPosition(from + d, house.area.size, 3, out var c) ? c : from)
                .First(c => c != from && new GridBound(c, house.area.size).AllPositionsWithin.All(map.IsZoneUnlock));
            house.MoveToCell(target);
            house.UpdatePosition();
            house.OriginPos = target;
            house.PutDown();
            return again =>
            {
                var back = again.Building<BuildingObject>("b_02");
                Assert.Equal(target, back.OriginPos);
                Assert.Contains(back.GameObject, GridBuildSystem.Instance!.GetAllObjectAtTile(target));
                // The old cell must be free of the house, or it would have come back both where
                // the layout puts it and where the player did.
                Assert.DoesNotContain(back.GameObject, GridBuildSystem.Instance.GetAllObjectAtTile(from));
            };
        }),
        new("a harvested tree and its stump", game =>
        {
            var tree = game.Reachable("r_001") ?? throw new InvalidOperationException("no tree in reach");
            var cell = tree.OriginPos;
            game.Harvest(tree);
            // Read after the harvest, so it holds the id of the next form and the harvest time,
            // the pair expected to survive.
            var record = game.Data.GetResourceState(Cell(cell));
            var (form, harvested) = (record.id, record.timeStampHarvest);
            Assert.NotEqual("r_001", form);
            return again =>
            {
                var back = again.Data.GetResourceState(Cell(cell));
                Assert.Equal((form, harvested), (back.id, back.timeStampHarvest));
                // The tree's next form stands where the tree stood.
                Assert.Equal(form, MapManager.Instance!.GetMineral(cell)?.Id);
            };
        }),
        new("a fed hen", game =>
        {
            // Raises the level to at least 2 and leaves a higher one alone.
            game.Data.Level = Math.Max(game.Data.Level, 2);
            var hen = game.PutDown<Animal>("a_01", SavedObjectKind.Animal);
            game.SetItem("m_06", 1);
            hen.Feed();
            var cell = hen.OriginPos;
            return again =>
            {
                // Only animals with a state count, and exactly one must have it, so a hen restored
                // twice is caught.
                var back = Assert.Single(again.Runtime.FindObjectsOfType<Animal>(), a => a.animalState != null);
                Assert.Equal(cell, back.OriginPos);
                Assert.Same(back, MapManager.Instance!.GetAnimalById("a_01"));
                // Ten minutes of growing ended while the game was closed.
                again.Host.StepSeconds(1.2);
                Assert.True(back.canHarvest);
                Assert.True(back.panelHarvest!.ActiveSelf);
            };
        }),
        new("a planted plot", game =>
        {
            var plot = game.PutDown<Farm>(Constants.ID.FARM_ID, SavedObjectKind.Farm);
            plot.TryPlanting("p_01");
            var cell = plot.OriginPos;
            return again =>
            {
                var back = Assert.Single(again.Runtime.FindObjectsOfType<Farm>(), f => f.farmState != null);
                Assert.Equal((cell, "p_01"), (back.OriginPos, back.PlantId));
                again.Host.StepSeconds(1.2);
                Assert.True(back.CanHarvest);
                Assert.Equal(2, back.ShownStage);
                // The ripe plot itself is expected here, so GetEmptyFarm cannot be read as
                // returning only plots with nothing planted.
                Assert.Same(back, MapManager.Instance!.GetEmptyFarm());
            };
        }),
        new("a flower bed collected once", game =>
        {
            var bed = game.PutDown<Decoration>("d_01", SavedObjectKind.Decoration);
            Assert.True(bed.CanCollect);
            bed.OnClickHarvest();
            // Noted after the collection, so the charges left and the collect time are those the
            // record must keep.
            var (cell, charges, collected) = (bed.OriginPos, bed.ChargesLeft, bed.state!.timeStampCollect);
            return again =>
            {
                var back = Assert.Single(again.Runtime.FindObjectsOfType<Decoration>(), d => d.state != null);
                Assert.Equal((cell, charges, collected), (back.OriginPos, back.ChargesLeft, back.state!.timeStampCollect));
                // An hour's cooldown, half of it spent while the game was closed.
                Assert.InRange(back.GetCoolDownBySecond(), 29 * 60, 30 * 60 + 60);
                Assert.False(back.panelHarvest!.ActiveSelf);
                Assert.Contains(back, MapManager.Instance!.GetAllDecorOnMapById("d_01"));
            };
        }),
        new("a mended bridge", game =>
        {
            game.Data.UnlockBridge("br_1_1");
            // Unlocking the record and announcing it are separate steps, and the test sends the
            // message itself with the bridge id and 1.
            ManagerContainer.Instance!.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnBuildHouse, ["br_1_1", 1]));
            return again =>
            {
                var bridge = Assert.Single(again.Runtime.FindObjectsOfType<Bridge>(), b => b.id == "br_1_1");
                Assert.True(bridge.IsUnlocked);
                Assert.True(bridge.unlockedSprite!.ActiveSelf);
                Assert.Same(bridge, MapManager.Instance!.bridges.Single(b => b.Id == "br_1_1"));
                Assert.NotNull(bridge.FirstReachableAnchor());
            };
        }),
        new("a bought energy pack, behind the mended bridge", game =>
        {
            var pack = game.Runtime.FindObjectsOfType<MineralBomb>().Single(p => p.id == "r_009");
            var cell = pack.OriginPos;
            // Sets the gems outright, so the purchase does not depend on what a new game holds or
            // earlier cases spent.
            game.Data.Gem = 100;
            pack.OnClickHarvest();
            // The harvest time is read only after these frames have run, and it must be above zero
            // for the later comparison to mean anything.
            game.Host.StepSeconds(4.5);
            var harvested = game.Data.GetResourceState(Cell(cell)).timeStampHarvest;
            Assert.True(harvested > 0);
            return again =>
            {
                Assert.Equal(harvested, again.Data.GetResourceState(Cell(cell)).timeStampHarvest);
                Assert.Null(MapManager.Instance!.GetMineral(cell));
                Assert.DoesNotContain(again.Runtime.FindObjectsOfType<MineralBomb>(), p => p.OriginPos == cell && p.GameObject.ActiveInHierarchy);
            };
        }),
        new("a loot pile", game =>
        {
            var cell = game.Peter.CellPos + new Vector2Int(2, 0);
            // Falls back to the cell two steps from Peter when the search finds no free one.
            cell = IsometricPathFinding.Instance!.FindEmptyPosition(cell, Vector2Int.One, 5, out var free) ? free : cell;
            var record = Loot.Record(Constants.ID.LOOT_RESOURCE, cell, [new CountObject("m_01", 3)], out _)!;
            // Taken from the returned record instead of the requested cell, so the check looks
            // where the pile was really recorded.
            var at = new Vector2Int(record.position.x, record.position.y);
            return again =>
            {
                var pile = Assert.Single(again.Runtime.FindObjectsOfType<Loot>(), l => l.OriginPos == at);
                Assert.Equal(3, pile.TotalItem);
            };
        }),
        new("a cleared cloud", game =>
        {
            var clouds = CloudManager.Instance!;
            var cloud = game.Data.CurrentMap!.clouds.First();
            var cell = new Vector2Int(cloud.position.x, cloud.position.y);
            // Removed through the manager, not by editing the record, so the check can ask that
            // both have lost it.
            clouds.GetCloudAtPosition(cell)!.Deactivate();
            return again =>
            {
                Assert.DoesNotContain(again.Data.CurrentMap!.clouds, c => c.position.Equals(Cell(cell)));
                Assert.Null(CloudManager.Instance!.GetCloudAtPosition(cell));
            };
        }),
        new("a trade boat's orders, one delivered", game =>
        {
            const string boat = "os_0";
            game.Data.RenewOrderSource(boat, [2, 1]);
            var source = game.Data.GetOrderSource(boat)!;
            source.orders[0].isCompleted = true;
            // Each order becomes index, id, amount and completion joined by colons, so one string
            // comparison covers every order and their sequence.
            string Orders(OrderSourceState s) => string.Join(",", s.orders.Select(o => $"{o.index}:{o.id}:{o.requirement.Amount}:{o.isCompleted}"));
            var (orders, renewed) = (Orders(source), source.initTimeStamp);
            return again =>
            {
                var back = again.Data.GetOrderSource(boat)!;
                Assert.Equal((orders, renewed), (Orders(back), back.initTimeStamp));
            };
        }),
        new("an open quest half done", game =>
        {
            var quest = game.Data.CurrentMap!.questStates.First(q => !q.isCompleted);
            // Lifts an untouched quest from 0 to 1 and keeps a higher value, say 3, so that
            // progress lost on the way back would show as a difference.
            quest.progress = Math.Max(quest.progress, 1);
            var (id, progress) = (quest.id, quest.progress);
            return again => Assert.Equal(progress, again.Quest(id)!.progress);
        }),
    ];

    /// <summary>
    /// Plays every case in one game and returns the checks unrun, each under its case's name.
    /// </summary>
    private static List<(string Name, Action<PlayedGame> Check)> StartEveryKind(PlayedGame game)
    {
        game.FinishTutorials();
        var checks = new List<(string Name, Action<PlayedGame> Check)>();
        foreach (var kind in Kinds)
        {
            checks.Add((kind.Name, kind.Start(game)));
            // Lets half a second of frames pass so that one case's effects are played out before
            // the next begins.
            game.Host.StepSeconds(0.5);
        }
        // Saved explicitly after the last case, so the checks do not hang on when the game would
        // next save by itself.
        game.Data.SaveData(true);
        game.Host.StepSeconds(1);
        return checks;
    }

    private static void CheckEveryKind(PlayedGame game, List<(string Name, Action<PlayedGame> Check)> checks)
    {
        game.Host.StepSeconds(1);
        var failed = new List<string>();
        foreach (var (name, check) in checks)
        {
            // Failed assertions and InvalidOperationException, which Single and First throw when
            // nothing matches, are gathered so one run reports every broken kind. Any other
            // exception ends the test at once.
            try { check(game); }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException) { failed.Add($"{name}: {e.Message}"); }
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Fact]
    public void Every_saved_kind_is_where_it_was_in_its_state_after_the_game_is_closed_for_half_an_hour()
    {
        using var folder = new GameFolder();
        List<(string Name, Action<PlayedGame> Check)> checks;
        // The first game is disposed at the end of this statement, before the second opens the
        // same folder. Only the list of checks outlives it.
        using (var game = new PlayedGame(folder.Path, Closed)) checks = StartEveryKind(game);
        using var again = new PlayedGame(folder.Path, Closed + Away);
        CheckEveryKind(again, checks);
    }

    [Fact]
    public void Every_saved_kind_comes_back_once_when_the_player_travels_to_the_island_again()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path, Closed);
        var checks = StartEveryKind(game);
        // Remembered because the old manager may still be the current instance just after the
        // travel, and it already reports a loaded map.
        var left = MapManager.Instance;
        // Moves the game's clock on by 1800 seconds, in place of the later start time used by the
        // relaunch test.
        TimeManager.alterTime += (int)Away.TotalSeconds;
        Assert.True(IslandTravel.Travel(game.Runtime, 1));
        // Waits for a loaded map on a different manager, so the checks cannot run against the
        // island as it stood before the travel.
        Assert.True(game.StepUntil(() => MapManager.Instance is { HasLoadMap: true } map && map != left, 30), "the island never loaded again");
        CheckEveryKind(game, checks);
    }
}
