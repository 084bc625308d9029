/*
 * Turns the layout's fixed places and the saved records into active objects on the grid.
 * PlaceObject tries a building, then a mineral, and hands the rest to next. Place needs the saved
 * kind, the record's type and the component on the made object to agree; otherwise it passes the
 * call to nextSaved, or logs a warning when that is null. Layout buildings are also kept in a
 * list, from which SceneBuildings reports those still alive and active, followed by nextSaved's
 * own.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// Puts the world objects on the island: the minerals and buildings of the layout's fixed places, the
/// bridges, and the saved buildings, farm plots and loot piles the island load re-creates. Kinds that are not world
/// objects yet (the other saved kinds) go to <see cref="next"/>.
/// </summary>
public sealed class WorldObjects : IFixedObjectPlacer, ISavedObjectPlacer
{
    private readonly IsometricGrid grid;
    public IFixedObjectPlacer next;
    public ISavedObjectPlacer? nextSaved;
    private readonly List<BuildingObject> sceneBuildings = new();

    public WorldObjects(IsometricGrid grid, IFixedObjectPlacer? next = null, ISavedObjectPlacer? nextSaved = null)
    {
        this.grid = grid;
        // A fallback for fixed places is guaranteed here, while nextSaved may stay null, which
        // Place and SceneBuildings both allow for.
        this.next = next ?? new FixedObjectMarkers(grid);
        this.nextSaved = nextSaved;
    }

    /// <summary>The mineral id of a fixed place: its own id, else the mineral of its kind; none for other objects.</summary>
    public static string? MineralIdOf(IslandLayout.FixedObject place)
    {
        // An id such as "r_003" wins over the kind, and an empty id with kind "ore" gives "r_007".
        // Any other non-empty id gives null, which sends the place on to next.
        if (place.id.StartsWith("r_", StringComparison.Ordinal)) return place.id;
        return string.IsNullOrEmpty(place.id) ? WorldTemplates.MineralOfLayoutKind.GetValueOrDefault(place.kind) : null;
    }

    public void PlaceObject(IslandLayout.FixedObject place, GameObject parent)
    {
        if (place.kind == "building" && BuildingTemplates.Find(place.id) != null)
        {
            PlaceSceneBuilding(place, parent);
            return;
        }
        var id = MineralIdOf(place);
        var made = id == null ? null : parent.Runtime.Content.InstantiateNow(WorldTemplates.Key(id), parent);
        if (made == null)
        {
            next.PlaceObject(place, parent);
            return;
        }
        var cell = new Vector2Int(place.cell.x, place.cell.y);
        // A size mismatch is only logged; the mineral is still placed, with its template's
        // footprint.
        if (made.GetComponent<Mineral>() is { } mineral && mineral.area.size != new Vector2Int(place.size.x, place.size.y))
            parent.Runtime.Log.Warning($"Mineral '{id}' at {cell} covers {mineral.area.size} cells, its place {place.size.x}x{place.size.y}");
        // The position comes before activation because a mineral binds to the record of the cell
        // it stands on when it becomes active.
        made.Position = grid.CellToWorld(cell);
        made.SetActive(true);
    }

    public void PlaceBridge(IslandLayout.BridgePlace place, GameObject parent) => BridgeBuilder.Build(place, parent, grid);

    // A building of the layout stands in the scene from the start; the island load binds it to its record.
    private void PlaceSceneBuilding(IslandLayout.FixedObject place, GameObject parent)
    {
        // Goes under the building manager's container rather than under parent. A result without a
        // BuildingObject ends the placement here, without trying next.
        var made = parent.Runtime.Content.InstantiateNow(WorldTemplates.Key(place.id), BuildingManager.GetGridObjectParent(nameof(SavedObjectKind.Building)));
        if (made?.GetComponent<BuildingObject>() is not { } building) return;
        var size = new Vector2Int(place.size.x, place.size.y);
        if (building.area.size != size)
            parent.Runtime.Log.Warning($"Building '{place.id}' covers {building.area.size} cells, its place {size}");
        made.Position = grid.CellToWorld(new Vector2Int(place.cell.x, place.cell.y));
        made.SetActive(true);
        sceneBuildings.Add(building);
    }

    /// <summary>
    /// The list is filtered while the result is enumerated, so a building destroyed or switched off
    /// since the call is left out.
    /// </summary>
    public IEnumerable<IMapObject> SceneBuildings() =>
        sceneBuildings.Where(b => b.IsAlive() && b.GameObject.ActiveInHierarchy).Concat(nextSaved?.SceneBuildings() ?? []);

    public void Place(SavedObjectKind kind, object record, GameObject made)
    {
        if (kind == SavedObjectKind.Loot && record is LootState loot && made.GetComponent<Loot>() is { } pile)
        {
            var cell = new Vector2Int(loot.position.x, loot.position.y);
            made.Position = grid.CellToWorld(cell);
            made.SetActive(true);
            pile.Init(cell, loot.items);
            return;
        }
        if (kind == SavedObjectKind.Building && record is BuildingState state && made.GetComponent<BuildingObject>() is { } building)
        {
            // Unlike loot, farms and animals, a building gets no position here: its cell goes only
            // to Init, after activation. Decorations below work the same way.
            made.SetActive(true);
            building.Init(new Vector2Int(state.position.x, state.position.y));
            return;
        }
        if (kind == SavedObjectKind.Farm && record is FarmState plot && made.GetComponent<Farm>() is { } farm)
        {
            var cell = new Vector2Int(plot.position.x, plot.position.y);
            made.Position = grid.CellToWorld(cell);
            made.SetActive(true);
            farm.InitFarm(plot.index, cell);
            farm.OriginPos = cell;
            return;
        }
        if (kind == SavedObjectKind.Animal && record is AnimalState pen && made.GetComponent<Animal>() is { } animal)
        {
            var cell = new Vector2Int(pen.position.x, pen.position.y);
            made.Position = grid.CellToWorld(cell);
            made.SetActive(true);
            animal.Init(cell);
            return;
        }
        if (kind == SavedObjectKind.Decoration && record is DecorationState decor && made.GetComponent<Decoration>() is { } decoration)
        {
            var cell = new Vector2Int(decor.position.x, decor.position.y);
            made.SetActive(true);
            decoration.Init(cell);
            return;
        }
        // Also reached by a kind handled above when its record type or component does not match.
        if (nextSaved != null) nextSaved.Place(kind, record, made);
        else made.Runtime.Log.Warning($"No world object kind places a saved {kind} yet");
    }
}
