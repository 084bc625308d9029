using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.Map;

public sealed partial class MapManager
{
    /// <summary>Real seconds after which the island counts as loaded whatever is still pending.</summary>
    public const float LoadWatchdogSeconds = 7f;

    // Filled only on tester devices: what is still on its way, for the watchdog's report.
    private readonly HashSet<string> pendingObjects = new(StringComparer.Ordinal);

    private IEnumerator LoadRoutine()
    {
        IslandMusic.Play(musicClip);
        LoadMap();
        onLoadMap?.Invoke();
        Data?.UnlockNewQuests();
        yield return null;
        ReplayEarlyTutorials();
    }

    /// <summary>
    /// A player still at level 2 or below who has played the first tutorial gets the tutorials of the first
    /// open quest again, so a restart in the middle of them does not leave the player without guidance.
    /// </summary>
    private void ReplayEarlyTutorials()
    {
        var data = Data;
        var runner = Runtime.Get<ITutorialRunner>();
        if (data == null || runner == null || !string.IsNullOrEmpty(runner.ActiveTutorial)) return;
        if (data.gameData.level > 2 || !data.HasTutorialPlayed(DataController.FirstTutorialId)) return;
        var first = data.GetAllActiveQuests().FirstOrDefault();
        var row = first == null ? null : this.GetManager<ConfigController>()?.GetQuestData(IslandNumber, first.id);
        if (row == null) return;
        var ids = row.tutorialId.ToList();
        data.gameData.tutorials.RemoveAll(ids.Contains);
        foreach (var id in ids) runner.Show(id);
    }

    /// <summary>Requests one object per saved building, animal, farm plot, loot pile and decoration, then waits for them.</summary>
    public void LoadMap()
    {
        gridObjectLoaded = 0;
        pendingObjects.Clear();
        var island = Island;
        if (island != null)
        {
            var present = BindSceneBuildings();
            RequestBuildings(island, present);
            RequestAll(SavedObjectKind.Animal, island.animalStates, a => a.id, a => a.id);
            RequestAll(SavedObjectKind.Farm, island.farmStates, _ => "b_01", f => "b_01_" + f.index);
            RequestAll(SavedObjectKind.Loot, island.loots, l => l.id, l => "Loot_" + l.position);
            RequestAll(SavedObjectKind.Decoration, island.decoration, d => d.id, d => "Decor_" + d.position);
        }
        StartRoutine(ConfirmLoadmap());
        this.DelayInvoke(OnLoadWatchdog, LoadWatchdogSeconds);
    }

    private HashSet<string> BindSceneBuildings()
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        var data = Data;
        if (savedObjectPlacer == null || data == null) return present;
        foreach (var building in savedObjectPlacer.SceneBuildings().ToList())
        {
            var record = data.GetBuildingState(building.Id);
            if (record.level == -1)
            {
                record.level = building.Id is "b_02" or "b_03" ? 1 : 0;
                var cell = GridBuildSystem.Instance?.WorldToCell(building.GameObject.Position) ?? Vector2Int.Zero;
                record.position = cell;
            }
            savedObjectPlacer.Place(SavedObjectKind.Building, record, building.GameObject);
            present.Add(building.Id);
            SubscribeBuilding(building);
        }
        return present;
    }

    private void RequestBuildings(MapState island, HashSet<string> present)
    {
        var parent = ParentOf(SavedObjectKind.Building);
        foreach (var record in island.buildingStates.ToList())
        {
            if (record.level < 0 || !present.Add(record.id)) continue;
            gridObjectLoaded++;
            var key = record.id;
            Pending(key);
            Runtime.Content.InstantiateAsync(record.id + ".prefab", parent, made =>
            {
                if (made != null)
                {
                    savedObjectPlacer?.Place(SavedObjectKind.Building, record, made);
                    if (made.GetComponent<IMapObject>() is { } building) SubscribeBuilding(building);
                    pendingObjects.Remove(key);
                }
                gridObjectLoaded--;
            });
        }
    }

    // Every kind but buildings counts its requests after issuing them all, and counts down first on completion.
    private void RequestAll<T>(SavedObjectKind kind, List<T> records, Func<T, string> template, Func<T, string> key)
    {
        var parent = ParentOf(kind);
        var list = records.ToList();
        foreach (var record in list)
        {
            var pendingKey = key(record);
            Pending(pendingKey);
            Runtime.Content.InstantiateAsync(template(record) + ".prefab", parent, made =>
            {
                gridObjectLoaded--;
                if (made == null) return;
                savedObjectPlacer?.Place(kind, record!, made);
                if (kind == SavedObjectKind.Farm && made.GetComponent<IFarmPlot>() is { } farm) farms.Add(farm);
                pendingObjects.Remove(pendingKey);
            });
        }
        gridObjectLoaded += list.Count;
    }

    private void Pending(string key)
    {
        if (FirebaseServiceController.isTester) pendingObjects.Add(key);
    }

    /// <summary>The node the kind's objects are made under: the build grid's child named after the kind.</summary>
    public GameObject ParentOf(SavedObjectKind kind)
    {
        var grid = GridBuildSystem.Instance;
        var root = grid.IsAlive() ? grid!.GameObject : GameObject;
        return root.GetOrCreateChild(kind.ToString());
    }

    private IEnumerator ConfirmLoadmap()
    {
        if (gridObjectLoaded == 0) yield return new WaitForSecondsRealtime(0.5f);
        while (gridObjectLoaded > 0) yield return null;
        MarkLoaded();
    }

    private void OnLoadWatchdog()
    {
        // The watchdog outlives its scene; a manager that is gone must not end the next island's load.
        if (!this.IsAlive() || Instance != this) return;
        if (FirebaseServiceController.isTester && pendingObjects.Count > 0)
        {
            Runtime.Log.Error("Some addressable async loading doesn't complete. List as below\n");
            Runtime.Log.Error(string.Concat(pendingObjects.Select(k => k + ", ")));
        }
        MarkLoaded();
    }

    // Sent once per island load: whichever of the wait and the watchdog comes first.
    private void MarkLoaded()
    {
        if (HasLoadMap) return;
        HasLoadMap = true;
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnDoneLoadMap));
    }
}
