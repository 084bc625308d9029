using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The templates of the energy packs that stand on the island ("r_009.prefab"...), a crate of energy with a
/// price tag (the shop price struck through, the price asked here), and of the shop's bombs ("e_01.prefab"
/// for each energy-pack row); both count down over their crate.
/// </summary>
public static class EnergyPackTemplates
{
    /// <summary>One pack on the island: its resource id and the energy-pack row it sets off.</summary>
    public static readonly (string Id, string PackId)[] Packs = [("r_009", "e_02")];

    public const float WorldUnitsPerUnit = 0.01f;
    public static readonly Vector2 TagSize = new(160, 50);
    public static readonly ObjectTemplate Blast = PooledEffect.Template("fxBlast", PooledEffect.Kind.Blast, Color.FromHex("FFB23A"), 0.9f);

    public static void Register(Runtime runtime)
    {
        foreach (var (id, packId) in Packs)
        {
            var (i, p) = (id, packId);
            if (!runtime.Content.HasTemplate(WorldTemplates.Key(i))) runtime.Content.RegisterTemplate(WorldTemplates.Key(i), parent => Build(parent, i, p));
        }
        foreach (var bomb in Bombs)
        {
            var b = bomb;
            if (!runtime.Content.HasTemplate(WorldTemplates.Key(b))) runtime.Content.RegisterTemplate(WorldTemplates.Key(b), parent => BuildBomb(parent, b));
        }
    }

    /// <summary>The bombs of the shop: one per energy-pack row.</summary>
    public static readonly string[] Bombs = ["e_01", "e_02", "e_03"];

    public static GameObject BuildBomb(GameObject parent, string id)
    {
        var o = WorldTemplates.Inactive(parent, id);
        // The holder is what rises while the bomb is being placed; the look keeps its own lift inside it.
        var holder = new GameObject(o.Runtime, "AvatarHolder", o);
        var look = WorldTemplates.Look(holder, "energy_pack", 1);
        var bomb = o.AddComponent(new Bomb
        {
            id = id,
            avatar = look,
            avatarHolder = holder,
            fxExplode = Blast,
            explodeClip = GameSounds.Pop,
            area = new Map.GridBound(Vector2Int.Zero, Vector2Int.One),
        });
        bomb.countDown = CountDown(o, out bomb.textCountDown);
        foreach (var g in o.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return o;
    }

    /// <summary>A red disc with the count, over the crate; hidden until the countdown starts.</summary>
    private static GameObject CountDown(GameObject owner, out Label text)
    {
        var count = Ui.WorldCanvas(owner.Runtime, "CountDown", Vector3.Zero, new Vector2(80, 80), WorldUnitsPerUnit, owner);
        count.GameObject.LocalPosition = new Vector3(0, 1.05f, 0);
        var disc = Ui.Panel(count, "Disc", Palette.Refusal, new Vector2(80, 80), 40);
        disc.RectTransform.Stretch();
        text = Ui.Label(disc, "Text", "", 52, Color.White);
        text.RectTransform.Stretch();
        count.GameObject.SetActive(false);
        return count.GameObject;
    }

    public static GameObject Build(GameObject parent, string id, string packId)
    {
        var o = WorldTemplates.Inactive(parent, id);
        var look = WorldTemplates.Look(o, "energy_pack", 1);
        var pack = o.AddComponent(new MineralBomb
        {
            id = id,
            packId = packId,
            avatar = look,
            fxHarvest = Blast,
            lootId = Constants.ID.LOOT_RESOURCE,
            finishHarvestClip = GameSounds.Collect,
            area = new Map.GridBound(Vector2Int.Zero, Vector2Int.One),
        });

        // The price tag lies at the pack's foot; the countdown stands over its top.
        var tag = Ui.WorldCanvas(o.Runtime, "PriceTag", Vector3.Zero, TagSize, WorldUnitsPerUnit, o);
        tag.GameObject.LocalPosition = new Vector3(0, -0.2f, 0);
        pack.priceTag = tag.GameObject;
        var back = Ui.Panel(tag, "Back", new Color(20, 24, 32, 180), TagSize, TagSize.Y / 2);
        back.RectTransform.Stretch();
        var left = new Vector2(0, 0.5f);
        pack.textGemOrigin = Ui.Label(back, "Origin", "", 28, Color.White.WithAlpha(0.65f));
        pack.textGemOrigin.RectTransform.Place(left, new Vector2(52, 40), new Vector2(34, 0));
        var strike = Ui.Panel(back, "Strike", Palette.Refusal, new Vector2(40, 4), 2);
        strike.RectTransform.Place(left, new Vector2(40, 4), new Vector2(34, 0));
        var gem = Ui.Image(back, "Gem", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID));
        gem.RectTransform.Place(left, new Vector2(34, 34), new Vector2(84, 0));
        gem.PreserveAspect = true;
        pack.textGemReal = Ui.Label(back, "Real", "", 34, Color.White);
        pack.textGemReal.RectTransform.Place(left, new Vector2(48, 40), new Vector2(120, 0));

        pack.countDown = CountDown(o, out var text);
        pack.textCountDown = text;
        // The labels only show; taps go to the pack's own collider.
        foreach (var g in o.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return o;
    }
}
