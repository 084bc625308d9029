using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.Map;

/// <summary>
/// The arrow that points at a thing on the island (the source the player looks for). Showing it moves the
/// camera to the thing; it hides itself 5 s after the latest show.
/// </summary>
public sealed class ArrowFind : Component
{
    public const float HideAfter = 5f;
    public const float CameraMoveSeconds = 1f;
    private static readonly Vector3 Up = new(0, 1, 0);

    /// <summary>The object the arrow follows each frame, or none.</summary>
    public GameObject? objMove;
    public float offsetY;

    public static ArrowFind? Instance => Runtime.CurrentOrNull?.Get<ArrowFind>();

    protected override void Awake() => Runtime.Register(this);

    protected override void OnDestroy() => Runtime.Unregister(this);

    protected override void Start() => Hide();

    /// <summary>A mineral: above the top centre of its sprite.</summary>
    public void Show(IMapMineral? mineral)
    {
        if (mineral == null || !mineral.GameObject.IsAlive()) return;
        var sprite = mineral.GameObject.GetComponentInChildren<SpriteRenderer>();
        var top = sprite != null
            ? new Vector3(sprite.Bounds.Center.X, sprite.Bounds.YMax, 0)
            : mineral.GameObject.Position;
        PlaceAt(null, top + Up * 0.5f, mineral.GameObject, Up);
    }

    /// <summary>A building: at its designer-set holder, else 2.5 above it.</summary>
    public void ShowBuilding(IMapObject? house, GameObject? arrowFindHolder = null)
    {
        if (house == null || !house.GameObject.IsAlive()) return;
        var point = arrowFindHolder.IsAlive() ? arrowFindHolder!.Position : house.GameObject.Position + Up * 2.5f;
        PlaceAt(null, point, house.GameObject, Up * 1.5f);
    }

    /// <summary>An animal or a farm plot: 2 above it.</summary>
    public void ShowAbove(IMapObject? target)
    {
        if (target == null || !target.GameObject.IsAlive()) return;
        PlaceAt(null, target.GameObject.Position + Up * 2f, target.GameObject, Up);
    }

    /// <summary>A bridge: 2 above it, following it.</summary>
    public void ShowBridge(IMapObject? bridge)
    {
        if (bridge == null || !bridge.GameObject.IsAlive()) return;
        offsetY = 2f;
        PlaceAt(bridge.GameObject, bridge.GameObject.Position + Up * 2f, bridge.GameObject, Up);
    }

    /// <summary>Any object, following it at <paramref name="offset"/> above; an interface element gets no camera move.</summary>
    public void Show(GameObject? go, float offset)
    {
        if (!go.IsAlive()) return;
        offsetY = offset;
        var underInterface = go!.GetComponentInParent<Canvas>() != null;
        PlaceAt(go, go.Position + Up * offset, underInterface ? null : go, Up);
    }

    /// <summary>A point set in scene data (tutorial steps); no camera move.</summary>
    public void SetPosition(Vector3 position)
    {
        GameObject.Position = position;
        GameObject.SetActive(true);
        this.InvokeUnique(nameof(Hide), HideAfter);
    }

    public void Hide() => GameObject.SetActive(false);

    private void PlaceAt(GameObject? follow, Vector3 point, GameObject? cameraTarget, Vector3 cameraOffset)
    {
        objMove = follow;
        GameObject.Position = point;
        GameObject.SetActive(true);
        if (cameraTarget != null) CameraController.Instance?.MoveTo(cameraTarget, cameraOffset, CameraMoveSeconds);
        this.InvokeUnique(nameof(Hide), HideAfter);
    }

    protected override void LateUpdate()
    {
        if (!objMove.IsAlive()) return;
        var p = objMove!.Position;
        GameObject.Position = new Vector3(p.X, p.Y + offsetY, 0);
    }
}
