using System.Runtime.CompilerServices;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Graphics;

/// <summary>Draws one frame: the world through the main camera, depth-sorted, then the screen drawers.</summary>
public static class FramePainter
{
    public static void Paint(Runtime runtime, IDrawSurface screen)
    {
        var camera = Camera.Main;
        if (camera.IsAlive() && camera!.IsActiveAndEnabled)
        {
            var world = new WorldSurface(screen, camera);
            foreach (var r in SortedRenderers(runtime))
            {
                if (!camera.Draws(r.GameObject)) continue;
                try { r.Draw(world); }
                catch (Exception e) { runtime.Log.Exception(e, $"Drawing {r} failed"); }
            }
        }
        var drawers = Orders.GetValue(runtime, _ => new DrawOrder()).Screen(runtime);
        foreach (var d in drawers)
        {
            try { d.DrawScreen(screen); }
            catch (Exception e) { runtime.Log.Exception(e, $"Drawing {d} failed"); }
        }
    }

    /// <summary>A picture of the current frame drawn on the processor (for headless runs and tests).</summary>
    public static Texture Capture(Runtime runtime)
    {
        var surface = new SoftwareSurface(runtime.Screen.Width, runtime.Screen.Height);
        surface.Clear(Camera.Main is { } cam && cam.Alive ? cam.Background with { A = 255 } : Color.Black);
        Paint(runtime, surface);
        return surface.Target;
    }

    /// <summary>
    /// The enabled renderers in drawing order: sorting layer, order in layer, the lower foot point later,
    /// then the order they were enabled in. The list is the world's own and is reused by the next frame.
    /// </summary>
    public static List<Renderer> SortedRenderers(Runtime runtime) => Orders.GetValue(runtime, _ => new DrawOrder()).World(runtime);

    private static readonly ConditionalWeakTable<Runtime, DrawOrder> Orders = new();

    /// <summary>
    /// Last frame's order, put right again: most frames nothing or little moved, so a pass of insertion
    /// sort over the nearly sorted list costs about one look at each renderer.
    /// </summary>
    private sealed class DrawOrder
    {
        private readonly List<Renderer> sorted = new();
        private (int Layer, int Order, float Foot, long Index)[] keys = [];
        private readonly List<IScreenDrawer> screen = new();

        private int frame;

        public List<Renderer> World(Runtime runtime)
        {
            // Last frame's order minus what left, plus what arrived at the end.
            var stamp = ++frame;
            var kept = 0;
            for (var i = 0; i < sorted.Count; i++)
            {
                var r = sorted[i];
                if (!r.registered || !r.IsActiveAndEnabled || r.InLayer) continue;
                r.drawStamp = stamp;
                sorted[kept++] = r;
            }
            sorted.RemoveRange(kept, sorted.Count - kept);
            foreach (var r in runtime.Renderers)
            {
                if (r.drawStamp == stamp || !r.IsActiveAndEnabled || r.InLayer) continue;
                r.drawStamp = stamp;
                sorted.Add(r);
            }
            if (keys.Length < sorted.Count) keys = new (int, int, float, long)[Math.Max(sorted.Count, keys.Length * 2)];
            for (var i = 0; i < sorted.Count; i++)
            {
                var r = sorted[i];
                keys[i] = (SortingLayers.IndexOf(r.SortingLayer), r.SortingOrder, r.FootY, r.enabledAt);
            }
            if (sorted.Count - kept > 64) FullSort();
            else InsertionSort();
            return sorted;
        }

        // Many arrivals (an island loading): one full sort instead of shifting each into place.
        private void FullSort()
        {
            var n = sorted.Count;
            var items = sorted.ToArray();
            Array.Sort(keys, items, 0, n, KeyOrder.Instance);
            sorted.Clear();
            sorted.AddRange(items);
        }

        private void InsertionSort()
        {
            for (var i = 1; i < sorted.Count; i++)
            {
                var key = keys[i];
                if (!After(keys[i - 1], key)) continue;
                var r = sorted[i];
                var j = i - 1;
                while (j >= 0 && After(keys[j], key))
                {
                    keys[j + 1] = keys[j];
                    sorted[j + 1] = sorted[j];
                    j--;
                }
                keys[j + 1] = key;
                sorted[j + 1] = r;
            }
        }

        private sealed class KeyOrder : IComparer<(int Layer, int Order, float Foot, long Index)>
        {
            public static readonly KeyOrder Instance = new();
            public int Compare((int Layer, int Order, float Foot, long Index) a, (int Layer, int Order, float Foot, long Index) b) =>
                After(a, b) ? 1 : After(b, a) ? -1 : 0;
        }

        private static bool After((int Layer, int Order, float Foot, long Index) a, (int Layer, int Order, float Foot, long Index) b)
        {
            if (a.Layer != b.Layer) return a.Layer > b.Layer;
            if (a.Order != b.Order) return a.Order > b.Order;
            if (a.Foot != b.Foot) return a.Foot < b.Foot;
            return a.Index > b.Index;
        }

        public List<IScreenDrawer> Screen(Runtime runtime)
        {
            screen.Clear();
            foreach (var d in runtime.ScreenDrawers)
            {
                if (!d.IsVisible) continue;
                var at = screen.Count;
                while (at > 0 && screen[at - 1].ScreenOrder > d.ScreenOrder) at--;
                screen.Insert(at, d);
            }
            return screen;
        }
    }
}
