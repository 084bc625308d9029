using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

public enum BlockType
{
    /// <summary>Blocks for as long as the component is enabled.</summary>
    Always = 0,
    /// <summary>Blocks from a press that begins on <see cref="TouchInputBlocker.touchBlocker"/> until the release.</summary>
    OnTouch = 1,
}

/// <summary>Placed on interface panels: freezes panning and zooming while the panel needs the finger.</summary>
public sealed class TouchInputBlocker : Component
{
    public BlockType blockType;
    public GameObject? touchBlocker;

    protected override void OnEnable()
    {
        if (blockType == BlockType.Always) TouchInputHelper.Instance?.SubscribeTouchBlocker(GameObject);
    }

    protected override void OnDisable()
    {
        // An OnTouch blocker may be mid-press when its panel closes.
        TouchInputHelper.Instance?.UnsubscribeTouchBlocker(GameObject);
    }

    protected override void Update()
    {
        if (blockType != BlockType.OnTouch) return;
        var helper = TouchInputHelper.Instance;
        if (helper == null) return;
        var input = Runtime.Input;
        if (input.WentUp) helper.UnsubscribeTouchBlocker(GameObject);
        if (input.WentDown && touchBlocker != null && helper.GetRaycastUIHit().Any(h => IsElementOf(h, touchBlocker)))
            helper.SubscribeTouchBlocker(GameObject);
    }

    private static bool IsElementOf(Component hit, GameObject element) => hit.Alive && hit.GameObject == element;
}
