/*
 * Guards that two states of one thing look different: StatePairs names the pictures to compare,
 * and the theory renders each pair and measures how much of the solid drawing changed colour.
 */
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;

namespace Tillisle.Tests.Art;

public class ArtStateTests
{
    /// <summary>Pictures of one thing in two states, which a player must tell apart at a glance.</summary>
    public static TheoryData<string, string> StatePairs()
    {
        var pairs = new TheoryData<string, string> { { "bridge_deck", "bridge_deck_broken" } };
        // Pairs each growth stage with the one before it, so three stages would give 0 with 1 and
        // 1 with 2.
        foreach (var crop in PlantArt.Crops)
            for (var stage = 1; stage < PlantArt.CropStages; stage++)
                pairs.Add(PlantArt.CropKind(crop, stage - 1), PlantArt.CropKind(crop, stage));
        return pairs;
    }

    [Theory]
    [MemberData(nameof(StatePairs))]
    public void Each_state_changes_a_good_part_of_the_picture(string before, string after)
    {
        var a = ArtRender.Gameplay(ArtBook.All[before]).Texture;
        var b = ArtRender.Gameplay(ArtBook.All[after]).Texture;
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int shown = 0, changed = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                // Shadows and soft edges aside: only what is drawn solid in either picture counts.
                if (p.A < 128 && q.A < 128) continue;
                shown++;
                // Sums the gaps of all four channels: 30 in each of three gives 90 and does not
                // count, 31 in one of them does.
                var difference = Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
                if (difference > 90) changed++;
            }
        // With nothing solid in either picture the divisor becomes 1 and the share 0, which fails
        // the test.
        var share = changed / (float)Math.Max(1, shown);
        Assert.True(share > 0.3f, $"{before} -> {after}: only {share:P0} of the picture changes");
    }
}
