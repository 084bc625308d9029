using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.World;

/// <summary>The farm plot's template ("b_01.prefab"): the tilled soil, the crop on it, and its detail panel.</summary>
public static class FarmTemplates
{
    public static void Register(Runtime runtime) =>
        runtime.Content.RegisterTemplate(WorldTemplates.Key(Constants.ID.FARM_ID), Build);

    public static GameObject Build(GameObject parent)
    {
        var runtime = parent.Runtime;
        var o = new GameObject(runtime, Constants.ID.FARM_ID, parent);
        o.SetActive(false);
        var cell = GridBuildSystem.Instance?.gridLayout?.CellSize ?? new Vector2(1f, 0.5f);
        var middle = new Vector3(0, cell.Y / 2f, 0);
        // The avatar rests at the origin (placing lifts it and sets it back there); the drawing sits on the cell's middle.
        var avatar = new GameObject(runtime, "Avatar", o);
        var soil = new GameObject(runtime, "Soil", avatar) { LocalPosition = middle };
        // The plot sorts by its middle among the workers and buildings; its crop just in front of the soil.
        soil.AddComponent(new SpriteRenderer { Sprite = IslandArt.Get("farm_plot") });
        var crop = new GameObject(runtime, "Plant", avatar) { LocalPosition = middle + new Vector3(0, 0.02f, 0) };
        var cropRenderer = crop.AddComponent(new SpriteRenderer { SortY = () => soil.Position.Y - 0.01f, Sway = Core.Art.ArtSway.Crop });
        crop.SetActive(false);
        var farm = new Farm { avatarHolder = avatar, plantSpriteRenderer = cropRenderer, area = new GridBound(Engine.Grid.Vector2Int.Zero, Engine.Grid.Vector2Int.One) };
        o.AddComponent(new BoxCollider2D { Size = new Vector2(cell.X * 0.9f, cell.Y * 0.9f), Offset = new Vector2(middle.X, middle.Y) });
        o.AddComponent(farm);
        var panel = BuildingCountdownPanel.Create(o, middle + new Vector3(0, 0.55f, 0));
        panel.onClickComplete = farm.OnClickComplete;
        farm.plantDetailPanel = panel;
        farm.textNamePlant = NameLabel(panel);
        return o;
    }

    /// <summary>A name line over a countdown panel, for what grows: a crop, an animal.</summary>
    public static Label NameLabel(BuildingCountdownPanel panel)
    {
        var name = Ui.Label(panel.GameObject.FindChild("Panel")!.GetComponent<RectTransform>()!, "Name", "", 24, Color.White, Alignment.Center);
        name.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(260, 34), new Vector2(0, 34), new Vector2(0.5f, 1));
        name.HitTarget = false;
        return name;
    }
}
