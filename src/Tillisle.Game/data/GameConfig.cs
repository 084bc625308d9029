/*
 * Holds the game's configuration tables as plain row collections, one field per table, with no
 * lookup by id of its own.
 */
namespace Tillisle.Game.Data;

/// <summary>Every configuration row, in table order. Rows are shared and read only.</summary>
public sealed class GameConfig
{
    /// <summary>
    /// Each table starts empty, not null, so code can loop over it before it is filled.
    /// </summary>
    public BuildingData[] buildings = [];
    public PlantData[] plants = [];
    public AnimalData[] animals = [];
    public MaterialData[] materials = [];
    public ResourceData[] resources = [];
    public ToolData[] tools = [];
    public OrderData[] orders = [];
    public OrderRewardData[] orderRewards = [];
    public List<QuestData> quests = new();
    public LevelData[] levels = [];
    public GemToEnergy[] energyPacks = [];
    public SpecialItemData[] specials = [];
    public BridgeData[] bridges = [];
    public DecorationData[] decoration = [];
    public DailyQuestData[] dailyQuests = [];
}
