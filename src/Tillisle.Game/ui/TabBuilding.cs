/*
 * Builds a shop page of building cards once, then refreshes them each time the page is enabled.
 * Create fills elements and spawnIds together, so the refresh loop can index elements by any
 * spawned id. After the refresh the page may put a pointing hand on the HandBuildingId card, and
 * disabling the page hides that hand again.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>The build shop's page of buildings and the farm plot: one card per buildable id, in unlock order.</summary>
public sealed class TabBuilding : Component
{
    public const string HandBuildingId = Constants.ID.KILN_ID;

    public RectTransform? elementHolder;
    public GameObject? handTut;
    public readonly Dictionary<string, HouseElement> elements = new();
    public readonly List<string> spawnIds = new();
    private bool created;

    public static bool HasBuildingOnMap(string id) => MapManager.Instance?.GetBuildingById(id) != null;

    protected override void OnEnable()
    {
        if (!created) Create();
        foreach (var id in spawnIds) elements[id].Init();
        // The hand is offered only while that building is absent from the map and no other
        // tutorial is active, so two hints do not compete.
        if (!HasBuildingOnMap(HandBuildingId) && string.IsNullOrEmpty(WorldUi.ActiveTutorial)) ShowHandAtBuilding(HandBuildingId);
    }

    protected override void OnDisable() => handTut?.SetActive(false);

    private void Create()
    {
        created = true;
        var config = this.GetManager<ConfigController>();
        if (config == null || elementHolder == null) return;
        foreach (var row in UnlockOrder.Sort(config.GameConfig.buildings, r => r.unlockLevel))
        {
            // Skips a repeated id, a building already standing when the cards are made, and a row
            // that is not buildable.
            if (spawnIds.Contains(row.id) || HasBuildingOnMap(row.id) || !row.buildable) continue;
            // An id the game has no object for yet gets no card: its tap would place nothing.
            if (!PlacementSpawner.HasTemplate(Runtime, row.id)) continue;
            var card = HouseElement.Create(elementHolder);
            elements[row.id] = card;
            spawnIds.Add(row.id);
            card.InitData(row);
        }
        handTut?.SetActive(false);
    }

    public void ShowHandAtBuilding(string id)
    {
        if (handTut == null || !elements.TryGetValue(id, out var card) || !card.GameObject.ActiveSelf) return;
        // The hand becomes a child of the card so that it moves with it; position and scale are
        // reset because they now count relative to the card.
        handTut.SetParent(card.GameObject, keepWorldPosition: false);
        handTut.LocalPosition = Vector3.Zero;
        handTut.LocalScale = Vector3.One;
        handTut.SetActive(true);
    }
}
