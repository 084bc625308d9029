using System.Text.Json.Serialization;

namespace Tillisle.Game.Data;

/// <summary>
/// The saved record of one island. The four indexes live in memory only; the operations that add or
/// remove entries keep them in step with the lists.
/// </summary>
public sealed class MapState
{
    public int id;
    public List<CountObject> mineralAdsInitTimeStamp = new();
    public List<BridgeState> bridgeStates = new();
    public List<BuildingState> buildingStates = new();
    public List<ToolState> toolStates = new();
    public List<ResourceState> resourceStates = new();
    public List<AnimalState> animalStates = new();
    public List<FarmState> farmStates = new();
    public List<QuestState> questStates = new();
    public List<string> questsCompleted = new();
    public List<OrderSourceState> orderSources = new();
    public List<LootState> loots = new();
    public List<CloudState> clouds = new();
    public List<AchievementState> achievement = new();
    public List<DecorationState> decoration = new();

    [JsonIgnore] public Dictionary<Vector2IntSerializable, ResourceState> resourceDict = new();
    [JsonIgnore] public Dictionary<Vector2IntSerializable, CloudState> cloudDict = new();
    [JsonIgnore] public Dictionary<Vector2IntSerializable, LootState> lootDict = new();

    /// <summary>Position = achievement type, then id → counter. Grows to position 100 for daily-quest counters.</summary>
    [JsonIgnore] public List<Dictionary<string, AchievementState>> achievementDict = new();

    /// <summary>Rebuilds the cell indexes from the lists. A cell listed twice keeps its first entry.</summary>
    public void UpdateDictionary()
    {
        resourceDict = new();
        foreach (var r in resourceStates) resourceDict.TryAdd(r.position, r);
        cloudDict = new();
        foreach (var c in clouds) cloudDict.TryAdd(c.position, c);
        lootDict = new();
        foreach (var l in loots) lootDict.TryAdd(l.position, l);
    }

    /// <summary>
    /// Rebuilds the counter index from the list. A (type, id) listed twice is merged into its first entry
    /// with the larger count and the repeat is dropped, so a counter neither doubles nor goes back on reload.
    /// </summary>
    public void UpdateAchievementDictionary()
    {
        achievementDict = new();
        var kept = new List<AchievementState>(achievement.Count);
        foreach (var entry in achievement)
        {
            if (entry == null || entry.type < 0 || entry.type > (int)AchievementType.CompleteDailyQuest) continue;
            var byId = AchievementIndexOf(entry.type);
            entry.id ??= "";
            if (byId.TryGetValue(entry.id, out var first))
            {
                first.count = Math.Max(first.count, entry.count);
                continue;
            }
            byId[entry.id] = entry;
            kept.Add(entry);
        }
        achievement = kept;
    }

    /// <summary>The counters of one type, growing the index to reach its position.</summary>
    public Dictionary<string, AchievementState> AchievementIndexOf(int type)
    {
        while (achievementDict.Count <= type) achievementDict.Add(new());
        return achievementDict[type];
    }
}
