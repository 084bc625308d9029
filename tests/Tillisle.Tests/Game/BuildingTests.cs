/*
 * Plays buildings through their life in a running game: taken from the shop, placed, moved,
 * upgraded, cleared, collected from and bought for with gems. The tests drive the game with
 * BuildingPlay's clicks and stepped time, then compare the object on the island with the saved
 * data, the grid and the popups. Each test has its own temporary folder, deleted in a finally
 * block. The controllers are reached through static Instance properties, so the tests that restart
 * dispose the first game before they open a second on the same folder. Game time passes only when
 * the host is stepped, which is why most actions are followed by a wait.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class BuildingTests
{
    /// <summary>
    /// The GUID keeps runs apart: a game started on a folder with an earlier save would not begin
    /// with a new island.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "tillisle-build-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An IOException, such as a file still held open or a folder that was never made, is swallowed
    /// so that cleanup in a finally block does not replace the test's own failure. Other exceptions
    /// still get through.
    /// </summary>
    private static void Delete(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_well_from_the_shop_is_placed_built_upgraded_to_its_top_and_kept_after_a_restart()
    {
        var folder = NewFolder();
        try
        {
            // Declared outside both games, so the cell saved by the first can be compared with
            // where the second puts the well.
            Vector2IntSerializable cell;
            using (var game = new PlayedGame(folder))
            {
                game.PlayOpening();
                // The well's card opens at level 2; below that PlaceFromShop would tap a locked
                // card and time out.
                game.Data.Level = 2;
                var well = game.PlaceFromShop(PlainBuildings.WellId);
                game.Shot("01-placing");
                // The footprint shows green under the building while it waits for Yes.
                var preview = GridBuildSystem.Instance!.tempTileMap!;
                // One tile for each of the four cells of the well's footprint.
                Assert.Equal(4, preview.Tiles.Count());
                Assert.All(preview.Tiles, t => Assert.Same(GridBuildSystem.Instance.greenTileBase, t.Value));
                Assert.False(BuildingPlay.Shop.IsOpen);
                // A level of -1 means that no such building is saved. While the bar waits for an
                // answer nothing is recorded; after Yes the level is 0, placed but not yet built.
                Assert.Equal(-1, game.Data.GetBuildingLevel(PlainBuildings.WellId));

                game.ClickButton("Yes");
                game.Host.StepSeconds(0.6);
                Assert.Equal(0, well.Level);
                Assert.Equal(BuildState.Idle, BuildingManager.Instance!.State);
                Assert.Same(well, MapManager.Instance!.GetBuildingById(PlainBuildings.WellId));
                cell = game.Data.GetBuildingState(PlainBuildings.WellId).position;
                Assert.Equal(well.OriginPos, new Vector2Int(cell.x, cell.y));
                // Placing alone does not count as building. The count moves only with the levels,
                // so in the loop below it equals the level reached: 1, 2, then 3.
                Assert.Equal(0, game.Data.GetAchievement(AchievementType.BuildHouse, PlainBuildings.WellId).count);

                for (var level = 1; level <= 3; level++)
                {
                    game.GiveNextLevelItems(well);
                    game.BuildNextLevel(well);
                    Assert.Equal(level, well.Level);
                    Assert.Equal(level, game.Data.GetAchievement(AchievementType.BuildHouse, PlainBuildings.WellId).count);
                    // The list holds the indexes of rows already delivered for the coming level.
                    // It has to be empty after a level up, or the next level would start with rows
                    // counted as paid.
                    Assert.Empty(game.Data.GetBuildingState(PlainBuildings.WellId).upgradeCompleted);
                }
                game.Shot("02-built");

                // At the top the tap only says so.
                game.Click(game.ScreenOf(well));
                game.Host.StepSeconds(0.7);
                Assert.False(BuildingPlay.Upgrade.IsShowing);
                Assert.Equal(3, well.Level);
                Assert.Equal("Already at the top level", UIHolder.Instance!.GetPopup<Notify>()!.conten!.Text);
                game.Host.StepSeconds(6);
            }
            using (var again = new PlayedGame(folder))
            {
                // Found by id in the second game, which has only the folder to learn of the well
                // from; the cast in Building also checks that it came back as the same type.
                var well = again.Building<NonFunctionalBuilding>(PlainBuildings.WellId);
                Assert.Equal(3, well.Level);
                Assert.Equal(new Vector2Int(cell.x, cell.y), well.OriginPos);
                // Skins are indexed by level with the unbuilt look at 0, so level 3 uses the
                // fourth entry.
                Assert.Same(well.levelSkins[3], well.currentSkin);
            }
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void A_held_building_lifts_follows_the_finger_and_stays_where_yes_puts_it_while_no_puts_it_back()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Data.Level = 2;
            var well = game.PlaceFromShop(PlainBuildings.WellId);
            game.ClickButton("Yes");
            game.Host.StepSeconds(0.6);
            var start = well.OriginPos;
            // The drawing comes down to where its template laid it out, at the footprint's middle.
            var fresh = game.Runtime.Content.InstantiateNow(WorldTemplates.Key(PlainBuildings.WellId), BuildingManager.GetGridObjectParent("Spare"))!;
            // Read from an untouched instance, because the placed well's drawing has already been
            // lifted and lowered once and could not serve as its own reference.
            var rest = fresh.GetComponent<BuildingObject>()!.avatarHolder!.LocalPosition;
            fresh.Destroy();
            // Keeps the comparisons below meaningful: with a rest height of 0, a drawing dropped
            // to zero could not be told from one put back in its place.
            Assert.NotEqual(0f, rest.Y);
            Assert.Equal(rest, well.avatarHolder!.LocalPosition);

            // No comes first because it must leave the well where it was, so the second pass
            // starts from the same cell and only Yes changes it.
            foreach (var confirm in new[] { false, true })
            {
                var from = well.OriginPos;
                // The search starts four cells along x from the well and takes the well's size, so
                // the target is a place where the whole footprint fits.
                Assert.True(IsometricPathFinding.Instance!.FindEmptyPosition(from + new Vector2Int(4, 0), well.area.size, 6, out var target));
                var press = game.ScreenOf(well);
                game.Host.PointerDown(press);
                // The press is held still for 1.2 seconds, long enough to count as a hold that
                // lifts the building and not as a tap that opens its upgrade popup.
                game.Host.StepSeconds(1.2);
                Assert.Equal(BuildState.Moving, BuildingManager.Instance!.State);
                Assert.True(BuildingPlay.Bar.IsShown);
                // The finger carries the building by the point it took it at.
                var shift = Camera.Main!.WorldToScreen(GridBuildSystem.Instance!.CellToWorld(target)) - Camera.Main.WorldToScreen(GridBuildSystem.Instance.CellToWorld(from));
                for (var i = 1; i <= 15; i++)
                {
                    // Fifteen equal parts of the way, ending at exactly press + shift when i is
                    // 15. Shift is the screen distance between the two cells, so the grip point
                    // keeps its offset from the building's origin.
                    game.Host.PointerMove(press + shift * (i / 15f));
                    game.Host.Step();
                }
                // The finger rests a moment before it lets go.
                game.Host.Step(3);
                game.Host.PointerUp(press + shift);
                game.Host.Step();
                // The footprint already stands on the target before the player answers; the button
                // then decides whether it stays.
                Assert.Equal(target, well.area.position);
                game.Shot(confirm ? "03-moved" : "03-moving");
                game.ClickButton(confirm ? "Yes" : "No");
                game.Host.StepSeconds(0.6);
                Assert.Equal(BuildState.Idle, BuildingManager.Instance.State);
                // The position is kept in several places: the object's origin, its footprint, the
                // saved state and the grid's record of objects by tile. The checks below want them
                // all to agree, after No as well as after Yes.
                var expected = confirm ? target : from;
                Assert.Equal(expected, well.OriginPos);
                Assert.Equal(expected, well.area.position);
                var saved = game.Data.GetBuildingState(PlainBuildings.WellId).position;
                Assert.Equal(expected, new Vector2Int(saved.x, saved.y));
                Assert.Contains(well.GameObject, GridBuildSystem.Instance.GetAllObjectAtTile(expected));
                Assert.Equal(rest, well.avatarHolder.LocalPosition);
            }
            Assert.NotEqual(start, well.OriginPos);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void A_cleared_rubble_heap_frees_its_cells_for_good_also_after_a_move_and_a_restart()
    {
        var folder = NewFolder();
        try
        {
            Vector2Int[] cells;
            using (var game = new PlayedGame(folder))
            {
                game.PlayOpening();
                var rubble = game.Building<Obstacle>(PlainBuildings.RubbleId);
                // Copied to an array while the heap still stands, so the later checks ask about
                // the same cells, whatever becomes of the heap's footprint.
                cells = rubble.area.AllPositionsWithin.ToArray();
                Assert.Equal(0, rubble.Level);
                // At level 0 the heap blocks walking on its cells; reaching level 1 is what clears
                // it.
                Assert.All(cells, c => Assert.False(IsometricPathFinding.Instance!.IsTileMoveable(c)));

                game.GiveNextLevelItems(rubble);
                game.BuildNextLevel(rubble);
                Assert.Equal(1, rubble.Level);
                Assert.All(cells, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c)));
                Assert.Equal(1, game.Data.GetAchievement(AchievementType.MiningResource, PlainBuildings.RubbleId).count);
                Assert.Same(rubble.levelSkins[1], rubble.currentSkin);

                // Lifting another building puts every object back on the grid: the heap stays cleared.
                var store = game.Building<StorageBuilding>(Constants.ID.STORAGE_HOUSE_ID);
                game.Host.PointerDown(game.ScreenOf(store));
                game.Host.StepSeconds(1.2);
                Assert.Equal(BuildState.Moving, BuildingManager.Instance!.State);
                game.Host.PointerUp(game.ScreenOf(store));
                game.Host.Step();
                // The finger was let go on the store first, so this click is a press of its own.
                // No ends the move, and the heap's cells are checked once the store is back down.
                game.ClickButton("No");
                game.Host.StepSeconds(0.6);
                Assert.All(cells, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c)));

                // A heap cannot be picked up.
                game.Host.PointerDown(game.ScreenOf(rubble));
                // The same hold that lifted the store, so the Idle state shows that the heap
                // refuses it and not that the press was too short.
                game.Host.StepSeconds(1.2);
                Assert.Equal(BuildState.Idle, BuildingManager.Instance.State);
                game.Host.PointerUp(game.ScreenOf(rubble));
                game.Host.StepSeconds(6);
            }
            using (var again = new PlayedGame(folder))
            {
                var rubble = again.Building<Obstacle>(PlainBuildings.RubbleId);
                Assert.Equal(1, rubble.Level);
                Assert.All(cells, c => Assert.True(IsometricPathFinding.Instance!.IsTileMoveable(c)));
            }
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void The_monument_pays_its_gem_once_at_its_top_level_however_often_it_is_tapped()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Data.Level = 3;
            var monument = (SingleRewardBuilding)game.PlaceFromShop(PlainBuildings.MonumentId);
            game.ClickButton("Yes");
            game.Host.StepSeconds(0.6);
            for (var level = 1; level <= 3; level++)
            {
                // Checked before each upgrade, at levels 0, 1 and 2, so the collect button must
                // stay hidden until the third level is built.
                Assert.False(monument.buttonCollect!.ActiveSelf);
                game.GiveNextLevelItems(monument);
                game.BuildNextLevel(monument);
            }
            Assert.True(monument.buttonCollect!.ActiveSelf);
            game.Shot("04-monument");
            // Read after the last upgrade and before the button is clicked, so the difference of 1
            // at the end is the reward alone.
            var gems = game.Data.Gem;
            game.Click(Camera.Main!.WorldToScreen(monument.buttonCollect.Position));
            // The button is gone at once; a second call pays nothing.
            Assert.False(monument.buttonCollect.ActiveSelf);
            // Called directly because the hidden button can no longer be clicked; the handler
            // itself has to refuse a second payment.
            monument.OnClickHarvest();
            game.Host.StepSeconds(1);
            game.Click(game.ScreenOf(monument));
            game.Host.StepSeconds(1);
            Assert.Equal(gems + 1, game.Data.Gem);
            Assert.False(monument.buttonCollect.ActiveSelf);
            // A collect time other than 0 in the saved state marks the reward as taken.
            Assert.NotEqual(0, game.Data.GetBuildingState(PlainBuildings.MonumentId).timeStampCollect);
            Assert.Equal(1, game.Data.GetAchievement(AchievementType.MiningResource, PlainBuildings.MonumentId).count);
            Assert.True(!BuildingPlay.Upgrade.IsShowing, $"the upgrade popup of {BuildingPlay.Upgrade.house?.id} opened");
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void The_storage_house_upgrade_raises_the_bag_and_the_main_house_upgrade_the_energy_limit()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            // The second item of the pair is the bag's capacity, compared again after the upgrade.
            var (_, capacity) = game.Data.GetInventoryQuantity();
            var store = game.Building<StorageBuilding>(Constants.ID.STORAGE_HOUSE_ID);
            game.GiveNextLevelItems(store);
            // From the storage popup's own upgrade button.
            Assert.True(game.ClickButton("Storage"));
            game.Host.StepSeconds(0.6);
            Assert.True(game.ClickButton("Upgrade"));
            game.Host.StepSeconds(0.7);
            Assert.True(BuildingPlay.Upgrade.IsShowing);
            Assert.Same(store, BuildingPlay.Upgrade.house);
            // The upgrade popup's activate button opens the storage itself.
            Assert.True(game.ClickButton("Activate"));
            game.Host.StepSeconds(0.8);
            Assert.False(BuildingPlay.Upgrade.IsShowing);
            var storage = UIHolder.Instance!.GetPopup<InventoryUI>()!;
            Assert.True(storage.GameObject.ActiveInHierarchy);
            // The panel is closed and given time to go, because BuildNextLevel taps the store on
            // the island and needs the upgrade popup to open from that tap.
            storage.Close();
            game.Host.StepSeconds(0.6);
            game.BuildNextLevel(store);
            Assert.Equal(2, store.Level);
            Assert.True(game.Data.GetInventoryQuantity().Item2 > capacity);

            var house = game.Building<NonFunctionalBuilding>(Constants.ID.MAIN_HOUSE_ID);
            var maxEnergy = game.Data.MaxEnergy;
            game.GiveNextLevelItems(house);
            game.BuildNextLevel(house);
            Assert.Equal(2, house.Level);
            // The limit is pinned to its exact value at house level 2, and the next line checks
            // that it is a rise from the value read before.
            Assert.Equal(120, game.Data.MaxEnergy);
            Assert.True(game.Data.MaxEnergy > maxEnergy);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void A_missing_row_is_bought_with_exactly_its_rounded_up_price_and_a_locked_card_places_nothing()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();

            // At level 1 the well's card is locked: a tap on it says when it opens and places nothing.
            Assert.True(game.ClickButton("Build"));
            game.Host.StepSeconds(0.5);
            // The same card object is asked again after the shop is shown at level 2, so its lock
            // has to be refreshed in place.
            var card = BuildingPlay.Shop.GameObject.GetComponentInChildren<TabBuilding>()!.elements[PlainBuildings.WellId];
            Assert.True(card.IsLocked);
            Assert.True(card.lockObj!.ActiveSelf);
            card.OnClick();
            game.Host.StepSeconds(0.5);
            Assert.Null(BuildingManager.Instance!.CurrentObject);
            Assert.Equal("Opens at level 2", UIHolder.Instance!.GetPopup<Notify>()!.Text);

            // A quick second tap on the hammer lands on a card while the shop slides in: it places nothing.
            game.Data.Level = 2;
            BuildingPlay.Shop.Close();
            game.Host.StepSeconds(0.5);
            Assert.True(game.ClickButton("Build"));
            // The wait is the slide's own length plus 0.05 seconds, counted from after the
            // hammer's click; a tap that soon must still be ignored.
            game.Host.StepSeconds(BuildingUI.SlideSeconds + 0.05);
            var page = BuildingPlay.Shop.GameObject.GetComponentInChildren<TabBuilding>()!;
            var view = page.GetComponent<Tillisle.Engine.UI.ScrollView>()!.RectTransform.ScreenRect;
            // The card has to be unlocked and end left of the view's right edge. A locked or
            // clipped card would place nothing anyway, and the check would prove little.
            var first = page.elements.Values.First(e => !e.IsLocked && Tillisle.Engine.UI.RectTransform.Of(e.GameObject).ScreenRect.XMax < view.XMax);
            game.ClickRect(Tillisle.Engine.UI.RectTransform.Of(first.GameObject));
            game.Host.StepSeconds(0.5);
            Assert.Null(BuildingManager.Instance!.CurrentObject);
            Assert.True(BuildingPlay.Shop.IsOpen);

            // Open at level 2; a quick second tap brings no second well.
            BuildingPlay.Shop.Show(BuildingUI.TabBuildings);
            game.Host.StepSeconds(0.5);
            Assert.False(card.IsLocked);
            // Two calls with no step between them, so the second arrives before the first well has
            // had any game time to come up.
            card.OnClick();
            card.OnClick();
            game.Host.StepSeconds(1.5);
            Assert.Single(game.Runtime.FindObjectsOfType<NonFunctionalBuilding>(), b => b.id == PlainBuildings.WellId);
            game.ClickButton("No");
            game.Host.StepSeconds(0.6);
            // The Alive test leaves out a well that is destroyed but might still be listed.
            Assert.DoesNotContain(game.Runtime.FindObjectsOfType<NonFunctionalBuilding>(), b => b.id == PlainBuildings.WellId && b.Alive);
            Assert.Equal(-1, game.Data.GetBuildingLevel(PlainBuildings.WellId));
            game.Data.Level = 1;

            var store = game.Building<StorageBuilding>(Constants.ID.STORAGE_HOUSE_ID);
            var config = Tillisle.Game.Core.ManagerContainer.Instance!.GetManager<ConfigController>()!;
            // The store stands at level 1, so the row for level 2 lists what its next upgrade asks
            // for.
            var row = config.GetBuildingData(store.id, 2)!;
            game.Data.Level = row.unlockLevel;
            // Each row lacks 3 of its item: the first is bought with exactly its price, the second with one gem too few.
            foreach (var need in row.requirements) game.Data.AddItem(need.id, need.Amount - 3 - game.Data.GetItem(need.id));
            for (var index = 0; index < 2; index++)
            {
                var need = row.requirements[index];
                // The rounding is done on the whole sum and not on each item: at 0.5 gems apiece,
                // 3 items come to 1.5 and cost 2, where rounding each would make 3.
                var price = (int)MathF.Ceiling(config.GetItemCost(need.id) * 3);
                Assert.True(price > 0);
                // The first pass holds the exact price, the second one gem less, so the two passes
                // sit on either side of the limit.
                var gems = index == 0 ? price : price - 1;
                game.Data.Gem = gems;
                game.Click(game.ScreenOf(store));
                game.Host.StepSeconds(0.7);
                var upgrade = BuildingPlay.Upgrade;
                Assert.True(upgrade.IsShowing);
                var line = upgrade.elements[index];
                Assert.Equal("<b>" + price + "</b>", line.textGem!.Text);
                game.ClickRect(RectTransform.Of(Tillisle.Game.Core.Panels.Holder(line.btnUseGem!)));
                game.Host.StepSeconds(0.7);
                if (gems == price)
                {
                    Assert.Equal(0, game.Data.Gem);
                    // The items from the bag are handed over together with the 3 bought ones, so
                    // none is left.
                    Assert.Equal(0, game.Data.GetItem(need.id));
                    Assert.True(line.IsCompleted);
                    Assert.Equal([0], game.Data.GetBuildingState(store.id).upgradeCompleted);
                    // A second tap on the delivered row buys nothing more.
                    line.OnClickUseGem();
                    // Both handlers are called directly, the gem route and the bag route, since
                    // each has to see for itself that the row is done. Row 0 must not be recorded
                    // twice.
                    line.OnClickUse();
                    Assert.Equal([0], game.Data.GetBuildingState(store.id).upgradeCompleted);
                    // One delivered row is not enough for a level up while the second is still
                    // open.
                    Assert.Equal(1, store.Level);
                    // Closed so that the next pass can tap the store again; the delivered row
                    // stays recorded in the saved state meanwhile.
                    upgrade.OnClickClose();
                    game.Host.StepSeconds(0.7);
                }
                else
                {
                    // Too few gems: the popup closes for the gem route and nothing is taken.
                    Assert.False(upgrade.IsShowing);
                    Assert.Equal(gems, game.Data.Gem);
                    Assert.Equal(need.Amount - 3, game.Data.GetItem(need.id));
                    Assert.Equal([0], game.Data.GetBuildingState(store.id).upgradeCompleted);
                }
            }
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void The_energy_page_sells_energy_at_once_and_brings_a_bomb_for_placement_paid_only_on_yes()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Data.Gem = 40;
            BuildingPlay.Shop.Show(BuildingUI.TabEnergyPacks);
            game.Host.StepSeconds(0.5);
            var page = BuildingPlay.Shop.GameObject.GetComponentInChildren<TabEnergy>()!;
            var pack = page.elements[0];
            var energy = game.Data.Energy;
            game.ClickRect(RectTransform.Of(pack.GameObject));
            game.Host.StepSeconds(0.3);
            // Gems and energy change with the one tap, with no placement or Yes in between, and
            // the shop stays open.
            Assert.Equal(40 - pack.Pack!.gem, game.Data.Gem);
            Assert.Equal(energy + pack.Pack.energy, game.Data.Energy);
            Assert.True(BuildingPlay.Shop.IsOpen);

            // Read again after the pack was paid for, so the bomb's checks start from what is
            // left.
            var gems = game.Data.Gem;
            var bombCard = Assert.IsType<BombElement>(page.bombs[0]);
            game.ClickRect(RectTransform.Of(bombCard.GameObject));
            game.Host.StepSeconds(0.8);
            var bomb = Assert.IsType<Bomb>(BuildingManager.Instance!.CurrentObject);
            // The bomb is marked as bought while it waits on the bar, yet the gem count has not
            // moved.
            Assert.True(bomb.isBought);
            Assert.True(BuildingPlay.Bar.IsShown);
            Assert.Equal(gems, game.Data.Gem);
            game.ClickButton("No");
            game.Host.StepSeconds(0.8);
            // Refusing the placement destroys the bomb, and the gems are as they were before its
            // card was tapped.
            Assert.False(bomb.Alive);
            Assert.Equal(gems, game.Data.Gem);
        }
        finally { Delete(folder); }
    }
}
