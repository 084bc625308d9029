using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// Puts the world objects on the island: the minerals of the layout's fixed places, the bridges, and the
/// saved loot piles the island load re-creates. Kinds that are not world objects yet (the start
/// buildings, the other saved kinds) go to <see cref="next"/>.
/// </summary>
public sealed class WorldObjects : IFixedObjectPlacer, ISavedObjectPlacer
{
    private readonly IsometricGrid grid;
    public IFixedObjectPlacer next;
    public ISavedObjectPlacer? nextSaved;

    public WorldObjects(IsometricGrid grid, IFixedObjectPlacer? next = null, ISavedObjectPlacer? nextSaved = null)
    {
        this.grid = grid;
        this.next = next ?? new FixedObjectMarkers(grid);
        this.nextSaved = nextSaved;
    }

    /// <summary>The mineral id of a fixed place: its own id, else the mineral of its kind; none for other objects.</summary>
    public static string? MineralIdOf(IslandLayout.FixedObject place)
    {
        if (place.id.StartsWith("r_", StringComparison.Ordinal)) return place.id;
        return string.IsNullOrEmpty(place.id) ? WorldTemplates.MineralOfLayoutKind.GetValueOrDefault(place.kind) : null;
    }

    public void PlaceObject(IslandLayout.FixedObject place, GameObject parent)
    {
        var id = MineralIdOf(place);
        var made = id == null ? null : parent.Runtime.Content.InstantiateNow(WorldTemplates.Key(id), parent);
        if (made == null)
        {
            next.PlaceObject(place, parent);
            return;
        }
        var cell = new Vector2Int(place.cell.x, place.cell.y);
        if (made.GetComponent<Mineral>() is { } mineral && mineral.area.size != new Vector2Int(place.size.x, place.size.y))
            parent.Runtime.Log.Warning($"Mineral '{id}' at {cell} covers {mineral.area.size} cells, its place {place.size.x}x{place.size.y}");
        made.Position = grid.CellToWorld(cell);
        made.SetActive(true);
    }

    public void PlaceBridge(IslandLayout.BridgePlace place, GameObject parent) => BridgeBuilder.Build(place, parent, grid);

    public IEnumerable<IMapObject> SceneBuildings() => nextSaved?.SceneBuildings() ?? [];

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
        // UNBUILT: the world objects of buildings, farms, animals and decorations place their saved records here.
        if (nextSaved != null) nextSaved.Place(kind, record, made);
        else made.Runtime.Log.Warning($"No world object kind places a saved {kind} yet");
    }
}
