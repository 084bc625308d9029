using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Game.Progression;

/// <summary>Where a tutorial pointer is on screen: the point a tap should land on and the area the lock leaves open.</summary>
public readonly record struct TutorialTarget(Vector2 Point, RectF Opening, GameObject? WorldObject);

/// <summary>
/// Finds what tutorial pointers and focus actions name: "btn_build", "btn_storage", "btn_map", "btn_energy",
/// "btn_gem" and "btn_exp" (the HUD's controls); "b_01" (the first empty farm plot), "collect_" and a building
/// id (that building's first finished item bubble), another "b_" id (that building), an "a_" id (that animal); any other id is a mineral: the one the worker can reach soonest, or
/// its cost bubble once that is open, since the bubble is what the player taps next; none while its harvest
/// is queued or under way.
/// </summary>
public static class TutorialTargets
{
    /// <summary>The open area left around a point on the island, in screen pixels.</summary>
    public const float WorldOpening = 150f;

    /// <summary>The tutorial bar's own Continue button.</summary>
    public const string Continue = "continue";

    public static readonly string[] HudControls = [Continue, "btn_build", "btn_storage", "btn_map", "btn_energy", "btn_gem", "btn_exp"];

    public static bool IsHudControl(string name) => Array.IndexOf(HudControls, name) >= 0;

    /// <summary>Names a crafting building's bubble of a finished item: what the player taps to collect it.</summary>
    public const string CollectPrefix = "collect_";

    /// <summary>The building a "collect_" name stands for; none for other names.</summary>
    public static string? CollectBuilding(string name) =>
        name.StartsWith(CollectPrefix, StringComparison.Ordinal) ? name[CollectPrefix.Length..] : null;

    public static RectTransform? HudControl(string name)
    {
        var hud = UIPlay.Instance;
        return name switch
        {
            Continue => TutorialStepView.Instance?.ContinueButton,
            "btn_build" => hud?.buildIcon,
            "btn_storage" => hud?.bag,
            "btn_map" => hud?.btnMap,
            "btn_energy" => hud?.energyIcon,
            "btn_gem" => hud?.gemIcon,
            "btn_exp" => hud?.expIcon,
            _ => null,
        };
    }

    /// <summary>
    /// The world object a name stands for, kept in <paramref name="chosen"/> so that a pointer does not jump
    /// between trees of the same kind while the step lasts; none for HUD controls and what is not on the island.
    /// </summary>
    public static GameObject? WorldObject(string name, Dictionary<string, GameObject> chosen)
    {
        if (string.IsNullOrEmpty(name) || IsHudControl(name)) return null;
        if (chosen.TryGetValue(name, out var kept) && kept.IsAlive() && StillStands(kept)) return kept;
        var map = MapManager.Instance;
        if (map == null) return null;
        GameObject? found = name switch
        {
            Core.Constants.ID.FARM_ID => map.GetEmptyFarm()?.GameObject,
            _ when CollectBuilding(name) is { } building => FinishedBubble(map.GetBuildingById(building))?.GameObject,
            _ when name.StartsWith("b_", StringComparison.Ordinal) => map.GetBuildingById(name)?.GameObject,
            _ when name.StartsWith("a_", StringComparison.Ordinal) => map.GetAnimalById(name)?.GameObject,
            _ => NearestReachable(name)?.GameObject,
        };
        if (found != null) chosen[name] = found;
        else chosen.Remove(name);
        return found;
    }

    /// <summary>The target on screen now, or none when it is not there (not built yet, harvested away, no camera).</summary>
    public static TutorialTarget? Find(string name, Dictionary<string, GameObject> chosen)
    {
        if (HudControl(name) is { } control)
        {
            if (!control.GameObject.ActiveInHierarchy && name != Continue) return null;
            var rect = control.ScreenRect;
            return new TutorialTarget(rect.Center, Grow(rect, 10), null);
        }
        var o = WorldObject(name, chosen);
        var camera = Camera.Main;
        if (o == null || camera == null) return null;
        // While the worker is on his way to it or at work there, there is nothing to tap.
        if (o.GetComponent<Mineral>() is { isHarvested: true }) return null;
        var point = camera.WorldToScreen(TapPoint(o));
        return new TutorialTarget(point, Around(point, WorldOpening), o);
    }

    /// <summary>Where a tap on the object lands: its open cost bubble, else its collider, else a little above its foot.</summary>
    private static Vector3 TapPoint(GameObject o)
    {
        if (o.GetComponent<Mineral>() is { } mineral)
        {
            if (mineral.harvestUI is HarvestMineralUI { IsShowing: true } bubble)
                return bubble.GameObject.Position + new Vector3(bubble.GetComponent<BoxCollider2D>()?.Offset ?? Vector2.Zero, 0);
            return mineral.GetRenderPosition() + new Vector3(0, 0.3f, 0);
        }
        if (o.GetComponentInChildren<Collider2D>() is { } collider) return collider.GameObject.Position + new Vector3(collider.Offset, 0);
        return o.Position + new Vector3(0, 0.3f, 0);
    }

    private static bool StillStands(GameObject o) =>
        (o.GetComponent<Mineral>() is not { } m || MapManager.Instance?.GetMineral(m.OriginPos) == (IMapMineral)m)
        && (o.GetComponent<HarvestTool>() is not { } bubble || IsFinished(bubble));

    private static HarvestTool? FinishedBubble(IMapObject? building) =>
        (building as CraftingBuilding)?.listHarvest.FirstOrDefault(IsFinished);

    private static bool IsFinished(HarvestTool bubble) =>
        bubble.GameObject.ActiveInHierarchy && bubble.ToolState != null && bubble.GetTimeRemain() == 0;

    private static Mineral? NearestReachable(string id)
    {
        var map = MapManager.Instance;
        var worker = CharacterController.Instance?.GetCharacter(CharacterName.Peter);
        if (map == null) return null;
        var standing = map.Runtime.FindObjectsOfType<Mineral>()
            .Where(m => m.id == id && map.GetMineral(m.OriginPos) == (IMapMineral)m && map.IsZoneUnlock(m.OriginPos))
            .ToList();
        if (worker == null) return standing.FirstOrDefault();
        return standing
            .Where(m => worker.CanMoveTo(m.area.AllPositionNextTo))
            .OrderBy(m => IsometricPathFinding.GetDistance(m.OriginPos, worker.CellPos))
            .FirstOrDefault() ?? standing.FirstOrDefault();
    }

    private static RectF Around(Vector2 p, float size) => new(p.X - size / 2, p.Y - size / 2, size, size);

    private static RectF Grow(RectF r, float d) => new(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d);
}
