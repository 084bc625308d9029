/*
 * Checks that a CachedLayer draws its member sprites into one kept picture and asks for a new one
 * only after something changed. Fog builds the shared scene: three overlaid puffs in a layer, a
 * tree outside it and a camera. FramePainter paints that scene onto KeepingSurface, whose list of
 * names shows the order and whose counter shows the redraws. The last test also compares real
 * pixels with the layer on and off.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class CachedLayerTests
{
    /// <summary>A surface that keeps pictures like the window does, and counts what it is asked to draw.</summary>
    private sealed class KeepingSurface : BlankSurface, IDrawSurface
    {
        private readonly Dictionary<object, int> kept = new();
        public readonly List<string> Drawn = new();
        public int Redrawn;

        /// <summary>
        /// BlankSurface has no Cached method, so naming IDrawSurface again on this class is what
        /// makes calls through the interface arrive here.
        /// </summary>
        public void Cached(object key, int version, Action<IDrawSurface> draw, bool opaque = false)
        {
            Drawn.Add("picture");
            // A picture with the same key and version is reused: "picture" is logged, but the
            // members' own draws do not run.
            if (kept.TryGetValue(key, out var v) && v == version) return;
            kept[key] = version;
            Redrawn++;
            draw(this);
        }

        public override void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint) => Drawn.Add(sprite.Name);
    }

    private static (TestWorld World, CachedLayer Layer, SpriteRenderer[] Puffs, SpriteRenderer Tree, Camera Camera) Fog()
    {
        var world = new TestWorld();
        var runtime = world.Runtime;
        var camera = new GameObject(runtime, "Camera").AddComponent<Camera>();
        runtime.Register(camera);
        var colors = new[] { Color.FromHex("FF0000"), Color.FromHex("00FF00"), Color.FromHex("0000FF") };
        // The largest SortY puts the picture at the back of its sorting layer, as higher feet are
        // drawn first. A puff taken out of the layer is therefore drawn after it.
        var layer = world.Object("Fog").AddComponent(new CachedLayer { SortingLayer = SortingLayers.Foreground, SortY = () => float.MaxValue });
        var puffs = new SpriteRenderer[3];
        for (var i = 0; i < puffs.Length; i++)
        {
            var o = world.Object("puff" + i);
            // Each puff sits a little lower than the one before, which fixes the expected order
            // puff0, puff1, puff2.
            o.Position = new Vector3(0.05f * i, -0.05f * i, 0);
            var texture = new Texture(64, 64);
            // Each puff has its own translucent colour, so wherever they overlap the pixels depend
            // on the drawing order.
            for (var y = 0; y < 64; y++)
                for (var x = 0; x < 64; x++) texture.SetPixel(x, y, colors[i].WithAlpha(0.6f));
            puffs[i] = o.AddComponent(new SpriteRenderer { Sprite = new Sprite(texture, "puff" + i), SortingLayer = SortingLayers.Foreground });
            puffs[i].Layer = layer;
        }
        var tree = world.Object("tree").AddComponent(new SpriteRenderer { Sprite = new Sprite(new Texture(8, 8), "tree") });
        world.Step();
        return (world, layer, puffs, tree, camera);
    }

    [Fact]
    public void Members_are_drawn_once_by_their_layer_in_their_own_order_and_again_only_after_a_change()
    {
        var (world, _, puffs, _, camera) = Fog();
        // A name from a deconstructed tuple cannot be declared with using, so this second variable
        // disposes the world at the end of the test.
        using var _w = world;
        var surface = new KeepingSurface();

        FramePainter.Paint(world.Runtime, surface);
        // The tree in its layer, then the fog's picture with the puffs back to front (the higher foot first).
        Assert.Equal(["tree", "picture", "puff0", "puff1", "puff2"], surface.Drawn);

        surface.Drawn.Clear();
        FramePainter.Paint(world.Runtime, surface);
        Assert.Equal(["tree", "picture"], surface.Drawn);

        // A puff that fades, one that moves and a camera that pans each make it draw afresh.
        foreach (var change in new Action[]
        {
            () => puffs[1].Color = Color.White.WithAlpha(0.5f),
            () => puffs[2].GameObject.Position += new Vector3(0.1f, 0, 0),
            () => camera.GameObject.Position += new Vector3(1, 0, 0),
            () => puffs[0].Enabled = false,
        })
        {
            // The changes pile up and are not undone. Each must cause exactly one redraw, and the
            // second paint proves that the new picture is then kept.
            var before = surface.Redrawn;
            change();
            FramePainter.Paint(world.Runtime, surface);
            Assert.Equal(before + 1, surface.Redrawn);
            FramePainter.Paint(world.Runtime, surface);
            Assert.Equal(before + 1, surface.Redrawn);
        }
    }

    [Fact]
    public void A_puff_leaving_the_layer_is_drawn_on_its_own_and_a_switched_off_layer_gives_its_members_back()
    {
        var (world, layer, puffs, _, _) = Fog();
        using var _w = world;
        var surface = new KeepingSurface();

        puffs[1].Layer = null;
        FramePainter.Paint(world.Runtime, surface);
        Assert.Equal(["tree", "picture", "puff0", "puff2", "puff1"], surface.Drawn);

        // With the layer off the puffs are sorted as separate sprites again, so puff1 returns to
        // its place between the others.
        layer.Enabled = false;
        surface.Drawn.Clear();
        FramePainter.Paint(world.Runtime, surface);
        Assert.Equal(["tree", "puff0", "puff1", "puff2"], surface.Drawn);

        // On a surface that keeps nothing (the processor's) the layer draws exactly what its members would.
        puffs[1].Layer = layer;
        // The layer is still off at this point, so this capture shows all three puffs drawn on
        // their own and serves as the reference.
        var alone = FramePainter.Capture(world.Runtime);
        layer.Enabled = true;
        var layered = FramePainter.Capture(world.Runtime);
        Assert.Equal(alone.Pixels, layered.Pixels);
        // The two captures would also match if neither showed a puff, so the middle pixel must
        // differ from this colour.
        Assert.NotEqual(Color.FromHex("4FB3D9"), layered.GetPixel(world.Runtime.Screen.Width / 2, world.Runtime.Screen.Height / 2));
    }
}
