using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class FarmTests
{
    private static Vector2 ScreenOf(Farm farm)
    {
        var box = farm.GameObject.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        return Camera.Main!.WorldToScreen(farm.GameObject.Position + new Vector3(box.Offset, 0));
    }

    /// <summary>A point of the plot that a tap reaches, not a building standing in front of it.</summary>
    private static Vector2 TapPointOf(PlayedGame game, Farm farm)
    {
        var box = farm.GameObject.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        var centre = new Vector2(farm.GameObject.Position.X, farm.GameObject.Position.Y) + box.Offset;
        var physics = Tillisle.Engine.Physics.Physics2D.Of(game.Runtime);
        foreach (var fy in new[] { 0f, -0.3f, 0.3f, -0.45f })
            foreach (var fx in new[] { 0f, -0.3f, 0.3f, -0.45f, 0.45f })
            {
                var p = centre + new Vector2(fx * box.Size.X, fy * box.Size.Y);
                var front = TouchGridController.ChooseFrontMost(physics.OverlapPointAll(p).ToArray());
                if (front != null && TouchGridController.TappableOf(front) == farm) return Camera.Main!.WorldToScreen(new Vector3(p, 0));
            }
        throw new InvalidOperationException($"the plot at {farm.OriginPos} is hidden behind other objects");
    }

    /// <summary>Presses at a point of the screen, moves through the farm plots one by one, and lets go on the last.</summary>
    private static void Sweep(PlayedGame game, Vector2 from, IEnumerable<Farm> over)
    {
        game.Host.PointerDown(from);
        game.Host.Step();
        var at = from;
        foreach (var farm in over)
        {
            var to = ScreenOf(farm);
            for (var i = 1; i <= 8; i++)
            {
                game.Host.PointerMove(Vector2.Lerp(at, to, i / 8f));
                game.Host.Step();
            }
            at = to;
        }
        game.Host.PointerUp(at);
        game.Host.Step();
    }

    private static List<Farm> PlaceThreePlots(PlayedGame game)
    {
        game.LookAtOpenGround();
        game.ClickButton("Build");
        game.Host.StepSeconds(0.5);
        var page = BuildingPlay.Shop.GameObject.GetComponentInChildren<TabBuilding>()!;
        game.ClickRect(RectTransform.Of(page.elements[Constants.ID.FARM_ID].GameObject));
        // Each plot placed offers the next beside it while the level allows more.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(game.StepUntil(() => BuildingManager.Instance!.CurrentObject is Farm && BuildingPlay.Bar.IsShown, 5), "no plot came up for placement");
            game.Host.StepSeconds(1.2);
            game.ClickButton("Yes");
            game.Host.StepSeconds(0.6);
        }
        if (BuildingManager.Instance!.CurrentObject is Farm) game.ClickButton("No");
        game.Host.StepSeconds(0.6);
        return game.Runtime.FindObjectsOfType<Farm>().Where(f => f.farmState != null).OrderBy(f => f.index).ToList();
    }

    [Fact]
    public void Plots_from_the_shop_are_planted_by_one_seed_sweep_grow_through_their_pictures_and_are_cut_by_the_sickle()
    {
        using var folder = new GameFolder();
        List<(int index, string plant)> before;
        using (var game = new PlayedGame(folder.Path))
        {
            game.FinishTutorials();
            var plots = PlaceThreePlots(game);
            Assert.Equal(3, plots.Count);
            Assert.Equal([1, 2, 3], plots.Select(p => p.index));
            Assert.Equal(3, game.Data.GetAchievement(Tillisle.Game.Data.AchievementType.BuildHouse, "b_01").count);

            // A tap on an empty plot opens the seeds; one drag plants every empty plot it passes, once.
            CameraController.Instance!.MoveTo(plots[1].GameObject, Vector3.Zero, 0.1f);
            game.Host.StepSeconds(0.5);
            game.Click(TapPointOf(game, plots[0]));
            game.Host.StepSeconds(0.6);
            var seeds = PlantingUI.Instance!;
            Assert.True(seeds.IsOpen);
            var card = seeds.elements.Single(e => e.id == "p_01");
            Sweep(game, RectTransform.Of(card.GameObject).ScreenRect.Center, [plots[0], plots[1], plots[2], plots[0]]);
            Assert.False(seeds.IsOpen);
            Assert.All(plots, p => Assert.Equal("p_01", p.PlantId));
            Assert.Equal(3, game.Data.GetAchievement(Tillisle.Game.Data.AchievementType.StartCrafting, "p_01").count);
            game.Host.StepSeconds(1.1);
            Assert.All(plots, p => Assert.Equal(0, p.ShownStage));

            // Five minutes: the second picture from half time, ripe at the end.
            TimeManager.alterTime += 150;
            game.Host.StepSeconds(1.1);
            Assert.All(plots, p => Assert.Equal(1, p.ShownStage));
            Assert.All(plots, p => Assert.False(p.CanHarvest));
            TimeManager.alterTime += 150;
            game.Host.StepSeconds(1.1);
            Assert.All(plots, p => Assert.True(p.CanHarvest));
            Assert.All(plots, p => Assert.Equal(2, p.ShownStage));

            // The sickle: a press on it and a sweep over the plots cuts every ripe one once.
            var wheat = game.Data.GetItem("m_06");
            game.Click(TapPointOf(game, plots[2]));
            game.Host.StepSeconds(1.2);
            var sickle = HarvestCropUI.Instance!;
            Assert.True(sickle.IsOpen);
            Sweep(game, RectTransform.Of(sickle.popupCutter!).ScreenRect.Center, [plots[2], plots[1], plots[0], plots[2]]);
            Assert.False(sickle.IsOpen);
            // Every plot passed is cut (the island does not pan under the sickle), each paying its crop once,
            // however many frames the sickle stays on it.
            Assert.All(plots, p => Assert.False(p.HasPlant));
            Assert.Equal(wheat + 2 * plots.Count, game.Data.GetItem("m_06"));

            // Planted again and ripe for the full bag.
            plots[0].TryPlanting("p_01");
            TimeManager.alterTime += 300;
            game.Host.StepSeconds(1.1);
            Assert.True(plots[0].CanHarvest);

            // A full bag keeps nothing: one unit goes onto a loot pile near the plot.
            var (used, capacity) = game.Data.GetInventoryQuantity();
            game.Data.AddItem("m_01", capacity - used);
            wheat = game.Data.GetItem("m_06");
            plots[0].TryHarvest();
            game.Host.StepSeconds(1);
            Assert.Equal(wheat, game.Data.GetItem("m_06"));
            Assert.False(plots[0].HasPlant);
            var pile = Assert.Single(game.Data.CurrentMap!.loots);
            Assert.Equal(Constants.ID.LOOT_CROP, pile.id);
            Assert.Equal(1, Assert.Single(pile.items).Amount);

            // One plot growing again for the restart.
            plots[1].TryPlanting("p_02");
            game.Data.SaveData(true);
            game.Host.StepSeconds(1);
            before = game.Data.CurrentMap!.farmStates.Select(f => (f.index, f.plantId)).ToList();
        }

        using var again = new PlayedGame(folder.Path);
        again.Host.StepSeconds(2);
        var loaded = again.Runtime.FindObjectsOfType<Farm>().Where(f => f.farmState != null).OrderBy(f => f.index).ToList();
        Assert.Equal(before, loaded.Select(f => (f.index, f.PlantId)).ToList());
        Assert.Equal(3, MapManager.Instance!.GetFarmCount());
        Assert.Equal(0, loaded[1].ShownStage);
        Assert.All(loaded, f => Assert.Equal(new Tillisle.Engine.Grid.Vector2Int(f.farmState!.position.x, f.farmState.position.y), f.OriginPos));
    }

    [Fact]
    public void Finish_now_costs_a_gem_per_started_five_minutes_left_and_too_few_gems_change_nothing()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        var plot = PlaceThreePlots(game)[0];
        var row = Tillisle.Game.Core.ManagerContainer.Instance!.GetManager<Tillisle.Game.Data.ConfigController>()!.GetPlantData("p_01")!;
        // The time left when the button is pressed, a second after these stamps: 32 s (1 gem), 302 s (2), 29 s (free).
        foreach (var (left, gems, price) in new[] { (33, 5, 1), (303, 5, 2), (30, 0, 0), (303, 1, -1) })
        {
            plot.TryPlanting("p_01");
            plot.farmState!.timeStampPlant = TimeManager.UnixTimeNow - row.harvestTime * 60 + left;
            game.Host.StepSeconds(1.1);
            Assert.False(plot.CanHarvest);
            game.Data.Gem = gems;
            plot.OnClickComplete();
            if (price < 0)
            {
                Assert.Equal(gems, game.Data.Gem);
                Assert.False(plot.CanHarvest);
                game.CloseGemShop();
                plot.farmState.timeStampPlant = 1;
                game.Host.StepSeconds(1.1);
            }
            else
            {
                Assert.Equal(gems - price, game.Data.Gem);
                Assert.True(plot.CanHarvest);
                Assert.Equal(2, plot.ShownStage);
            }
            plot.TryHarvest();
            Assert.False(plot.HasPlant);
        }
    }
}
