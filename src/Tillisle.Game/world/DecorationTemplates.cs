/*
 * Builds the decorations' object trees in code and registers a builder for each id in Kinds. Build
 * lays out the look, collider and panels around the middle of the footprint and hands the panels
 * to the Decoration component, which later decides when they show. Sizes come from the live grid's
 * cell size, or 1 by 0.5 when there is no grid yet.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.World;

/// <summary>
/// The decorations' templates ("d_01.prefab" …): the look on its footprint, the reward bubble, the cooldown panel
/// with the charges left, the name line and the put-away button.
/// </summary>
public static class DecorationTemplates
{
    /// <summary>Each decoration id with its look and footprint.</summary>
    public static readonly IReadOnlyDictionary<string, (string Look, int W, int H)> Kinds = new Dictionary<string, (string, int, int)>
    {
        // The width and height count cells before any flip; Build throws for an id that has no
        // entry here.
        ["d_01"] = ("flower_bed", 1, 1),
        ["d_02"] = ("fountain", 1, 1),
    };

    public static void Register(Runtime runtime)
    {
        foreach (var id in Kinds.Keys) runtime.Content.RegisterTemplate(WorldTemplates.Key(id), parent => Build(parent, id));
    }

    public static GameObject Build(GameObject parent, string id)
    {
        var runtime = parent.Runtime;
        var (lookName, w, h) = Kinds[id];
        var o = new GameObject(runtime, id, parent);
        // Switched off before the parts are added, and returned that way, so the template itself
        // does not act as a placed decoration.
        o.SetActive(false);
        var cell = GridBuildSystem.Instance?.gridLayout?.CellSize ?? new Vector2(1f, 0.5f);
        // The middle of the diamond, measured from its origin corner. With cells of 1 by 0.5, a 1
        // by 1 footprint gives (0, 0.25) and a 2 by 1 gives (0.25, 0.375).
        var middle = new Vector3((w - h) * cell.X / 4f, cell.Y / 2f * (w + h) / 2f, 0);
        var avatar = new GameObject(runtime, "Avatar", o);
        var look = new GameObject(runtime, "Look", avatar) { LocalPosition = middle };
        look.AddComponent(new SpriteRenderer { Sprite = IslandArt.Get(lookName) });
        // The area is set before the component is added, because Decoration.Awake copies its size
        // as the unturned footprint.
        var decoration = new Decoration { id = id, avatarHolder = avatar, area = new GridBound(Engine.Grid.Vector2Int.Zero, new Engine.Grid.Vector2Int(w, h)) };
        o.AddComponent(new BoxCollider2D { Size = new Vector2(cell.X * w * 0.8f, cell.Y * (w + h) * 0.6f), Offset = new Vector2(middle.X, middle.Y + 0.1f) });
        o.AddComponent(decoration);
        var top = middle + new Vector3(0, 0.85f, 0);
        var bubble = new GameObject(runtime, "PanelHarvest", o) { LocalPosition = top };
        // Read from the config when the template is built, so the bubble's item is fixed from then
        // on.
        var reward = ManagerContainer.Instance?.GetManager<ConfigController>()?.GetDecorationData(id)?.reward?.id ?? "";
        bubble.AddComponent(new SingleRewardButton { itemId = reward, SortingLayer = SortingLayers.Foreground, SortingOrder = 5 });
        bubble.AddComponent(new CircleCollider2D { Radius = SingleRewardButton.Radius });
        bubble.SetActive(false);
        decoration.panelHarvest = bubble;
        var panel = BuildingCountdownPanel.Create(o, top);
        // A decoration's cooldown has no finish now: the panel shows the time and the charges left.
        panel.GameObject.FindChild("Panel")?.FindChild("Rim")?.FindChild("Back")?.FindChild("BtnComplete")?.SetActive(false);
        decoration.panelCountDown = panel;
        decoration.textCharge = FarmTemplates.NameLabel(panel);
        decoration.textName = NameLine(o, top);
        // The pill is found as the label's direct parent, so a level put between them in NameLine
        // would make Decoration show and hide the wrong object.
        decoration.nameLine = decoration.textName.GameObject.Parent;
        decoration.panelPutAway = PutAwayButton.Add(o, top + new Vector3(0, 0.1f, 0), decoration.OnClickPutAway).GameObject;
        return o;
    }

    private static Label NameLine(GameObject owner, Vector3 at)
    {
        var size = new Vector2(300, 44);
        var canvas = Ui.WorldCanvas(owner.Runtime, "NameCanvas", owner.Position + at, size, BuildingCountdownPanel.WorldUnitsPerUnit, owner);
        canvas.GameObject.LocalPosition = at;
        var back = Ui.Panel(canvas, "Back", new Color(20, 24, 32, 200), size, 16);
        back.RectTransform.Stretch();
        // Neither the pill nor the text takes hits, so the name does not block taps on what lies
        // behind it.
        back.HitTarget = false;
        var name = Ui.Label(back, "Name", "", 26, Color.White, Alignment.Center);
        name.RectTransform.Stretch();
        name.HitTarget = false;
        // Hides the pill and not the canvas, matching the object that Decoration switches on when
        // tapped.
        back.GameObject.SetActive(false);
        return name;
    }
}
