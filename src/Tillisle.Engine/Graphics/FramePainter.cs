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
                try { r.Draw(world); }
                catch (Exception e) { runtime.Log.Exception(e, $"Drawing {r} failed"); }
            }
        }
        foreach (var d in runtime.ScreenDrawers.Where(d => d.IsVisible).OrderBy(d => d.ScreenOrder).ToList())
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

    public static List<Renderer> SortedRenderers(Runtime runtime)
    {
        var camera = runtime.Get<Camera>();
        var list = runtime.Renderers.Where(r => r.IsActiveAndEnabled && (camera == null || camera.Draws(r.GameObject))).ToList();
        // Stable: equal keys keep their registration order.
        return list.Select((r, i) => (r, i))
            .OrderBy(t => SortingLayers.IndexOf(t.r.SortingLayer))
            .ThenBy(t => t.r.SortingOrder)
            .ThenByDescending(t => t.r.FootY)
            .ThenBy(t => t.i)
            .Select(t => t.r).ToList();
    }
}
