using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// The game-data manager: owns the player record and the current island record, keeps them on disk
/// and offers every operation that changes them. Its concerns live in partial files: saves, energy,
/// items, crafting, island objects, quests and orders.
/// </summary>
public sealed partial class DataController : GameManager
{
    public const string FirstTutorialId = "tt1_1_2";

    /// <summary>The player record.</summary>
    public GameData gameData = new();

    /// <summary>The inventory entries of <see cref="GameData.inventory"/> by id (the very same objects).</summary>
    public Dictionary<string, CountObject> inventory = new(StringComparer.Ordinal);

    /// <summary>The ids of <see cref="GameData.questsCompleted"/>, for fast tests.</summary>
    public HashSet<string> questCompleted = new(StringComparer.Ordinal);

    public int MaxEnergy { get; set; } = 1000;
    public int MaxInventory { get; set; } = 340;
    public int MaxFood { get; set; } = 2;

    /// <summary>Seconds until the next energy unit, as the refill last computed it.</summary>
    public int EnergyCoolDown { get; set; }

    /// <summary>The record of the island being played.</summary>
    public MapState? CurrentMap { get; set; }

    public override Type GetManagerType() => typeof(DataController);

    public override void Initialize()
    {
        PlayerPrefController.SessionSinceLastSupply += 1;
        PlayerPrefController.CurrentMap = 1;

        LoadData(false);
        // The clock counts played minutes into whichever player record is current.
        TimeManager.OnPlayedMinute = () => gameData.totalPlayTime++;

        if (HasTutorialPlayed(FirstTutorialId) || HasProgressPastTheStart(gameData))
        {
            CurrentMap = LoadMapData(1, false, gameData.isPlayingTutorial) ?? EmptyIsland(1);
        }
        else
        {
            // Until the first tutorial is done every launch starts a new game.
            ResetData();
        }

        MigrateIslandQuestLists();

        gameData.isPlayingTutorial = false;
        CalculateMaxEnergy();
        CalculateMaxInventory();
        CalculateMaxFood();

        this.StartRoutine(CountDownTime());
        CreateSaver();
        SelectStoredLanguage();
    }

    /// <summary>A new player record and island 1 from its start state; no capacities, no save.</summary>
    public void ResetData()
    {
        AdoptPlayerRecord(new GameData());
        CurrentMap = LoadMapData(1, true, false) ?? EmptyIsland(1);
        UnlockNewQuests();
        PlayerPrefController.CurrentMap = 1;
    }

    public bool HasTutorialPlayed(string id) => gameData.tutorials.Contains(id);

    /// <summary>
    /// A record that has done a quest or left level 1 is the player's progress, even without the first
    /// tutorial in its played list: the island's replay takes it off to play it again, and a quit during
    /// that replay must not start a new game.
    /// </summary>
    private static bool HasProgressPastTheStart(GameData record) => record.questsCompleted.Count > 0 || record.level > 1;

    // ---- capacities ----
    public void CalculateMaxEnergy()
    {
        var row = GetCurrentBuildingData(Constants.ID.MAIN_HOUSE_ID);
        if (row != null) MaxEnergy = row.baseEnergy;
    }

    public void CalculateMaxInventory()
    {
        var row = GetCurrentBuildingData(Constants.ID.STORAGE_HOUSE_ID);
        if (row != null) MaxInventory = row.storage;
    }

    public void CalculateMaxFood()
    {
        var row = GetCurrentBuildingData(Constants.ID.TABLE_ID);
        if (row != null) MaxFood = row.maxFood;
    }

    // ---- accessors ----
    public int Level
    {
        get => gameData.level;
        set => gameData.level = value;
    }

    public int Exp
    {
        get => gameData.exp;
        set => gameData.exp = value;
    }

    public int Gem
    {
        get => GetItem(Constants.ID.GEM_ID);
        set => SetAmount(Constants.ID.GEM_ID, value);
    }

    public int Coin
    {
        get => GetItem(Constants.ID.COIN_ID);
        set => SetAmount(Constants.ID.COIN_ID, value);
    }

    public int Energy
    {
        get => GetItem(Constants.ID.ENERGY_ID);
        set
        {
            // Spending from a full bar starts a fresh refill interval from now.
            if (GetItem(Constants.ID.ENERGY_ID) == MaxEnergy)
            {
                gameData.energyAddTimeStamp = Now;
                EnergyCoolDown = Constants.Value.ENERGY_REFILL_TIME;
            }
            SetAmount(Constants.ID.ENERGY_ID, value);
        }
    }

    /// <summary>Moves an amount to <paramref name="value"/> through the item operations, so the messages go out.</summary>
    private void SetAmount(string id, int value)
    {
        var current = GetItem(id);
        if (current < value) AddItem(id, value - current);
        else RemoveItem(id, current - value);
    }

    // ---- start-up steps ----

    /// <summary>Older island records kept their own completed-quest lists; copy them into the player record once.</summary>
    private void MigrateIslandQuestLists()
    {
        if (CurrentMap == null || CurrentMap.questsCompleted.Count == 0 || gameData.questsCompleted.Count != 0) return;
        LoadAllMap();
        foreach (var map in gameData.maps) gameData.questsCompleted.AddRange(map.questsCompleted);
        questCompleted = new HashSet<string>(gameData.questsCompleted, StringComparer.Ordinal);
        shouldSave = true;
    }

    private void CreateSaver()
    {
        var container = ManagerContainer.Instance;
        if (container == null || !container.Alive) return;
        var saverObject = new GameObject(container.Runtime, "DataControllerSaver", container.GameObject);
        dataSaver = saverObject.AddComponent<DataControllerDelaySaver>();
        dataSaver.Init(CheckSaveData);
    }

    private static void SelectStoredLanguage()
    {
        var stored = PlayerPrefController.CurrentLanguage;
        if (string.IsNullOrEmpty(stored)) return;
        var localization = Runtime.Current.Localization;
        var locale = localization.AvailableLocales.FirstOrDefault(l => l.Name == stored || l.Code == stored);
        if (locale != null) localization.SelectLocale(locale.Code);
    }

    // ---- shared helpers ----
    private static ConfigController Config =>
        ManagerContainer.Instance?.GetManager<ConfigController>()
        ?? throw new InvalidOperationException("DataController needs the ConfigController in the manager container");

    private static Log Log => Runtime.Current.Log;

    private static int Now => TimeManager.UnixTimeNow;

    private static void Send(OrvMessageType type, object?[]? data = null) =>
        ManagerContainer.Instance?.GetManager<MessageManager>()?.SendMessage(new Message(type, data));
}
