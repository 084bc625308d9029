using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.UI;

namespace Tillisle.Game.World;

/// <summary>
/// The dining table: the food the player holds lies on it as dishes, with a table layout per level; a tap
/// opens the dining popup, and eating seats the workers round it.
/// </summary>
public sealed class EatingBuilding : BuildingObject
{
    public const float DishScale = 0.7f;

    public GameObject? eatingPos;
    public string clickClip = GameSounds.Tap;
    public GameObject? foodPlacementHolder;
    public GameObject? activeFoodPlacement;

    protected override void OnEnable()
    {
        Bus?.AddSubscriber(OrvMessageType.OnCollectToolCraft, this);
        Bus?.AddSubscriber(OrvMessageType.OnConsumeItem, this);
        ActivateCurrentFoodPlacement();
        SpawnFoodOnTable();
    }

    protected override void OnDisable()
    {
        Bus?.RemoveSubscriber(OrvMessageType.OnCollectToolCraft, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnConsumeItem, this);
    }

    public override void Handle(Message message)
    {
        base.Handle(message);
        if (message.type is OrvMessageType.OnCollectToolCraft or OrvMessageType.OnConsumeItem) SpawnFoodOnTable();
    }

    public override void OpenFunctionPanel()
    {
        CameraController.Instance?.MoveTo(GameObject, new Vector3(0, 1, 0), 1f);
        Ui.Sound(clickClip);
        ShowBuildingInterstitial();
        if (Level >= 1) UIHolder.Find<EatingUI>()?.Init(id);
        else OfferUpgrade();
    }

    public override void LevelUp()
    {
        base.LevelUp();
        Game?.CalculateMaxFood();
        ActivateCurrentFoodPlacement();
        SpawnFoodOnTable();
    }

    public void ActivateCurrentFoodPlacement()
    {
        if (foodPlacementHolder == null || foodPlacementHolder.Children.Count == 0) return;
        var layouts = foodPlacementHolder.Children;
        var index = Math.Clamp(Level - 1, 0, Math.Min(Math.Max(MaxLevel, 1), layouts.Count) - 1);
        foreach (var layout in layouts) layout.SetActive(false);
        activeFoodPlacement = layouts[index];
        activeFoodPlacement.SetActive(true);
    }

    public void SpawnFoodOnTable()
    {
        var game = Game;
        if (activeFoodPlacement == null || game == null) return;
        var foods = game.GetAllFoodInInventory();
        var slots = activeFoodPlacement.Children;
        var sprites = this.GetManager<SpriteController>();
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            // A layout with fewer dishes than the table's capacity shows what fits.
            if (i >= foods.Count)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            var renderer = slot.GetComponent<SpriteRenderer>();
            var food = foods[i];
            if (sprites != null && renderer != null) sprites.GetGameplaySprite(food, s => { if (renderer.IsAlive()) renderer.Sprite = s; });
        }
    }

    /// <summary>
    /// Seats the unlocked workers, each on the seat of its own list index. A worker on a job keeps it:
    /// stopping its walk would leave the job unfinished and its queue stuck.
    /// </summary>
    public void Eat()
    {
        var workers = CharacterController.Instance;
        if (workers == null || eatingPos == null) return;
        var seats = eatingPos.Children;
        for (var i = 0; i < workers.characters.Count && i < seats.Count; i++)
        {
            var worker = workers.characters[i];
            if (!worker.IsAlive() || Game?.IsCharacterUnlocked((int)worker.characterName) != true && worker.characterName != CharacterName.Peter) continue;
            if (worker.IsHarvesting) continue;
            Tweens.Kill(worker.GameObject);
            worker.GameObject.Position = seats[i].Position;
            worker.PlayAnimation(PlayerAnimation.Eat, 0, null);
            worker.ChangePose(GameObject.Position - worker.GameObject.Position);
        }
    }

    /// <summary>The template's seats and table layouts (one per level, each with its dish places).</summary>
    public static void AddTable(GameObject owner, BuildingObject building)
    {
        if (building is not EatingBuilding table) return;
        var runtime = owner.Runtime;
        var middle = building.avatarHolder?.LocalPosition ?? Vector3.Zero;
        var seats = new GameObject(runtime, "EatingPos", owner) { LocalPosition = middle };
        foreach (var (x, y) in new[] { (-0.55f, -0.2f), (0.55f, 0.25f), (0.6f, -0.25f), (-0.5f, 0.3f) })
            _ = new GameObject(runtime, "Seat", seats) { LocalPosition = new Vector3(x, y, 0) };
        table.eatingPos = seats;
        var holder = new GameObject(runtime, "FoodPlacement", owner) { LocalPosition = middle };
        table.foodPlacementHolder = holder;
        // Dishes along the table top, more of them as the table grows.
        foreach (var count in new[] { 4, 6, 8 })
        {
            var layout = new GameObject(runtime, "Layout" + count, holder);
            for (var i = 0; i < count; i++)
            {
                var row = i % 2;
                var col = i / 2 - (count / 2 - 1) / 2f;
                var dish = new GameObject(runtime, "Dish" + i, layout)
                {
                    LocalPosition = new Vector3(col * 0.22f - row * 0.12f, 0.28f + col * 0.11f + row * 0.06f, 0),
                    LocalScale = new Vector3(DishScale, DishScale, 1),
                };
                dish.AddComponent(new SpriteRenderer { SortingOrder = 3 });
                dish.SetActive(false);
            }
            layout.SetActive(false);
        }
    }
}
