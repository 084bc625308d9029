/*
 * Plays the dining table, where food cards are dragged into slots and eaten together for energy.
 * Slotted food lowers the count shown on its card but leaves the inventory only when eaten, so
 * closing the panel costs nothing. The tests cover a full meal from buying the table onwards, a
 * panel closed without eating, and eating while the worker is on his way to a job.
 */
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class DiningTests
{
    [Fact]
    public void Foods_dragged_onto_the_table_are_eaten_for_their_energy_and_a_food_runs_out_at_what_is_held()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.Level = 3;
        // From the shop, then built through the upgrade popup.
        var table = (EatingBuilding)game.PlaceFromShop("b_10");
        // Yes only puts down a site at level 0; the items for level 1 must be handed over before
        // it can be built and used.
        game.ClickButton("Yes");
        game.Host.StepSeconds(0.6);
        Assert.Equal(0, table.Level);
        game.GiveNextLevelItems(table);
        game.BuildNextLevel(table);
        Assert.Equal(1, table.Level);
        game.Data.AddItem("t_05", 2);
        game.Data.AddItem("t_06", 1);
        game.Tap(table);
        game.Host.StepSeconds(0.8);
        var dining = UIHolder.Instance!.GetPopup<EatingUI>()!;
        Assert.True(dining.IsOpen);
        var bread = dining.foodElements.First(f => f.ID == "t_05");
        var pie = dining.foodElements.First(f => f.ID == "t_06");

        game.Drag(bread.GameObject, dining.slotZone!);
        game.Drag(bread.GameObject, dining.slotZone!);
        // Both breads lie on the table: a third drag does not start.
        game.Drag(bread.GameObject, dining.slotZone!);
        game.Drag(pie.GameObject, dining.slotZone!);
        Assert.Equal(["t_05", "t_05", "t_06", ""], dining.slots.Select(s => s.Id));
        // Each bread is worth 15 and the pie 30, so the three slotted foods make 60.
        Assert.Equal(15 + 15 + 30, dining.Total);
        Assert.Equal("x0", bread.textCount!.Text);

        // A slot given back returns its food to the card and its energy leaves the total.
        game.Click(BuildingPlay.Centre(dining.slots[1].btnCancel!));
        // Giving back one bread takes 15 off the 60 and leaves 45, and one of the two breads is
        // free again.
        Assert.Equal(("x1", 45), (bread.textCount.Text, dining.Total));
        // A refill tick redraws the counts without counting slotted food twice.
        game.Data.AddItem("ss_003", 1);
        Assert.Equal("x1", bread.textCount.Text);

        var energy = game.Data.Energy;
        Assert.True(game.ClickButton("BtnEat"));
        Assert.Equal(energy + 45, game.Data.Energy);
        // One bread and the pie were eaten: 2 - 1 leaves one bread and 1 - 1 no pie, and a food at
        // zero drops out of the food list.
        Assert.Equal((1, 0), (game.Data.GetItem("t_05"), game.Data.GetItem("t_06")));
        Assert.Equal(["t_05"], game.Data.GetAllFoodInInventory());
        game.Host.StepSeconds(1);
        Assert.False(dining.IsOpen);
        // However many foods were eaten, just one child of the table's food placement is showing.
        Assert.Equal(1, table.activeFoodPlacement!.Children.Count(d => d.ActiveSelf));
    }

    [Fact]
    public void Closing_without_eating_keeps_the_food_and_the_next_opening_starts_empty()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.Level = 3;
        var table = game.Place<EatingBuilding>("b_10");
        game.Data.AddItem("t_05", 1);
        game.Tap(table);
        game.Host.StepSeconds(0.8);
        var dining = UIHolder.Instance!.GetPopup<EatingUI>()!;
        // The only bread is slotted, then the panel is closed without BtnEat.
        game.Drag(dining.foodElements[0].GameObject, dining.slotZone!);
        dining.Close();
        game.Host.StepSeconds(0.8);
        game.Tap(table);
        game.Host.StepSeconds(0.8);

        Assert.All(dining.slots, s => Assert.False(s.IsActive));
        // The held amount is still 1, and the card and total have gone back to x1 and 0.
        Assert.Equal(("x1", 0, 1), (dining.foodElements[0].textCount!.Text, dining.Total, game.Data.GetItem("t_05")));
    }

    [Fact]
    public void Eating_while_the_worker_walks_to_a_job_leaves_him_to_finish_it()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.Level = 3;
        var table = game.Place<EatingBuilding>("b_10");
        game.Data.AddItem("t_05", 1);
        var tree = game.Reachable("r_001")!;
        var camera = Tillisle.Engine.Graphics.Camera.Main!;
        // Starting a job takes two clicks: the first on the tree brings up a bubble, the second on
        // the bubble's collider sends the worker.
        game.Click(camera.WorldToScreen(tree.avatar!.GameObject.Position + new System.Numerics.Vector3(0, 0.3f, 0)));
        var bubble = game.Runtime.FindObjectsOfType<HarvestMineralUI>().First(b => b.IsShowing);
        var face = bubble.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        game.Click(camera.WorldToScreen(bubble.GameObject.Position + new System.Numerics.Vector3(face.Offset, 0)));
        Assert.True(game.Peter.IsHarvesting);

        // Eat is called directly on the table, without the panel, while the worker is still busy;
        // his job must still come to its end.
        table.Eat();
        Assert.True(game.StepUntil(() => !game.Peter.IsHarvesting), "the worker never finished his job");
    }
}
