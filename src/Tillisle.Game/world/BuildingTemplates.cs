using System.Numerics;
using Tillisle.Engine.Animation;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The building templates in the content catalogue ("b_02.prefab"...). A made building comes back
/// inactive, on no cell yet: the island load or the build shop puts it on its place.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>Every building id the game knows, by kind.</summary>
    public static IReadOnlyList<BuildingKind> Kinds => kinds ??= [.. PlainBuildings.Kinds, .. ProductionBuildings.Kinds];

    private static List<BuildingKind>? kinds;

    public static BuildingKind? Find(string id) => Kinds.FirstOrDefault(k => k.Id == id);

    public static void Register(Runtime runtime)
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            runtime.Content.RegisterTemplate(WorldTemplates.Key(k.Id), parent => Build(parent, k));
        }
    }

    public static GameObject Build(GameObject parent, BuildingKind kind)
    {
        var runtime = parent.Runtime;
        var o = new GameObject(runtime, kind.Id, parent);
        o.SetActive(false);
        var cell = Map.GridBuildSystem.Instance?.gridLayout?.CellSize ?? new Vector2(1f, 0.5f);
        var (w, h) = (kind.Size.X, kind.Size.Y);
        var middle = new Vector3((w - h) * cell.X / 4f, cell.Y / 2f * (w + h) / 2f, 0);
        var avatar = new GameObject(runtime, "Avatar", o) { LocalPosition = middle };
        // Drawn and tapped in the order of the footprint's middle, as the minerals are.
        avatar.AddComponent<SortingGroup>();
        var building = kind.Make();
        building.id = kind.Id;
        building.canMove = kind.CanMove;
        building.needPathExist = kind.NeedPathExist;
        building.avatarHolder = avatar;
        building.area = new Map.GridBound(Vector2Int.Zero, kind.Size);
        building.fxUpgrade = UpgradeBurst;
        var arrow = new GameObject(runtime, "ArrowFind", o) { LocalPosition = middle + new Vector3(0, 1.6f + 0.25f * Math.Max(w, h), 0) };
        building.arrowFindHolder = arrow;
        for (var level = 0; level < kind.Skins.Count; level++)
            building.levelSkins.Add(Skin(avatar, "Skin" + level, kind.Skins[level], kind.Work));
        // The collider covers the footprint and the walls, not the roof: what stands just behind a
        // building shows above its walls and takes its own taps there.
        var halfHeight = cell.Y / 2f * (w + h) / 2f;
        var wallTop = 0.55f * Math.Max(w, h) * cell.X / 2f;
        o.AddComponent(new BoxCollider2D
        {
            Size = new Vector2((w + h) / 2f * cell.X * 0.85f, halfHeight + wallTop),
            Offset = new Vector2(middle.X, middle.Y + (wallTop - halfHeight) / 2f),
        });
        o.AddComponent(building);
        kind.Extra?.Invoke(o, building);
        return o;
    }

    private static AnimatorStateController Skin(GameObject avatar, string name, string art, BuildingWork work)
    {
        var skin = new GameObject(avatar.Runtime, name, avatar);
        var animator = new Animator();
        animator.AddState(new AnimationClip(BuildingObject.IDLE, 1f, loop: true));
        animator.AddState(new AnimationClip(BuildingObject.WORKING, 1f, loop: true));
        skin.AddComponent(animator);
        var state = skin.AddComponent(new AnimatorStateController { animator = animator });
        skin.AddComponent(new BuildingLook { artKind = art, work = work, state = state });
        skin.SetActive(false);
        return state;
    }

    public static readonly ObjectTemplate UpgradeBurst = PooledEffect.Template("fxUpgrade", PooledEffect.Kind.Burst, Color.FromHex("FFE08A"), 0.8f);
}
