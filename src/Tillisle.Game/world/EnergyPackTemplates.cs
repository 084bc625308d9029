using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The templates of the energy packs that stand on the island ("r_009.prefab"...): a crate of energy with a
/// price tag (the shop price struck through, the price asked here) and a countdown over it.
/// </summary>
public static class EnergyPackTemplates
{
    /// <summary>One pack on the island: its resource id and the energy-pack row it sets off.</summary>
    public static readonly (string Id, string PackId)[] Packs = [("r_009", "e_02")];

    public const float WorldUnitsPerUnit = 0.01f;
    public static readonly ObjectTemplate Blast = PooledEffect.Template("fxBlast", PooledEffect.Kind.Burst, Color.FromHex("FFD54A"), 0.8f);

    public static void Register(Runtime runtime)
    {
        foreach (var (id, packId) in Packs)
        {
            var (i, p) = (id, packId);
            if (!runtime.Content.HasTemplate(WorldTemplates.Key(i))) runtime.Content.RegisterTemplate(WorldTemplates.Key(i), parent => Build(parent, i, p));
        }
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
        var tag = Ui.WorldCanvas(o.Runtime, "PriceTag", Vector3.Zero, new Vector2(110, 34), WorldUnitsPerUnit, o);
        tag.GameObject.LocalPosition = new Vector3(0, -0.12f, 0);
        var back = Ui.Panel(tag, "Back", new Color(20, 24, 32, 170), new Vector2(110, 34), 17);
        back.RectTransform.Stretch();
        pack.textGemOrigin = Ui.Label(back, "Origin", "", 20, Color.White.WithAlpha(0.6f));
        pack.textGemOrigin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 30), new Vector2(26, 0));
        var strike = Ui.Panel(back, "Strike", Palette.Refusal, new Vector2(30, 3), 1);
        strike.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 3), new Vector2(26, 0));
        var gem = Ui.Image(back, "Gem", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID));
        gem.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(24, 24), new Vector2(4, 0));
        gem.PreserveAspect = true;
        pack.textGemReal = Ui.Label(back, "Real", "", 24, Color.White);
        pack.textGemReal.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(40, 30), new Vector2(-24, 0));

        var count = Ui.WorldCanvas(o.Runtime, "CountDown", Vector3.Zero, new Vector2(80, 80), WorldUnitsPerUnit, o);
        count.GameObject.LocalPosition = new Vector3(0, 1.05f, 0);
        var disc = Ui.Panel(count, "Disc", Palette.Refusal, new Vector2(80, 80), 40);
        disc.RectTransform.Stretch();
        pack.textCountDown = Ui.Label(disc, "Text", "", 52, Color.White);
        pack.textCountDown.RectTransform.Stretch();
        pack.countDown = count.GameObject;
        count.GameObject.SetActive(false);
        // The labels only show; taps go to the pack's own collider.
        foreach (var g in o.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return o;
    }
}
