using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The object templates of the minerals and loot piles in the content catalogue ("r_001.prefab"...). A
/// template hands back its object inactive: the caller puts it on its place and then activates it, since a
/// mineral binds itself to the record of the cell it stands on when it becomes active.
/// </summary>
public static class WorldTemplates
{
    /// <summary>One mineral kind: its id, art, footprint, the worker's animation, and the next form's look.</summary>
    public sealed record MineralKind(string Id, string Art, int Size, PlayerAnimation Animation, string AdsName = "");

    public static readonly MineralKind[] Minerals =
    [
        new("r_001", "tree", 1, PlayerAnimation.Chop),
        new("r_002", "tree_stump", 1, PlayerAnimation.Chop),
        new("r_003", "rock", 2, PlayerAnimation.Dig),
        new("r_004", "rock_small", 2, PlayerAnimation.Dig),
        new("r_005", "bush", 1, PlayerAnimation.Farm),
        new("r_006", "gem_rock", 2, PlayerAnimation.Dig, Constants.AdsName.PEARL_GEM),
        new("r_007", "ore_rock", 2, PlayerAnimation.Dig),
        new("r_008", "ore_rock_small", 2, PlayerAnimation.Dig),
    ];

    public static readonly (string Id, string Art)[] LootPiles =
    [
        (Constants.ID.LOOT_RESOURCE, "loot_resources"),
        (Constants.ID.LOOT_CROP, "loot_crops"),
    ];

    /// <summary>Which mineral stands on a fixed place of the island layout that names only its kind.</summary>
    public static readonly IReadOnlyDictionary<string, string> MineralOfLayoutKind = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["tree"] = "r_001",
        ["bush"] = "r_005",
        ["rock"] = "r_003",
        ["ore"] = "r_007",
    };

    public static readonly ObjectTemplate HarvestBurst = PooledEffect.Template("fxHarvest", PooledEffect.Kind.Burst, Color.FromHex("F4E9C8"), 0.6f);
    public static readonly ObjectTemplate TapRing = PooledEffect.Template("fxTap", PooledEffect.Kind.Ring, Color.White, 0.45f);

    public static string Key(string id) => id + ".prefab";

    public static void Register(Runtime runtime)
    {
        foreach (var kind in Minerals)
        {
            var k = kind;
            runtime.Content.RegisterTemplate(Key(k.Id), parent => BuildMineral(parent, k));
        }
        foreach (var (id, art) in LootPiles)
        {
            var (i, a) = (id, art);
            runtime.Content.RegisterTemplate(Key(i), parent => BuildLoot(parent, i, a));
        }
    }

    public static GameObject BuildMineral(GameObject parent, MineralKind kind)
    {
        var o = Inactive(parent, kind.Id);
        var look = Look(o, kind.Art, kind.Size);
        if (!string.IsNullOrEmpty(kind.AdsName)) o.AddComponent(new MineralAds { adsName = kind.AdsName });
        o.AddComponent(new Mineral
        {
            id = kind.Id,
            avatar = look,
            harvestAnimation = kind.Animation,
            fxHarvest = HarvestBurst,
            lootId = Constants.ID.LOOT_RESOURCE,
            startHarvestClip = HarvestSound(kind.Animation),
            finishHarvestClip = GameSounds.Collect,
            area = new Map.GridBound(Vector2Int.Zero, new Vector2Int(kind.Size, kind.Size)),
        });
        return o;
    }

    /// <summary>What a blow sounds like: an axe in wood, a pick on stone, hands in leaves.</summary>
    public static string HarvestSound(PlayerAnimation animation) => animation switch
    {
        PlayerAnimation.Dig => GameSounds.Mine,
        PlayerAnimation.Farm => GameSounds.Rustle,
        _ => GameSounds.Chop,
    };

    public static GameObject BuildLoot(GameObject parent, string id, string art)
    {
        var o = Inactive(parent, id);
        var look = Look(o, art, 1);
        o.AddComponent(new Loot
        {
            id = id,
            avatar = look,
            fxHarvest = HarvestBurst,
            harvestAnimation = PlayerAnimation.Farm,
            startHarvestClip = GameSounds.Pop,
            finishHarvestClip = GameSounds.Collect,
        });
        return o;
    }

    internal static GameObject Inactive(GameObject parent, string name)
    {
        var o = new GameObject(parent.Runtime, name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>The look stands on the middle of the footprint's diamond; its collider covers the drawing.</summary>
    internal static ObjectLook Look(GameObject owner, string art, int size)
    {
        var cell = GridCellSize();
        var avatar = new GameObject(owner.Runtime, "Avatar", owner) { LocalPosition = new Vector3(0, cell.Y / 2f * size, 0) };
        var look = avatar.AddComponent(new ObjectLook { artKind = art, footRadius = 0.45f * size });
        var box = Core.Art.ArtBook.Find(Core.Art.IslandLook.Current.KindOf(art))?.Box ?? new RectF(-32, -48, 64, 56);
        var unit = 1f / 64f;
        avatar.AddComponent(new BoxCollider2D
        {
            Size = new Vector2(box.Width * unit * 0.8f, -box.Y * unit * 0.9f),
            Offset = new Vector2(0, -box.Y * unit * 0.45f),
        });
        return look;
    }

    private static Vector2 GridCellSize() => Map.GridBuildSystem.Instance?.gridLayout?.CellSize ?? new Vector2(1f, 0.5f);
}
