using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>
/// Brings a new object from the shop onto the island for placement: made from its template under its
/// kind's node, put on the nearest free area to the screen's centre (or a preferred cell), lifted, and
/// handed to the placement bar while the camera moves to it.
/// </summary>
public static class PlacementSpawner
{
    public const int SearchRange = 15;
    public static readonly Vector3 BuildingCameraOffset = new(0, 1.5f, 0);

    /// <summary>Whether the content has a template for the id.</summary>
    public static bool HasTemplate(Runtime runtime, string id) => runtime.Content.HasTemplate(WorldTemplates.Key(id));

    public static void Spawn(Runtime runtime, string id, string parentKind, Vector3 cameraOffset, Vector2Int? preferCell = null, Action<MoveableObject>? ready = null)
    {
        GameObject parent;
        try { parent = BuildingManager.GetGridObjectParent(parentKind); }
        catch (InvalidOperationException e)
        {
            runtime.Log.Warning("Nothing placed: " + e.Message);
            return;
        }
        runtime.Content.InstantiateAsync(WorldTemplates.Key(id), parent, made =>
        {
            if (made?.GetComponent<MoveableObject>() is not { } placed)
            {
                runtime.Log.Warning($"No object to place for '{id}'");
                return;
            }
            made.SetActive(true);
            Place(placed, preferCell ?? ScreenCentreCell());
            ready?.Invoke(placed);
            CameraController.Instance?.MoveTo(placed.GameObject.Position + cameraOffset, 1f);
        });
    }

    private static void Place(MoveableObject placed, Vector2Int start)
    {
        var target = start;
        if (IsometricPathFinding.Instance is { } finder && finder.FindEmptyPosition(start, placed.area.size, SearchRange, out var empty)) target = empty;
        placed.SetOverlay(true);
        placed.MoveToCell(target);
        placed.OnStartBuilding();
    }

    public static Vector2Int ScreenCentreCell()
    {
        var grid = GridBuildSystem.Instance;
        var camera = grid?.MainCamera;
        if (grid == null || camera == null) return Vector2Int.Zero;
        var screen = Runtime.Current.Screen;
        var world = camera.ScreenToWorld(new Vector2(screen.Width / 2, screen.Height / 2));
        return grid.WorldToCell(new Vector3(world.X, world.Y, 0));
    }
}
