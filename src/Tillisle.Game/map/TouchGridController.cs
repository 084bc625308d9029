using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Scenes;

namespace Tillisle.Game.Map;

/// <summary>
/// The island's tap dispatcher: on a press it picks the front-most tappable object under the finger, and
/// on the release of a click that is not over the interface it calls that object's <see cref="ITouchableGridObject.OnClick"/>.
/// </summary>
public sealed class TouchGridController : Component
{
    private readonly List<Collider2D> gridObjects = new();
    private Collider2D[] hits = [];

    /// <summary>The collider chosen at the last press; it stays chosen until a press finds another.</summary>
    public Collider2D? latestClickCollider;

    /// <summary>The outlined object that was tapped last; world objects switch outlines through it.</summary>
    public static IOutlineGridObject? latestClickedObject
    {
        get => Holder(Runtime.CurrentOrNull)?.Value;
        set { if (Holder(Runtime.CurrentOrNull) is { } h) h.Value = value; }
    }

    protected override void Awake() => Runtime.Scenes.SceneUnloaded += OnSceneUnloaded;

    protected override void OnDestroy() => Runtime.Scenes.SceneUnloaded -= OnSceneUnloaded;

    private static void OnSceneUnloaded(Scene scene)
    {
        if (scene.Name.ToLowerInvariant().Contains("map")) latestClickedObject = null;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var helper = TouchInputHelper.Instance;
        if (helper == null) return;
        if (input.WentDown) OnPress(helper);
        if (input.WentUp && TouchInputHelper.IsClick) OnRelease(helper);
    }

    private void OnPress(TouchInputHelper helper)
    {
        hits = helper.GetAllRaycastHit();
        gridObjects.Clear();
        foreach (var hit in hits)
            if (TappableOf(hit) != null) gridObjects.Add(hit);
        var chosen = ChooseFrontMost(gridObjects);
        if (chosen != null) latestClickCollider = chosen;
    }

    private void OnRelease(TouchInputHelper helper)
    {
        if (helper.GetRaycastUIHit().Count > 0) return;
        hits = helper.GetAllRaycastHit();
        var chosen = latestClickCollider;
        if (!chosen.IsAlive() || Array.IndexOf(hits, chosen) < 0) return;
        var z = chosen!.GameObject.Position.Z;
        if (hits.Any(h => h.GameObject.Position.Z < z)) return;
        // A bubble drawn over the island (a tool to collect, a countdown) answers its own tap; its
        // building must not open as well. A cost bubble goes through its owner, which hands it the tap.
        if (chosen.OverWorld && chosen.GameObject.GetComponent<IHarvestCostBubble>() == null) return;
        TappableOf(chosen)?.OnClick();
    }

    /// <summary>
    /// The cost bubble or a bubble drawn over the island if one was hit, else the tappable with the smallest drawing key. Both sides of each
    /// comparison use the same key, so the choice does not depend on the order of the hits; at equal keys
    /// the earlier hit keeps the choice.
    /// </summary>
    public static Collider2D? ChooseFrontMost(IReadOnlyList<Collider2D> candidates)
    {
        if (candidates.Count == 0) return null;
        var best = candidates[0];
        var bestKey = KeyOf(best);
        foreach (var entry in candidates)
        {
            if (entry.OverWorld || entry.GameObject.GetComponent<IHarvestCostBubble>() != null) return entry;
            var key = KeyOf(entry);
            if (key < bestKey)
            {
                best = entry;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>Lower on screen is smaller; at equal height, further right is smaller.</summary>
    public static float RenderOrder(Vector3 point) => point.Y + -0.01f * point.X;

    private static float KeyOf(Collider2D collider)
    {
        var tappable = TappableOf(collider);
        if (tappable == null) return float.PositiveInfinity;
        var group = tappable.GetWorldObject().GetComponentInChildren<SortingGroup>();
        return RenderOrder(group != null ? group.GameObject.Position : tappable.GetRenderPosition());
    }

    public static ITouchableGridObject? TappableOf(Collider2D collider) =>
        collider.GameObject.GetComponentInParent<ITouchableGridObject>();

    private sealed class ClickedHolder
    {
        public IOutlineGridObject? Value;
    }

    private static ClickedHolder? Holder(Runtime? runtime)
    {
        if (runtime == null) return null;
        var h = runtime.Get<ClickedHolder>();
        if (h == null) runtime.Register(h = new ClickedHolder());
        return h;
    }
}
