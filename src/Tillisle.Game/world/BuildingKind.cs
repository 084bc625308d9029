using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.World;

/// <summary>
/// The template of one building id: its kind's component, its footprint, the art of each level (index =
/// level, index 0 the building site), what it shows while working, and the kind's own template parts.
/// </summary>
public sealed record BuildingKind(string Id, Func<BuildingObject> Make, Vector2Int Size, IReadOnlyList<string> Skins)
{
    public BuildingWork Work { get; init; } = BuildingWork.None;
    public bool CanMove { get; init; } = true;
    public bool NeedPathExist { get; init; }

    /// <summary>Adds the kind's own parts (buttons, bubbles, panels) to the made object.</summary>
    public Action<GameObject, BuildingObject>? Extra { get; init; }
}
