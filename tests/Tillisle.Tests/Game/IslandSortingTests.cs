using Tillisle.Engine.Graphics;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class IslandSortingTests
{
    [Fact]
    public void Pens_plots_crops_and_decorations_sort_among_the_workers_by_their_foot_not_over_them()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        game.Data.Level = 2;
        var hen = game.PutDown<Animal>("a_01", SavedObjectKind.Animal);
        var plot = game.PutDown<Farm>(Tillisle.Game.Core.Constants.ID.FARM_ID, SavedObjectKind.Farm);
        plot.TryPlanting("p_01");
        var bed = game.PutDown<Decoration>("d_01", SavedObjectKind.Decoration);
        game.Host.StepSeconds(0.5);
        var worker = game.Peter.GameObject.GetComponentInChildren<SpriteRenderer>()!;

        SpriteRenderer Look(MoveableObject o, params string[] path)
        {
            var at = o.GameObject;
            foreach (var name in path) at = at.FindChild(name)!;
            return at.GetComponent<SpriteRenderer>()!;
        }
        var soil = Look(plot, "Avatar", "Soil");
        var pen = Look(hen, "Avatar", "Pen");
        foreach (var (name, look, sortsWith) in new (string, SpriteRenderer, SpriteRenderer?)[]
        {
            ("pen", pen, null),
            ("hen", Look(hen, "Avatar", "Body", "Look"), pen),
            ("soil", soil, null),
            ("crop", Look(plot, "Avatar", "Plant"), soil),
            ("flower bed", Look(bed, "Avatar", "Look"), null),
        })
        {
            // Same layer and order as the worker: the foot point alone decides who stands in front.
            Assert.Equal((worker.SortingLayer, worker.SortingOrder), (look.SortingLayer, look.SortingOrder));
            // What stands inside another object is drawn just in front of it, wherever it is.
            if (sortsWith != null) Assert.InRange(sortsWith.FootY - look.FootY, 0f, 0.05f);
        }

        // Held for a move, a pen or a decoration is drawn over everything standing on the island, and back after.
        foreach (var (held, look) in new (MoveableObject, SpriteRenderer)[] { (hen, pen), (hen, Look(hen, "Avatar", "Body", "Look")), (bed, Look(bed, "Avatar", "Look")) })
        {
            held.SetOverlay(true);
            Assert.True(look.SortingOrder > worker.SortingOrder);
            held.SetOverlay(false);
            Assert.Equal(worker.SortingOrder, look.SortingOrder);
        }
    }
}
