using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

/// <summary>
/// The island scene's manager: reads the zone table, starts both grids, answers the zone questions, holds
/// the registries of the objects on the island, and re-creates the saved objects on the first frame.
/// Its concerns live in partial files: zones, registries, the ad-mineral roll and the load.
/// </summary>
public sealed partial class MapManager : Component
{
    /// <summary>Player level from which island n is open (index n − 1).</summary>
    public static readonly int[] mapUnlockLevel = [1, 4, 7];

    /// <summary>The quest whose completion completes island n (index n − 1); empty: the island has none.</summary>
    public static readonly List<string> mapFinalQuest = ["", "q_2_12", "q_3_20"];

    public GameObject?[] pathFinderAnchors = [];
    public List<IFarmPlot> farms = new();
    public List<IMapObject> animals = new();
    public string musicClip = "";
    public Action? onLoadMap;
    public List<ZoneAdjancent> zoneAdjancents = new();
    public List<IMapObject> buildings = new();
    public List<IMapObject> decorations = new();
    public Dictionary<Vector2Int, IMapMineral> minerals = new();
    public Dictionary<string, List<IMapMineral>> mineralsById = new(StringComparer.Ordinal);
    public Dictionary<Vector2Int, int> zones = new();
    public List<ZoneData> zoneData = new();
    public List<IMapObject> bridges = new();
    public Action? onDestroy;
    public bool HasLoadMap;
    /// <summary>This island's own drawings of the minerals, by sprite name; islands 1 and 2 have none.</summary>
    public Dictionary<string, Tillisle.Engine.Graphics.Sprite> mineralAtlas = new(StringComparer.Ordinal);
    public int gridObjectLoaded;

    /// <summary>The ad facade and player segment behind the daily ad-mineral roll.</summary>
    public IAdMineralSource adMinerals = Runtime.CurrentOrNull?.Get<IAdMineralSource>() ?? new NoAdMinerals();

    /// <summary>Binds re-created saved objects to their records; none leaves them as bare objects.</summary>
    public ISavedObjectPlacer? savedObjectPlacer;

    /// <summary>The manager of the island scene that woke last.</summary>
    public static MapManager? Instance => Runtime.CurrentOrNull?.Get<MapManager>();

    public static int IslandNumber => PlayerPrefController.CurrentMap;

    private DataController? Data => this.GetManager<DataController>();
    private MapState? Island => Data?.CurrentMap;

    protected override void Awake()
    {
        Runtime.Register(this);
        Runtime.Register<Progression.IItemSourceFinder>(this);
        HasLoadMap = false;
        ReadZoneTable(IslandNumber);
        GridBuildSystem.Instance?.InitMap();
        IsometricPathFinding.Instance?.InitMap();
        SetUserProperties();
        RespawnAdsMinerals();
        Data?.SaveData(true);
    }

    protected override void Start() => StartRoutine(LoadRoutine());

    protected override void OnDestroy()
    {
        var callbacks = onDestroy;
        onDestroy = null;
        callbacks?.Invoke();
        Runtime.Unregister<Progression.IItemSourceFinder>(this);
    }

    private void SetUserProperties()
    {
        var data = Data;
        if (data == null) return;
        var player = data.gameData;
        var now = TimeManager.UnixTimeNow;
        AnalyticsUserProperties.Send("Map", Text(IslandNumber));
        AnalyticsUserProperties.Send("Level", Text(player.level));
        AnalyticsUserProperties.Send("paying_type", "t" + adMinerals.PlayerSegment);
        if (player.firstDayTimeStamp == 0) player.firstDayTimeStamp = now;
        var days = (float)((double)now - player.firstDayTimeStamp) / 86400f;
        AnalyticsUserProperties.Send("retent_type", Text((int)MathF.Floor(days)));
        var today = DateKey(now);
        if (!player.dayPlayed.Contains(today))
        {
            player.dayPlayed.Add(today);
            AnalyticsUserProperties.Send("days_played", Text(player.dayPlayed.Count));
        }
        AnalyticsUserProperties.Send("time_played", Text(player.totalPlayTime / 60));
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The UTC date of a game-clock time as year × 10000 + month × 100 + day.</summary>
    public static int DateKey(long unixSeconds)
    {
        var d = Utils.ConvertFromUnixTime(unixSeconds);
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }

    /// <summary>True when the island has no final quest or its final quest is completed.</summary>
    public bool HasMapCompleted()
    {
        var index = IslandNumber - 1;
        var quest = index >= 0 && index < mapFinalQuest.Count ? mapFinalQuest[index] : "";
        return string.IsNullOrEmpty(quest) || (Data?.HasQuestCompleted(quest) ?? false);
    }

    public void SubscribeOnDestroy(Action callback) => onDestroy += callback;
}
