using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Services;

namespace Tillisle.Game.World;

/// <summary>
/// An energy pack standing on the island like a mineral: bought on the spot for gems, it counts down 3, 2,
/// 1 and clears the energy-cost minerals around it, giving back the energy its budget did not spend. It
/// then hides until the mineral respawn rule brings it back.
/// </summary>
public sealed class MineralBomb : Mineral
{
    public const int FallbackRow = 3;
    public const float HideSeconds = 0.5f;
    public const int FogMargin = 4;

    public string packId = "";
    public Label? textCountDown;
    /// <summary>What shows while counting down (the label's own object when unset).</summary>
    public GameObject? countDown;
    public Label? textGemOrigin;
    public Label? textGemReal;
    /// <summary>The price tag; it is drawn over the fog, so it shows only once the pack's cell is clear.</summary>
    public GameObject? priceTag;
    public GemToEnergy? pack;
    public bool hasActivate;

    public readonly ExplodeRange range = new();

    public List<Mineral> mineralsToExplode => range.minerals;
    public int sumEnergy => range.sumEnergy;

    public override void Init(Vector2Int cellPos)
    {
        base.Init(cellPos);
        hasActivate = false;
        pack = FindPack();
        if (pack == null)
        {
            DeactivateMineral();
            return;
        }
        if (textGemOrigin != null) textGemOrigin.Text = "<b>" + pack.gem + "</b>";
        if (textGemReal != null) textGemReal.Text = "<b>" + Cost.Amount + "</b>";
        CountDownShown(false);
    }

    protected override void Update()
    {
        if (priceTag == null) return;
        var clear = CloudManager.Instance?.GetCloudAtPosition(area.position) == null;
        if (priceTag.ActiveSelf != clear) priceTag.SetActive(clear);
    }

    /// <summary>The pack's row; an unknown id logs and takes the fourth row, and without one the pack stays off.</summary>
    private GemToEnergy? FindPack()
    {
        var config = this.GetManager<ConfigController>();
        if (config == null) return null;
        var row = config.GetEnergyPackById(packId);
        if (row != null) return row;
        var rows = config.GameConfig.energyPacks;
        Runtime.Log.Error(rows.Length > FallbackRow
            ? $"Energy pack '{packId}' has no row in ConfigEnergyPacks; it takes '{rows[FallbackRow].id}'"
            : $"Energy pack '{packId}' has no row in ConfigEnergyPacks; it stays off the island");
        return rows.Length > FallbackRow ? rows[FallbackRow] : null;
    }

    public override void OnClick()
    {
        if (hasActivate || isHarvested || pack == null) return;
        Bounce();
        var peter = Workers?.GetCharacter(CharacterName.Peter);
        if (peter == null || !FirstReachableCell(peter, out _))
        {
            Ui.Toast("Can not find path yet");
            return;
        }
        if (BuildingManager.Instance?.IsMovingState() == true) Ui.PressMoveBarNo?.Invoke();
        var bubble = PackBubble();
        if (bubble is { IsShowing: true })
        {
            bubble.OnClick();
            return;
        }
        DrawMineralRange();
        var unlockLevel = Data?.unlockLevel ?? 0;
        bubble?.Show((Game?.Level ?? 0) >= unlockLevel, Cost, unlockLevel);
        TouchGridController.latestClickedObject?.SetOutline(false);
        TouchGridController.latestClickedObject = this;
        SetOutline(true);
    }

    private bool closeBound;

    /// <summary>The cost bubble; the marks go when it closes without a purchase.</summary>
    private IHarvestBubble? PackBubble()
    {
        var bubble = Bubble();
        if (bubble != null && !closeBound)
        {
            bubble.OnClose(HideExplodeRange);
            closeBound = true;
        }
        return bubble;
    }

    public void DrawMineralRange()
    {
        if (pack != null) range.Select(OriginPos, pack.range, pack.energy, exclude: this);
    }

    /// <summary>Un-tints the marks (when the bubble closes without a purchase).</summary>
    public void HideExplodeRange()
    {
        if (!hasActivate) range.Clear();
    }

    public override void OnClickHarvest()
    {
        if (hasActivate || isHarvested || Game is not { } game) return;
        var cost = Cost;
        if (game.GetItem(cost.id) >= cost.Amount) CompleteHarvestResource(false);
        else
        {
            Ui.Toast("Not enough item");
            WorldUi.Call(Ui.OpenGemShop, "the gem shop");
        }
    }

    /// <summary>The purchase: paid at once (so gems spent during the countdown cannot make it cheaper), then the countdown.</summary>
    public override void CompleteHarvestResource(bool isExplode)
    {
        if (hasActivate || Game is not { } game) return;
        hasActivate = true;
        var cost = Cost;
        if (cost.Amount > 0)
        {
            game.RemoveItem(cost.id, cost.Amount);
            if (cost.id == Constants.ID.GEM_ID) GameUtils.LogGemSpend(id, cost.Amount);
        }
        game.SaveData(true);
        StartRoutine(CountDownExplode());
        Ui.Sound(finishHarvestClip);
        this.DelayInvoke(() =>
        {
            harvestUI?.Hide();
            // The pack shivers through its countdown.
            avatar?.Shake(3f);
        }, 0);
    }

    public IEnumerator CountDownExplode()
    {
        range.SetTransparent();
        return BlastCountdown.Run(textCountDown, CountDownShown, Explode);
    }

    private void CountDownShown(bool shown) => (countDown ?? textCountDown?.GameObject)?.SetActive(shown);

    private void Explode()
    {
        var game = Game;
        if (game == null || pack == null) return;
        PlayHarvestEffect();
        // The crate and its tag go with the blast; the object itself hides a moment later.
        foreach (var part in GameObject.Children) part.SetActive(false);
        var left = range.Blast(pack.energy);
        ExplodeRange.Refund(game, left, GameObject.Position, packId);
        Grid.UnsubscribeOccupiedTiles(area, GameObject);
        UnsubscribeObstacle();
        DataController.Count(game.GetAchievement(AchievementType.MiningResource, id), 1);
        Bus?.SendMessage(new Message(OrvMessageType.OnMiningResource, [id]));
        game.SetResourceHarvestTimestamp(Cell(OriginPos));
        CloudManager.Instance?.CheckCloudActive(OriginPos, pack.range + FogMargin);
        Bus?.SendMessage(new Message(OrvMessageType.OnActivateBomb));
        FirebaseServiceController.Instance?.LogBomb(packId, Cost.Amount == 0 ? "free" : "map");
        game.SaveData(true);
        // It stays registered with the map; the respawn rule brings it back on a later visit.
        this.DelayInvoke(() =>
        {
            if (this.IsAlive()) GameObject.SetActive(false);
        }, HideSeconds);
    }
}
