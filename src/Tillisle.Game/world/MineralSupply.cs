using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Storage;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Services;
using Tillisle.Game.UI;

namespace Tillisle.Game.World;

/// <summary>
/// A merchant's stall that stands while the player lacks a quest's tool and the gems to buy it: it sells exactly the
/// missing tools at the segment's discount, the first purchase on an island free, within a daily quota.
/// </summary>
public sealed class MineralSupply : Mineral
{
    public const string SpawnTimeStampKey = "Supply_spawnTimeStamp";
    public const string QuestIdKey = "supply_quest_id";
    public const string TableKey = "ConfigSupply";
    /// <summary>The stand's gem-offer lure waits this long after the first showing.</summary>
    public const int LureSeconds = 300;
    public const int LureMaxWaitSeconds = 600;
    /// <summary>When the lure comes late (a showing carried over from an earlier launch), the popup follows the icon after this.</summary>
    public const float LatePopupSeconds = 10f;
    public const float BubbleReshowSeconds = 0.5f;
    public const string LureActivator = "dk1";

    public SupplyData? currentSupplyData;
    public string questId = "";
    /// <summary>The tool sold and how many.</summary>
    public CountObject? offer;
    /// <summary>The price before the discount, shown struck through.</summary>
    public int undiscountedPrice;
    public Label? textSale, textReward;
    public Image? iconTool;
    public GameObject? sign;
    /// <summary>The lure's wait before it was clamped; negative once the first showing is over 300 s old.</summary>
    public int lureDelay;

    private DataController? Data_ => this.GetManager<DataController>();
    private ConfigController? Config => this.GetManager<ConfigController>();
    private static PreferenceStore Prefs => Runtime.Current.Prefs;

    public override void OnActivated()
    {
        try { SetUp(); }
        catch (Exception e)
        {
            Runtime.Log.Exception(e, "The supply stand could not set itself up");
            Prefs.SetString(QuestIdKey, "");
            DeactivateMineral();
        }
    }

    private void SetUp()
    {
        var game = Data_ ?? throw new InvalidOperationException("no game data");
        var config = Config ?? throw new InvalidOperationException("no configuration");
        if (game.CurrentMap == null || GridBuildSystem.Instance == null) return;
        mapId = PlayerPrefController.CurrentMap;
        var origin = Grid.WorldToCell(GameObject.Position);
        area.position = origin;
        OriginPos = origin;
        var record = game.GetResourceState(new Vector2IntSerializable(origin.X, origin.Y));
        resourceState = record;
        record.id = id;
        var segment = this.GetManager<PlayerClassifyController>()?.GetPlayerClassifyLevel() ?? 0;
        currentSupplyData = Rows().FirstOrDefault(r => r.type == segment) ?? throw new InvalidOperationException($"no {TableKey} row for segment {segment}");
        if (!CheckSession(currentSupplyData) || !CheckQuota(currentSupplyData) || game.GetAllActiveQuests().Count == 0)
        {
            Refuse();
            return;
        }
        var stored = Prefs.GetString(QuestIdKey, "");
        if (string.IsNullOrEmpty(stored))
        {
            var found = FindQuest(game, config, currentSupplyData.sale);
            if (found == null)
            {
                Refuse();
                return;
            }
            (questId, offer) = found.Value;
        }
        else
        {
            var state = game.GetQuestState(stored) ?? throw new InvalidOperationException($"the stored quest {stored} is no longer active");
            var row = config.GetQuestData(mapId, stored)?.requirement ?? throw new InvalidOperationException($"no quest row {stored}");
            questId = stored;
            offer = new CountObject(row.id, row.Amount - state.progress);
        }
        var tool = config.GetToolData(offer.id) ?? throw new InvalidOperationException($"no tool row {offer.id}");
        var price = Price(tool.gemPerOne, currentSupplyData.sale, offer.Amount);
        record.timeStampHarvest = 0;
        SupplySign.ShowIcon(iconTool, offer.id);
        if (textReward != null) textReward.Text = "<b>x" + offer.Amount + "</b>";
        PlayerPrefController.SessionSinceLastSupply = 0;
        undiscountedPrice = (int)MathF.Ceiling(tool.gemPerOne * offer.Amount);
        if (textSale != null) textSale.Text = "<b>" + undiscountedPrice + "</b>";
        Prefs.SetString(QuestIdKey, questId);

        var first = game.GetAchievement(AchievementType.MiningResource, id).count == 0;
        if (first)
        {
            game.ForceUnlockQuest(Constants.SpecialID.QUEST_SUPPLY);
            Progression.QuestPanel.Instance?.SpawnAllQuestIcons(true);
        }
        var own = config.GetResourceData(id) ?? throw new InvalidOperationException($"no resource row {id}");
        SetData(new ResourceData
        {
            id = own.id, exp = own.exp, spawn = "", respawnRate = own.respawnRate, unlockLevel = own.unlockLevel, unlockQuest = own.unlockQuest,
            cost = new CountObject(Constants.ID.GEM_ID, first ? 0 : price),
            rewards = [new CountObject(offer.id, offer.Amount)],
        });
        GameObject.Name = id;
        Init(origin);
        Map?.SubscribeMineral(origin, this);
        FirebaseServiceController.Instance?.LogSupply("show");
        if (Prefs.GetInt(SpawnTimeStampKey, 0) == 0) Prefs.SetInt(SpawnTimeStampKey, TimeManager.UnixTimeNow);
        lureDelay = Prefs.GetInt(SpawnTimeStampKey, 0) + LureSeconds - TimeManager.UnixTimeNow;
        // On the stand itself, so a stand that has gone lures no one.
        this.DelayInvoke(Lure, Math.Clamp(lureDelay, 0, LureMaxWaitSeconds), selfRoutine: true);
        Bus?.AddSubscriber(OrvMessageType.OnCompleteQuest, this);
        game.SaveData(true);
    }

    /// <summary>Points a player who is still short of gems at the gem offer: its icon, and its popup at once or a little later.</summary>
    private void Lure()
    {
        if (SaleGem.Instance is not { } offer || offer.IsActive) return;
        Prefs.SetString(SaleGem.ActivatorKey, LureActivator);
        offer.ShowIcon();
        if (lureDelay >= 1) offer.ShowPopup(null);
        else this.DelayInvoke(() => { if (offer.IsAlive()) offer.ShowPopup(null); }, LatePopupSeconds);
    }

    protected override void Update() => SupplySign.HideUnderCloud(sign, area.position);

    public override void OnClick()
    {
        var bubble = harvestUI;
        if (bubble is { IsShowing: true })
        {
            if (Data_ is { } game && game.Gem < Cost.Amount) FirebaseServiceController.Instance?.LogSupply("show_shop");
        }
        else FirebaseServiceController.Instance?.LogSupply("tap_icon");
        base.OnClick();
        if (isHarvested) return;
        // The price stays on show, whatever the level and whatever the tap did to the bubble.
        this.DelayInvoke(() =>
        {
            if (this.IsAlive() && GameObject.ActiveInHierarchy && !isHarvested) Bubble()?.Show(true, Cost, 0);
        }, BubbleReshowSeconds);
    }

    private static SupplyData[] Rows() => (FirebaseServiceController.ReadConfigData<SupplyData>(TableKey) ?? []).Select(SupplyData.Clamped).ToArray();

    private void Refuse()
    {
        Prefs.SetInt(SpawnTimeStampKey, 0);
        GameObject.SetActive(false);
    }

    /// <summary>Whole gems for the missing tools at the discount, rounded up in single precision.</summary>
    public static int Price(float gemPerOne, int sale, int remaining) => (int)MathF.Ceiling(gemPerOne * ((1f + sale * -0.01f) * remaining));

    /// <summary>The first active quest that wants a tool (not a food) the player cannot afford.</summary>
    private static (string Quest, CountObject Offer)? FindQuest(DataController game, ConfigController config, int sale)
    {
        foreach (var state in game.GetAllActiveQuests())
        {
            var row = config.GetQuestData(state.mapId, state.id);
            if (row?.requirement is not { } need || (row.type != 1 && row.type != 3) || !need.id.StartsWith("t_", StringComparison.Ordinal)) continue;
            if (config.GetToolData(need.id) is not { IsFood: false } tool) continue;
            var remaining = need.Amount - state.progress;
            if (Price(tool.gemPerOne, sale, remaining) > game.Gem) return (state.id, new CountObject(need.id, remaining));
        }
        return null;
    }

    /// <summary>A first showing always passes; later ones wait the row's launches after the last purchase.</summary>
    public bool CheckSession(SupplyData row) => resourceState?.timeStampHarvest == 0 || PlayerPrefController.SessionSinceLastSupply >= row.sessionCooldown;

    /// <summary>A purchase on another day resets the count; the check lets the count reach the quota before it refuses.</summary>
    public bool CheckQuota(SupplyData row)
    {
        var stamp = resourceState?.timeStampHarvest ?? 0;
        if (DateTimeOffset.FromUnixTimeSeconds(stamp).UtcDateTime.Date != DateTimeOffset.FromUnixTimeSeconds(TimeManager.UnixTimeNow).UtcDateTime.Date)
        {
            PlayerPrefController.SupplyPurchaseToday = 0;
            return true;
        }
        return row.quota >= PlayerPrefController.SupplyPurchaseToday;
    }

    public override void Handle(Message message)
    {
        base.Handle(message);
        if (message.type != OrvMessageType.OnCompleteQuest || message.data is not [string done, ..] || done != questId) return;
        // The player got the tool elsewhere: the stand forgets the quest and leaves.
        Bus?.RemoveSubscriber(OrvMessageType.OnCompleteQuest, this);
        Prefs.SetInt(SpawnTimeStampKey, 0);
        Prefs.SetString(QuestIdKey, "");
        if (resourceState != null) resourceState.timeStampHarvest = 0;
        Progression.QuestPanel.Instance?.ForceCompleteQuest(Constants.SpecialID.QUEST_SUPPLY);
        Data_?.SaveData(true);
        GameObject.SetActive(false);
    }

    public override void CompleteHarvestResource(bool isExplode)
    {
        base.CompleteHarvestResource(false);
        if (offer == null) return;
        Prefs.SetString(QuestIdKey, "");
        PlayerPrefController.SessionSinceLastSupply = 0;
        PlayerPrefController.SupplyPurchaseToday += 1;
        if (Data_ is { } game) game.GetAchievement(AchievementType.StartCrafting, offer.id).count += offer.Amount;
        Bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [offer.id, offer.Amount]));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Bus?.RemoveSubscriber(OrvMessageType.OnCompleteQuest, this);
    }
}
