using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

/// <summary>One fog cloud over one cell. Dissolving it removes its saved record for good.</summary>
public sealed class Cloud : Component
{
    public const string DisappearState = "Disappear";
    public const float HideDelay = 0.4f;

    /// <summary>The cloud's look; it rests until told to play "Disappear".</summary>
    public CloudPuff? animator;

    public Vector2Int CellPos { get; private set; }

    protected override void Awake() => animator ??= GameObject.GetComponentInChildren<CloudPuff>(includeInactive: true);

    /// <summary>Stores the cell and stands on it, at rest.</summary>
    public void Init(Vector2Int cellPos)
    {
        CellPos = cellPos;
        if (GridBuildSystem.Instance is { } grid) GameObject.LocalPosition = grid.CellToWorld(cellPos);
        if (animator != null) animator.Enabled = false;
        if (animator?.puff is { } puff) puff.Layer = CloudManager.Instance?.FogLayer;
    }

    public void Deactivate()
    {
        CloudManager.Instance?.RemoveCloudAtPosition(CellPos);
        this.GetManager<DataController>()?.RemoveCloud(CellPos);
        PlayDisappear();
        var go = GameObject;
        this.DelayInvoke(() => { if (go.IsAlive()) go.SetActive(false); }, HideDelay);
    }

    public void PlayDisappear()
    {
        if (animator == null) return;
        // A dissolving puff changes every frame: it leaves the fog's picture and is drawn on its own.
        if (animator.puff != null) animator.puff.Layer = null;
        animator.Enabled = true;
        animator.Play(DisappearState);
    }
}
