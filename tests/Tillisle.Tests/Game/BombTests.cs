using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>The shop's bomb, placed as the shop card places it; the move bar stands in as its two buttons.</summary>
public class BombTests
{
    private sealed class Bar
    {
        public Action? Yes, No;
    }

    private static Bar StandInBar(PlayedGame game)
    {
        var bar = new Bar();
        WorldUi.Of(game.Runtime).ShowMoveBar = (yes, no) => (bar.Yes, bar.No) = (yes, no);
        return bar;
    }

    /// <summary>The bomb dragged to a free cell beside a standing tree of the start zone.</summary>
    private static Mineral DragNextToTree(PlayedGame game, Bomb bomb)
    {
        var tree = game.Reachable("r_001")!;
        var cell = tree.area.AllPositionNextTo.First(c => GridBuildSystem.Instance!.IsTilePlaceable(c) && IsometricPathFinding.Instance!.IsTileMoveable(c));
        bomb.MoveToCell(cell);
        GridBuildSystem.Instance!.DrawMoveTiles(bomb.area, false);
        return tree;
    }

    [Fact]
    public void A_bomb_is_paid_only_when_confirmed_clears_its_marks_and_gives_back_the_rest_of_its_budget()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-bomb-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            var data = game.Data;
            var bar = StandInBar(game);
            var row = ManagerContainer.Instance!.GetManager<ConfigController>()!.GetEnergyPackById("e_01")!;
            data.AddItem(Constants.ID.GEM_ID, row.gem - data.Gem);

            // Thrown away with No: nothing paid, no marks left.
            var bomb = Bomb.StartPlacing(game.Runtime, "e_01")!;
            Assert.True(bomb.isBought);
            var tree = DragNextToTree(game, bomb);
            Assert.Contains(tree, bomb.mineralsToExplode);
            bar.No!();
            game.Host.Step();
            Assert.False(bomb.IsAlive());
            Assert.Equal(row.gem, data.Gem);
            Assert.Equal(Tillisle.Engine.Graphics.Color.White, tree.avatar!.Color);

            // The gems spent elsewhere before Yes: refused, nothing taken, no bomb.
            bomb = Bomb.StartPlacing(game.Runtime, "e_01")!;
            DragNextToTree(game, bomb);
            data.RemoveItem(Constants.ID.GEM_ID, 1);
            bar.Yes!();
            game.Host.Step();
            Assert.Equal("Not enough item", UIHolder.Instance!.GetPopup<Notify>()!.Text);
            Assert.Equal(row.gem - 1, data.Gem);
            Assert.False(bomb.IsAlive());
            Assert.Equal(Tillisle.Engine.Graphics.Color.White, tree.avatar.Color);

            // One in stock is used before gems; Yes pays it and the countdown clears the marks.
            data.AddItem("e_01", 1);
            bomb = Bomb.StartPlacing(game.Runtime, "e_01")!;
            Assert.False(bomb.isBought);
            DragNextToTree(game, bomb);
            var marked = bomb.mineralsToExplode.ToList();
            var sum = bomb.sumEnergy;
            Assert.InRange(sum, 1, row.energy);
            Assert.All(marked, m => Assert.True(IsometricPathFinding.GetRadiusDistance(m.OriginPos, bomb.area.position) <= row.range));
            bar.Yes!();
            Assert.Equal(0, data.GetItem("e_01"));
            Assert.Equal(row.gem - 1, data.Gem);
            var energy = data.Energy;
            game.Host.StepSeconds(3.2);
            Assert.All(marked, m => Assert.NotEqual((IMapMineral)m, MapManager.Instance!.GetMineral(m.OriginPos)));
            Assert.InRange(data.Energy, energy + row.energy - sum, energy + row.energy - sum + 1);
            game.Host.StepSeconds(0.6);
            Assert.False(bomb.IsAlive());
            // The bomb left its cell free.
            Assert.True(GridBuildSystem.Instance!.IsTilePlaceable(bomb.area.position));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    // Budget 10, energy minerals costing 4, 7 and 5 in ring order: 4 and 5 fit, 7 does not.
    [InlineData(new[] { 4, 7, 5 }, 10, new[] { 4, 5 })]
    [InlineData(new[] { 10 }, 10, new[] { 10 })]
    [InlineData(new[] { 11, 3 }, 10, new[] { 3 })]
    public void The_blast_takes_minerals_ring_by_ring_while_they_fit_the_budget(int[] costs, int budget, int[] taken) =>
        Assert.Equal(taken, ExplodeRange.Fit(costs, budget));
}
