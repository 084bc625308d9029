/*
 * Plays the life of a decoration, from buying it in the shop to collecting its coins, using up its
 * charges and putting it back into storage. Each test brings a flower bed to the move bar through
 * the real shop buttons and confirms with Yes. Time is moved by raising the shared clock offset
 * and then stepping the game briefly so the bed can react. One test reopens the same data folder
 * in a second game to check what was saved, and another makes the placement fail.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class DecorationTests
{
    /// <summary>
    /// Centres the camera on the decoration first, because a tap only lands on what is on screen,
    /// and steps 0.4 s to let the 0.2 move finish. The tap aims at the collider's offset, since the
    /// box need not be centred on the object's position.
    /// </summary>
    private static void TapDecoration(PlayedGame game, Decoration decoration)
    {
        CameraController.Instance?.MoveTo(decoration.GameObject, Vector3.Zero, 0.2f);
        game.Host.StepSeconds(0.4);
        var box = decoration.GameObject.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        game.TapWorld(decoration.GameObject.Position + new Vector3(box.Offset, 0));
        game.Host.StepSeconds(0.3);
    }

    /// <summary>Takes the flower bed from the shop's decoration page up to the move bar.</summary>
    private static Decoration FlowerBedOnTheBar(PlayedGame game)
    {
        // The view goes to open ground before the shop opens, so the bed comes up where it can be
        // placed.
        game.LookAtOpenGround();
        game.ClickButton("Build");
        game.Host.StepSeconds(0.5);
        BuildingUI.Instance!.Tab(BuildingUI.TabDecorations);
        game.Host.StepSeconds(0.5);
        var page = BuildingPlay.Shop.GameObject.GetComponentInChildren<TabDecoration>()!;
        game.ClickRect(RectTransform.Of(page.elements["d_01"].GameObject));
        // Both conditions matter: the bed must be the object being placed, and the bar with the
        // Yes button must be showing before a caller can click it.
        Assert.True(game.StepUntil(() => BuildingManager.Instance!.CurrentObject is Decoration && BuildingPlay.Bar.IsShown, 5), "no flower bed came up for placement");
        game.Host.StepSeconds(1.2);
        return (Decoration)BuildingManager.Instance!.CurrentObject!;
    }

    [Fact]
    public void A_bought_flower_bed_pays_at_once_then_after_each_cooldown_and_keeps_its_charges_after_a_restart()
    {
        // The folder outlives both games. The first game is disposed at the end of its block, so
        // the second one starts from what the first left on disk.
        using var folder = new GameFolder();
        Tillisle.Engine.Grid.Vector2Int cell;
        int coins;
        using (var game = new PlayedGame(folder.Path))
        {
            game.FinishTutorials();
            // The coins trace the whole test: 60 less the price of 50 leaves 10, the first tap
            // makes 15, and the tap after the cooldown makes 20.
            game.Data.Coin = 60;
            var bed = FlowerBedOnTheBar(game);
            game.ClickButton("Yes");
            game.Host.StepSeconds(0.6);
            Assert.Equal(10, game.Data.Coin);
            Assert.True(bed.IsPlaced);
            cell = bed.OriginPos;
            Assert.Equal(1, game.Data.GetAchievement(AchievementType.PlaceDecor, "d_01").count);
            Assert.True(bed.panelHarvest!.ActiveSelf);

            // Ready at once: a tap pays 5 coins; the next taps land on the cooldown and pay nothing.
            TapDecoration(game, bed);
            TapDecoration(game, bed);
            game.Host.StepSeconds(0.3);
            Assert.Equal(15, game.Data.Coin);
            Assert.False(bed.panelHarvest.ActiveSelf);
            Assert.True(bed.panelCountDown!.GameObject.ActiveSelf);
            Assert.Equal(bed.data!.maxCharge - 1, bed.ChargesLeft);

            // The cooldown is in minutes and the clock offset in seconds, hence the factor of 60.
            // The step afterwards gives the bed time to show its bubble again.
            TimeManager.alterTime += bed.data.cooldown * 60;
            game.Host.StepSeconds(1.2);
            Assert.True(bed.panelHarvest.ActiveSelf);
            TapDecoration(game, bed);
            Assert.Equal(20, game.Data.Coin);
            coins = game.Data.Coin;
        }
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1.5);
            var bed = Assert.Single(game.Runtime.FindObjectsOfType<Decoration>(), d => d.IsPlaced);
            Assert.Equal(cell, bed.OriginPos);
            // Two paid taps were saved as two collected rewards. The second cooldown is still
            // running, so the bubble stays hidden, and unchanged coins show that loading pays
            // nothing.
            Assert.Equal(2, bed.state!.rewardCollected);
            Assert.False(bed.panelHarvest!.ActiveSelf);
            Assert.Equal(coins, game.Data.Coin);
        }
    }

    [Fact]
    public void A_placement_the_island_refuses_costs_nothing_and_leaves_no_object()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        game.Data.Coin = 60;
        var bed = FlowerBedOnTheBar(game);
        // A record already stands on the cell the bed is about to take.
        var at = new Vector2IntSerializable(bed.area.position.X, bed.area.position.Y);
        // Adds only a record, so the bed on the bar still looks placeable until Yes tries to store
        // it on the same cell.
        Assert.True(game.Data.CreateDecoration("d_02", at, false));
        game.ClickButton("Yes");
        game.Host.StepSeconds(0.6);
        // A refusal must leave no trace: the coins stay at 60, the d_02 record is the only one,
        // the bed's object is gone and the achievement is not counted.
        Assert.Equal(60, game.Data.Coin);
        Assert.Equal("d_02", Assert.Single(game.Data.GetAllDecorationStateOnMap("d_02")).id);
        Assert.Empty(game.Data.GetAllDecorationStateOnMap("d_01"));
        Assert.DoesNotContain(game.Runtime.FindObjectsOfType<Decoration>(), d => d.id == "d_01");
        Assert.Equal(0, game.Data.GetAchievement(AchievementType.PlaceDecor, "d_01").count);
    }

    [Fact]
    public void A_spent_decoration_answers_with_its_name_and_is_put_away_while_moved()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        game.Data.Coin = 60;
        var bed = FlowerBedOnTheBar(game);
        game.ClickButton("Yes");
        game.Host.StepSeconds(0.6);
        // Leaves exactly one charge, so the next tap pays the last 5 coins and brings ChargesLeft
        // to 0.
        bed.state!.rewardCollected = bed.data!.maxCharge - 1;
        var coins = game.Data.Coin;
        TapDecoration(game, bed);
        Assert.Equal(coins + 5, game.Data.Coin);
        Assert.Equal(0, bed.ChargesLeft);
        // The cooldown is passed on purpose: a bubble that is still hidden must then be due to the
        // spent charges, not to the wait.
        TimeManager.alterTime += bed.data.cooldown * 60;
        game.Host.StepSeconds(1.2);
        // After the last charge the bubble stays hidden and a tap shows the name.
        Assert.False(bed.panelHarvest!.ActiveSelf);
        TapDecoration(game, bed);
        Assert.Equal(coins + 5, game.Data.Coin);
        Assert.True(bed.nameLine!.ActiveInHierarchy);

        // The stored amount and the covered cells are noted while the bed still stands, to compare
        // with once it is put away.
        var stored = game.Data.GetObjectInStorage("d_01").Amount;
        var cells = bed.area.AllPositionsWithin;
        // A held finger lifts it; the put-away button shows over it and a tap on it stores the bed.
        var press = Camera.Main!.WorldToScreen(bed.GameObject.Position + new Vector3(bed.GameObject.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!.Offset, 0));
        // The pointer stays down for 1.2 s without moving, which counts as a hold and not a tap.
        // Moving mode has to last after the finger is lifted.
        game.Host.PointerDown(press);
        game.Host.StepSeconds(1.2);
        game.Host.PointerUp(press);
        game.Host.StepSeconds(0.5);
        Assert.Equal(BuildState.Moving, BuildingManager.Instance!.State);
        Assert.True(bed.panelPutAway!.ActiveSelf);
        game.TapWorld(bed.panelPutAway.Position);
        game.Host.StepSeconds(0.3);
        Assert.False(bed.IsAlive());
        Assert.Equal(BuildState.Idle, BuildingManager.Instance.State);
        Assert.Equal(stored + 1, game.Data.GetObjectInStorage("d_01").Amount);
        Assert.Empty(game.Data.GetAllDecorationStateOnMap("d_01"));
        // Putting the bed away must also free its ground, so each cell it covered can be built on
        // again.
        Assert.All(cells, c => Assert.True(GridBuildSystem.Instance!.IsTilePlaceable(c)));
    }
}
