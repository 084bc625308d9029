using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class ScreenshotTests
{
    /// <summary>How many sampled pixels of a screen area differ between two pictures.</summary>
    internal static int Differences(Texture a, Texture b, RectF area)
    {
        var count = 0;
        for (var y = (int)Math.Max(0, area.Y); y < Math.Min(a.Height, area.YMax); y += 2)
            for (var x = (int)Math.Max(0, area.X); x < Math.Min(a.Width, area.XMax); x += 2)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) count++;
        return count;
    }

    [Fact]
    public void The_island_the_worker_and_the_hud_are_drawn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-shot-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Host.StepSeconds(1);
            var runtime = game.Runtime;
            var full = FramePainter.Capture(runtime);
            PngWriter.Save(full, Path.Combine(folder, "island.png"));

            // The worker: his part of the screen changes when he is not there.
            var peter = game.Peter;
            var feet = Camera.Main!.WorldToScreen(peter.GameObject.Position);
            peter.GameObject.SetActive(false);
            var withoutPeter = FramePainter.Capture(runtime);
            peter.GameObject.SetActive(true);
            Assert.True(Differences(full, withoutPeter, new RectF(feet.X - 30, feet.Y - 80, 60, 90)) > 50, "the worker is not drawn");

            // The HUD: the top of the screen changes when it is faded out.
            var hud = UIPlay.Instance!;
            hud.Hide();
            var withoutHud = FramePainter.Capture(runtime);
            hud.Show();
            Assert.True(Differences(full, withoutHud, new RectF(0, 0, runtime.Screen.Width, 110)) > 1000, "the HUD is not drawn");

            // The island: most of the middle of the screen is not open sea.
            var sea = Camera.Main.Background with { A = 255 };
            var land = 0;
            for (var y = 200; y < 520; y += 8)
                for (var x = 300; x < 980; x += 8)
                    if (full.GetPixel(x, y) != sea) land++;
            Assert.True(land > 2000, $"only {land} samples of the island");
            Assert.NotNull(runtime.FindObjectOfType<Mineral>());
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
