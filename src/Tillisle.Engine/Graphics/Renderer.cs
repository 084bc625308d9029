using Tillisle.Engine.Core;

namespace Tillisle.Engine.Graphics;

/// <summary>
/// A component that draws in the world. Drawing order: sorting layer, then order in layer, then the
/// foot point (lower on screen is drawn later, so it stands in front).
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    /// <summary>Overrides the object's own position as the foot point (a sorting group).</summary>
    public Func<float>? SortY { get; set; }

    public float FootY => SortY?.Invoke() ?? GameObject.Position.Y;

    private CachedLayer? layer;

    /// <summary>The picture this renderer is drawn into, if any: then the layer draws it, not the frame.</summary>
    public CachedLayer? Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer?.Leave(this);
            layer = value;
            layer?.Join(this);
        }
    }

    /// <summary>Drawn by its layer this frame rather than on its own.</summary>
    internal bool InLayer => layer is { IsActiveAndEnabled: true };

    /// <summary>
    /// Changes whenever what it draws may have changed. A renderer that cannot tell gives a new value every
    /// frame, so a layer holding it is drawn afresh each time.
    /// </summary>
    protected internal virtual int DrawVersion() => HashCode.Combine(Runtime.Time.FrameCount, GameObject.Position);

    public abstract void Draw(IDrawSurface surface);

    // Equal keys draw in the order the renderers were enabled.
    internal long enabledAt;
    internal bool registered;
    internal int drawStamp;
    private static long enableCount;

    protected internal override void OnEnable()
    {
        enabledAt = Interlocked.Increment(ref enableCount);
        registered = true;
        Runtime.Renderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        registered = false;
        Runtime.Renderers.Remove(this);
    }
}

public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Midground = "Midground";
    public const string Foreground = "Foreground";
    public const string UI = "UI";

    private static readonly string[] Order = [Background, Default, Midground, Foreground, UI];

    public static int IndexOf(string layer)
    {
        var i = Array.IndexOf(Order, layer);
        return i < 0 ? 1 : i;
    }
}
