using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;

namespace Tillisle.Engine.Animation;

/// <summary>A multi-track animated figure in the world, drawn at its object's position and scale.</summary>
public sealed class SkeletonAnimation : Renderer
{
    private AnimationTracks? tracks;

    public AnimationLibrary? Library { get; set; }
    public Color Tint { get; set; } = Color.White;
    public bool UseRealTime { get; set; }

    /// <summary>The tracks; made from <see cref="Library"/> on first use.</summary>
    public AnimationTracks State => tracks ??= new AnimationTracks(Library ?? throw new InvalidOperationException("No animation library set."), Runtime.Log);

    protected internal override void Update()
    {
        if (Library == null) return;
        State.Update(UseRealTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);
    }

    public override void Draw(IDrawSurface surface)
    {
        if (tracks == null) return;
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        tracks.Draw(surface, new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), Tint, yDown: false);
    }
}

/// <summary>
/// The same figure inside an interface element: drawn at the bottom centre of the rectangle, one sprite
/// unit of the drawing being <see cref="UnitsPerSpriteUnit"/> interface units.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private AnimationTracks? tracks;

    public SkeletonGraphic() => HitTarget = false;

    public AnimationLibrary? Library { get; set; }
    public float UnitsPerSpriteUnit { get; set; } = 100f;
    public bool UseRealTime { get; set; } = true;

    public AnimationTracks State => tracks ??= new AnimationTracks(Library ?? throw new InvalidOperationException("No animation library set."), Runtime.Log);

    protected internal override void Update()
    {
        if (Library == null) return;
        State.Update(UseRealTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);
    }

    public override void Paint(IDrawSurface surface, in UiNode node)
    {
        if (tracks == null) return;
        var r = node.Screen;
        var scale = node.Space.Scale * UnitsPerSpriteUnit;
        tracks.Draw(surface, new Vector2(r.Center.X, r.YMax), scale, DrawColor(node), yDown: true);
    }
}
