/*
 * Checks the drawn art as a whole: registered keys give sprites with something in them, sizes and
 * pivots keep their conventions, rendering repeats exactly and pictures fit their boxes. Two tests
 * collect complaints in a list and assert only at the end that it is empty, so one run names all
 * the bad pieces. The tests share no state, and each installs or renders what it needs.
 */
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Art;

public class ArtCatalogueTests
{
    [Fact]
    public void Every_registered_key_loads_a_visible_sprite_pivoting_inside_itself()
    {
        using var w = new TestWorld();
        var art = ProceduralArt.Install(w.Runtime);
        Assert.Contains("Tiles/grass_a", art.Keys);
        Assert.Contains("Icons/ss_000.png", art.Keys);
        Assert.Contains(ProceduralArt.WorkerKey(WorkerPose.Harvest, back: false, 4), art.Keys);
        var problems = new List<string>();
        foreach (var key in art.Keys)
        {
            var s = w.Runtime.Content.GetSprite(key);
            if (s == null) { problems.Add(key + ": none"); continue; }
            if (!HasVisiblePixel(s.Texture)) problems.Add(key + ": empty");
            // A pivot is a fraction of the sprite's size, so 0 and 1 are its edges and still pass.
            if (s.Pivot.X is < 0 or > 1 || s.Pivot.Y is < 0 or > 1) problems.Add($"{key}: pivot {s.Pivot}");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Island_art_stands_on_its_foot_and_icons_are_square()
    {
        var tree = ArtRender.Gameplay(ArtBook.All["tree"]);
        Assert.Equal(ArtRender.TilePixelsPerUnit * ArtRender.WorldDetail, tree.PixelsPerUnit);
        Assert.Equal(0.5f, tree.Pivot.X, 3);
        Assert.InRange(tree.Pivot.Y, 0.02f, 0.2f); // near the bottom, under the trunk: the foot point
        var grass = ArtRender.Gameplay(ArtBook.All["grass_a"]);
        Assert.Equal(64, grass.Region.Width);
        // Tiles are laid out in half steps of 32 across and 16 down, a 64 by 32 footprint; the
        // block's depth, cut to whole pixels, comes on top of that height.
        Assert.Equal(32 + (int)GroundArt.BlockDepth, grass.Region.Height);
        var icon = ArtRender.Icon(ArtBook.All["tree"]);
        Assert.Equal((ArtRender.IconSize, ArtRender.IconSize), (icon.Region.Width, icon.Region.Height));
    }

    [Fact]
    public void The_same_art_comes_out_every_time()
    {
        foreach (var piece in ArtBook.All.Values)
        {
            // The encoding loses nothing, so a single differing pixel makes the bytes differ and
            // the failure names the piece.
            var first = PngWriter.Encode(ArtRender.Gameplay(piece).Texture);
            var second = PngWriter.Encode(ArtRender.Gameplay(piece).Texture);
            Assert.True(first.AsSpan().SequenceEqual(second), piece.Kind);
        }
    }

    [Fact]
    public void Nothing_is_cut_off_at_the_edge_of_its_picture()
    {
        // Tiles fill their box by design; everything else must fit inside its box, shadow aside.
        var clipped = new List<string>();
        foreach (var piece in ArtBook.All.Values.Where(p => p.Family != ArtFamily.Tile))
        {
            foreach (var sprite in new[] { ArtRender.Gameplay(piece), ArtRender.Icon(piece) })
            {
                var t = sprite.Texture;
                var worst = 0;
                // Keeps the highest alpha found on the four border lines, since a shape cut by its
                // box leaves solid pixels there.
                for (var x = 0; x < t.Width; x++) worst = Math.Max(worst, Math.Max(t.GetPixel(x, 0).A, t.GetPixel(x, t.Height - 1).A));
                for (var y = 0; y < t.Height; y++) worst = Math.Max(worst, Math.Max(t.GetPixel(0, y).A, t.GetPixel(t.Width - 1, y).A));
                // Faint shadow may touch the edge: an alpha of 60 out of 255 passes and 61 is
                // reported.
                if (worst > 60) clipped.Add($"{piece.Kind} ({t.Width}x{t.Height}): {worst}");
            }
        }
        Assert.True(clipped.Count == 0, string.Join("\n", clipped));
    }

    private static bool HasVisiblePixel(Texture t)
    {
        // Pixels take four bytes with alpha last, so the loop reads bytes 3, 7, 11 and so on, and
        // stops at the first that is not zero.
        for (var i = 3; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i] > 0) return true;
        return false;
    }
}
