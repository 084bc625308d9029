using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// Hides the sprites under its object while the fog covers <see cref="cell"/>, as minerals hide: a pen
/// under a cloud would otherwise show its front posts below the puffs.
/// </summary>
public sealed class FogCover : Component
{
    public Vector2Int? cell;
    private bool? hidden;

    protected override void OnEnable() => Refresh();
    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var covered = CloudManager.Covers(cell);
        if (hidden == covered) return;
        hidden = covered;
        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Enabled = !covered;
    }
}
