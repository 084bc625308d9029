using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

/// <summary>
/// The fog over the parts of the island not yet opened up: re-creates the saved clouds when the island
/// starts, knows which cloud stands on which cell, and dissolves clouds by area.
/// </summary>
public sealed class CloudManager : Component
{
    public const string ForceCloudZoneKey = "force_cloud_zone";
    public const string ClearErrorCloudKey = "clear_error_cloud";
    public const float GroundCheckDelay = 5f;

    public GameObject? cloudTileMap;
    public readonly Dictionary<Vector2Int, Cloud> cloudDict = new();

    public static CloudManager? Instance => Runtime.CurrentOrNull?.Get<CloudManager>();

    private DataController? Data => this.GetManager<DataController>();

    /// <summary>
    /// The resting clouds drawn as one picture, behind the other things of their layer: hundreds of soft
    /// puffs overlap, and the picture is drawn again only when one of them or the camera changes.
    /// </summary>
    public CachedLayer? FogLayer { get; private set; }

    protected override void Awake()
    {
        Runtime.Register(this);
        var layer = new GameObject(Runtime, "FogLayer", GameObject);
        FogLayer = layer.AddComponent(new CachedLayer { SortingLayer = SortingLayers.Foreground, SortY = static () => float.MaxValue });
    }

    protected override void OnDestroy() => Runtime.Unregister(this);

    protected override void Start()
    {
        ReplaceForcedZones();
        SpawnClouds();
        StartRoutine(CheckCloudsOnGround());
    }

    /// <summary>
    /// Once per zone and player: the clouds of the zones listed in "force_cloud_zone" become those of the first
    /// island's start state. Island 1 only.
    /// </summary>
    public void ReplaceForcedZones()
    {
        var data = Data;
        var island = data?.CurrentMap;
        var map = MapManager.Instance;
        if (island == null || map == null) return;
        if (!RecordJson.TryArrayFromJson<int>(Runtime.Content.ReadText(ForceCloudZoneKey), out var listed, out _)) return;
        var zones = listed.Where(z => !data!.gameData.hasReplaceCloudZone.Contains(z)).Distinct().ToList();
        if (zones.Count == 0 || MapManager.IslandNumber != 1) return;
        if (!RecordJson.TryFromJson<MapState>(Runtime.Content.ReadText("MAP_1"), out var start, out var error))
        {
            Runtime.Log.Error($"Start state MAP_1 could not be read: {error}");
            return;
        }
        bool InListedZone(CloudState c) => zones.Contains(map.GetZone(c.position));
        var kept = start!.clouds.Where(InListedZone).ToList();
        island.clouds.RemoveAll(InListedZone);
        island.clouds.AddRange(kept);
        // The cell index must know the new records, or a cloud dissolved now would come back at the next load.
        island.UpdateDictionary();
        data!.gameData.hasReplaceCloudZone.AddRange(zones);
    }

    private void SpawnClouds()
    {
        var island = Data?.CurrentMap;
        if (island == null) return;
        var parent = cloudTileMap ?? GameObject;
        foreach (var state in island.clouds.ToList())
        {
            var cell = state.position;
            Runtime.Content.InstantiateAsync(state.id + ".prefab", parent, made =>
            {
                if (made == null) return;
                var cloud = made.GetComponent<Cloud>();
                if (cloud == null || cloudDict.ContainsKey(cell))
                {
                    // A second cloud on a taken cell is never shown.
                    made.SetActive(false);
                    return;
                }
                cloudDict[cell] = cloud;
                cloud.Init(cell);
            });
        }
    }

    /// <summary>Once per device: drops saved clouds that stand on cells without ground, one record per frame.</summary>
    private IEnumerator CheckCloudsOnGround()
    {
        if (Runtime.Prefs.GetInt(ClearErrorCloudKey) != 0) yield break;
        yield return new WaitForSecondsRealtime(GroundCheckDelay);
        var island = Data?.CurrentMap;
        var grid = GridBuildSystem.Instance;
        if (island != null && grid?.buildableTileMap != null)
        {
            var i = 0;
            while (i < island.clouds.Count)
            {
                var state = island.clouds[i];
                var tile = grid.buildableTileMap.GetTile(state.position);
                if (tile == null || !ReferenceEquals(tile, grid.buildableTileBase))
                {
                    island.clouds.RemoveAt(i);
                    ForgetIndexed(island, state);
                }
                else i++;
                yield return null;
            }
        }
        Data?.SaveData(true);
        Runtime.Prefs.SetInt(ClearErrorCloudKey, 1);
    }

    // Keeps the cell index in step with the list: another record on the same cell takes its place.
    private static void ForgetIndexed(MapState island, CloudState removed)
    {
        if (!island.cloudDict.TryGetValue(removed.position, out var indexed) || !ReferenceEquals(indexed, removed)) return;
        island.cloudDict.Remove(removed.position);
        var other = island.clouds.FirstOrDefault(c => c.position == removed.position);
        if (other != null) island.cloudDict[removed.position] = other;
    }

    /// <summary>
    /// Dissolves every cloud in the square from (x − range, y − range) to (x + range − 1, y + range − 1):
    /// 2·range cells a side. Then asks for a save.
    /// </summary>
    public void CheckCloudActive(Vector2Int startPos, int range)
    {
        for (var x = startPos.X - range; x < startPos.X + range; x++)
            for (var y = startPos.Y - range; y < startPos.Y + range; y++)
                if (cloudDict.TryGetValue(new Vector2Int(x, y), out var cloud)) cloud.Deactivate();
        Data?.SaveData(true);
    }

    public Cloud? GetCloudAtPosition(Vector2Int pos) => cloudDict.GetValueOrDefault(pos);

    /// <summary>Whether the running island's fog stands on that cell; no cell is never covered.</summary>
    public static bool Covers(Vector2Int? cell) => cell is { } c && Instance?.GetCloudAtPosition(c) != null;

    public void RemoveCloudAtPosition(Vector2Int pos) => cloudDict.Remove(pos);
}
