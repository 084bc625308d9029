using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The animals' templates ("a_01.prefab"): a fenced pen, the animal walking in it, a food bubble while it is
/// hungry, a reward bubble while it is ready and the time panel while it grows.
/// </summary>
public static class AnimalTemplates
{
    public const int PenSize = 3;

    /// <summary>Each animal id with its look.</summary>
    public static readonly IReadOnlyDictionary<string, string> Looks = new Dictionary<string, string> { ["a_01"] = "hen" };

    public static void Register(Runtime runtime)
    {
        foreach (var id in Looks.Keys) runtime.Content.RegisterTemplate(WorldTemplates.Key(id), parent => Build(parent, id));
    }

    public static GameObject Build(GameObject parent, string id)
    {
        var runtime = parent.Runtime;
        var o = new GameObject(runtime, id, parent);
        o.SetActive(false);
        var cell = GridBuildSystem.Instance?.gridLayout?.CellSize ?? new Vector2(1f, 0.5f);
        var middle = new Vector3(0, cell.Y / 2f * PenSize, 0);
        var first = new Vector3(0, cell.Y / 2f, 0);
        var avatar = new GameObject(runtime, "Avatar", o);
        var pen = new GameObject(runtime, "Pen", avatar) { LocalPosition = middle };
        pen.AddComponent(new SpriteRenderer { Sprite = IslandArt.Get("animal_pen") });
        var body = new GameObject(runtime, "Body", avatar) { LocalPosition = first };
        var look = new GameObject(runtime, "Look", body) { LocalScale = new Vector3(1.4f, 1.4f, 1) };
        // The pen sorts by its middle among the workers and buildings, the animal just in front of it: a worker
        // before the pen is drawn over both, one behind it under both, wherever in the pen the animal walks.
        look.AddComponent(new SpriteRenderer { Sprite = IslandArt.Get(Looks[id]), SortY = () => pen.Position.Y - 0.01f });
        var animal = new Animal { id = id, avatarHolder = avatar, body = body, area = new GridBound(Engine.Grid.Vector2Int.Zero, new Engine.Grid.Vector2Int(PenSize, PenSize)) };
        o.AddComponent(new BoxCollider2D { Size = new Vector2(cell.X * PenSize * 0.8f, cell.Y * PenSize * 0.8f), Offset = new Vector2(middle.X, middle.Y) });
        o.AddComponent(animal);
        look.AddComponent(new AnimalPecking { animal = animal });
        var top = middle + new Vector3(0, 0.9f, 0);
        animal.panelHungry = Bubble(o, "PanelHungry", top, FoodOf(id));
        animal.panelHarvest = Bubble(o, "PanelHarvest", top, RewardOf(id));
        var panel = BuildingCountdownPanel.Create(o, top);
        panel.onClickComplete = animal.OnClickComplete;
        animal.panelGrow = panel;
        animal.textAnimalName = FarmTemplates.NameLabel(panel);
        return o;
    }

    private static AnimalData? Row(string id) => ManagerContainer.Instance?.GetManager<ConfigController>()?.GetAnimalData(id);

    private static string FoodOf(string id) => Row(id)?.requirement?.id ?? "";

    private static string RewardOf(string id) => Row(id)?.reward?.id ?? "";

    private static GameObject Bubble(GameObject owner, string name, Vector3 at, string itemId)
    {
        var o = new GameObject(owner.Runtime, name, owner) { LocalPosition = at };
        o.AddComponent(new SingleRewardButton { itemId = itemId, SortingLayer = SortingLayers.Foreground, SortingOrder = 5 });
        o.AddComponent(new CircleCollider2D { Radius = SingleRewardButton.Radius });
        o.SetActive(false);
        return o;
    }
}
