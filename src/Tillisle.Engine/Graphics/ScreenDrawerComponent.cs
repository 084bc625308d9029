using Tillisle.Engine.Core;

namespace Tillisle.Engine.Graphics;

/// <summary>A component drawn in screen pixels while it is active and enabled.</summary>
public abstract class ScreenDrawerComponent : Component, IScreenDrawer
{
    public int ScreenOrder { get; set; }
    public virtual bool IsVisible => IsActiveAndEnabled;

    public abstract void DrawScreen(IDrawSurface screen);

    protected internal override void OnEnable() => Runtime.ScreenDrawers.Add(this);
    protected internal override void OnDisable() => Runtime.ScreenDrawers.Remove(this);
}
