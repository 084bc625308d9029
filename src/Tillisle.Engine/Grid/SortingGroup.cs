using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Grid;

/// <summary>
/// Makes its object's world position the foot point of every renderer below it, so a building made of
/// several sprites sorts as one against the other objects of the island. An inner group wins over an outer one.
/// </summary>
public sealed class SortingGroup : Component
{
    private Func<float>? foot;

    public float FootY => GameObject.Position.Y;

    protected internal override void OnEnable() => Apply();

    // Children may be added at any time (templates load later): claim them every frame.
    protected internal override void LateUpdate() => Apply();

    protected internal override void OnDisable()
    {
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (ReferenceEquals(r.SortY, foot)) r.SortY = null;
    }

    private void Apply()
    {
        foot ??= () => FootY;
        Claim(GameObject);
    }

    // Every renderer at or below the object, without a copy (this runs every frame).
    private void Claim(GameObject o)
    {
        if (!o.Alive) return;
        foreach (var c in o.Components)
            if (c is Renderer { Alive: true } r && !ReferenceEquals(r.SortY, foot) && Nearest(r) == this) r.SortY = foot;
        foreach (var child in o.Children) Claim(child);
    }

    /// <summary>The enabled group nearest above a component's object, or none.</summary>
    public static SortingGroup? Nearest(Component c)
    {
        for (var o = c.GameObject; o != null; o = o.Parent)
            foreach (var component in o.Components)
                if (component is SortingGroup { Alive: true } g && g.IsActiveAndEnabled) return g;
        return null;
    }
}
