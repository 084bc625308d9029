/*
 * Checks that an idle island still moves, by painting two frames 1.3 seconds apart and counting
 * the differences inside small areas around a tree, a chimney, the worker and the sea. World
 * bounds are turned into screen areas by OnScreen, and the counting is left to ScreenshotTests.
 * The positions of tree and worker are compared as well, so a difference cannot come from either
 * having moved away.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class LivingIslandTests
{
    private static int Differences(Texture a, Texture b, RectF area) => ScreenshotTests.Differences(a, b, area);

    /// <summary>
    /// World y grows upwards and screen y downwards, so the world's top left corner (X, YMax)
    /// becomes the screen's top left. Starting from Y instead would give a negative height.
    /// </summary>
    private static RectF OnScreen(RectF world)
    {
        var camera = Camera.Main!;
        var a = camera.WorldToScreen(new Vector2(world.X, world.YMax));
        var b = camera.WorldToScreen(new Vector2(world.XMax, world.Y));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    [Fact]
    public void Left_alone_the_island_moves_the_sea_glints_the_trees_sway_the_house_smokes_and_the_worker_looks_about()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-alive-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Host.StepSeconds(1);
            var runtime = game.Runtime;
            var screen = new RectF(0, 0, runtime.Screen.Width, runtime.Screen.Height);
            // The whole area must lie strictly inside the screen, so that no part of a compared
            // tree is cut off at the edge.
            var visible = (RectF r) => r.X > 0 && r.Y > 0 && r.XMax < screen.Width && r.YMax < screen.Height;
            var peter = game.Peter.GameObject.Position;
            // The tree nearest the worker stands in the open start zone, not under the fog.
            var tree = runtime.FindObjectsOfType<ObjectLook>().Where(l => l.artKind == "tree" && visible(OnScreen(l.Bounds)))
                .MinBy(l => Vector3.Distance(l.GameObject.Position, peter))!;
            var house = runtime.FindObjectsOfType<BuildingLook>().First(l => l.artKind.StartsWith("main_house_") && l.IsActiveAndEnabled);

            var before = FramePainter.Capture(runtime);
            var treeBefore = tree.GameObject.Position;
            game.Host.StepSeconds(1.3);
            var after = FramePainter.Capture(runtime);

            Assert.Equal(treeBefore, tree.GameObject.Position);
            Assert.True(Differences(before, after, OnScreen(tree.Bounds)) > 5, "the tree does not sway");
            var smoke = Camera.Main!.WorldToScreen(house.SmokeOrigin(house.Bounds));
            // The area reaches 20 pixels left and 30 right of the chimney's mouth, 70 above it and
            // 5 below, because the smoke rises.
            Assert.True(Differences(before, after, new RectF(smoke.X - 20, smoke.Y - 70, 50, 75)) > 3, "no smoke leaves the chimney");
            var feet = Camera.Main.WorldToScreen(peter);
            Assert.Equal(peter, game.Peter.GameObject.Position);
            // Covers 30 pixels to either side of the feet, 80 above and 10 below, which frames the
            // figure.
            Assert.True(Differences(before, after, new RectF(feet.X - 30, feet.Y - 80, 60, 90)) > 2, "the worker stands stock still");
            // Outside the island (the left and right thirds of the bottom edge are sea).
            Assert.True(Differences(before, after, new RectF(0, screen.Height - 60, screen.Width, 60)) > 5, "the sea is still");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
