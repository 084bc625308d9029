/*
 * Draws pooled effects onto a surface that only counts shapes and colours, so their look can be
 * checked without a screen. A blast is sampled just after its start, late in its life and after
 * its end, with the world stepped between the samples. A harvest burst drawn at the first moment
 * serves as the contrast.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.World;
using Tillisle.Tests.Engine;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.World;

public class BlastEffectTests
{
    private sealed class Recorder : IDrawSurface
    {
        /// <summary>
        /// Alpha is left out, so a shape that fades without changing its red, green or blue still
        /// counts as one hue.
        /// </summary>
        public readonly HashSet<(byte, byte, byte)> Hues = new();
        public int Shapes;
        private void Add(Color c) { Shapes++; Hues.Add((c.R, c.G, c.B)); }
        public void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint) => Add(tint);
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(color);
        public void Rect(RectF rect, Color color) => Add(color);
        public void RoundedRect(RectF rect, float radius, Color color) => Add(color);
        public void RectOutline(RectF rect, float thickness, Color color) => Add(color);
        public void Ellipse(Vector2 center, Vector2 radii, Color color) => Add(color);
        public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Add(color);
        public void Text(string text, Vector2 position, float size, Color color) => Add(color);
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    /// <summary>
    /// A new recorder for each call keeps the counts to a single draw.
    /// </summary>
    private static Recorder DrawAt(PooledEffect fx)
    {
        var r = new Recorder();
        fx.Draw(r);
        return r;
    }

    [Fact]
    public void A_blast_flashes_then_leaves_smoke_and_debris_and_is_gone_at_its_end_unlike_a_harvest_burst()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        var blast = EnergyPackTemplates.Blast.Instantiate().GetComponent<PooledEffect>()!;
        var harvest = WorldTemplates.HarvestBurst.Instantiate().GetComponent<PooledEffect>()!;
        // One frame of 0.05 seconds lets both effects begin before the first sample.
        w.Step(1);
        var early = DrawAt(blast);
        var flakes = DrawAt(harvest);
        Assert.True(early.Hues.Count >= 4, "flash, fire ring, smoke and debris each have their own colour");
        Assert.Single(flakes.Hues);
        Assert.InRange(early.Shapes, 10, 40);

        w.StepSeconds(blast.duration * 0.6);
        var late = DrawAt(blast);
        // The upper bound demands at least one hue fewer than before: with 4 early hues, 1 to 3
        // may remain.
        Assert.InRange(late.Hues.Count, 1, early.Hues.Count - 1); // the flash and the ring are over
        Assert.True(late.Shapes > 0);

        // Together with the earlier 0.6 this puts the blast at more than 1.6 times its duration,
        // well past its end.
        w.StepSeconds(blast.duration);
        Assert.Equal(0, DrawAt(blast).Shapes);
    }
}
