/*
 * Runs a placed decoration from placement through collecting and moving to storage. The lasting
 * facts (collect time, rewards collected, flip) sit in a state record looked up by cell, while the
 * charges and cooldown are worked out from it and the config each time they are asked for.
 * CreateGridObject records a new decoration and then calls Init, which loads that record and shows
 * either the reward bubble or a countdown; collecting starts the countdown again. While it is
 * moved, the flip is only provisional until UpdatePosition writes it to the record.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// A decoration placed from the shop or storage. One with a reward pays it once its cooldown has passed, a
/// limited number of times; spent, it can be put back into storage while it is moved. It blocks its cells.
/// </summary>
public sealed class Decoration : MoveableObject, ITouchableGridObject, IMapObject
{
    public const float ShowSeconds = 3f;
    public const int MaxFlyingIcons = 30;

    public string id = "";
    public GameObject? panelHarvest;
    public BuildingCountdownPanel? panelCountDown;
    public GameObject? panelPutAway;
    public Label? textCharge;
    public Label? textName;
    /// <summary>The name's pill, shown and hidden with it.</summary>
    public GameObject? nameLine;
    public DecorationData? data;
    public DecorationState? state;
    public bool isFlip;
    public Vector2Int originSize;
    /// <summary>
    /// The one countdown loop; StartCountdown stops the old one before it stores a new one here.
    /// </summary>
    private Routine? countdown;

    public string Id => id;
    public string ID => id;
    private DataController? Game => this.GetManager<DataController>();
    private WorldUi Ui => WorldUi.Current;
    private MessageManager? Bus => this.GetManager<MessageManager>();

    /// <summary>
    /// With a maxCharge of 3 and one reward collected this gives 2. Without data the limit counts
    /// as 0, so nothing can be collected.
    /// </summary>
    public int ChargesLeft => (data?.maxCharge ?? 0) - (state?.rewardCollected ?? 0);
    public bool HasReward => (data?.reward?.Amount ?? 0) > 0;
    public bool CanCollect => HasReward && ChargesLeft > 0 && GetCoolDownBySecond() <= 0;

    protected override void Awake()
    {
        base.Awake();
        // Keeps the unturned footprint, from which ShowFlip works; the template has to set area
        // before this runs.
        originSize = area.size;
    }

    /// <summary>
    /// Collected at second 1000 with a cooldown of 2 minutes, it is due at 1120: at 1090 this gives
    /// 30, and from 1120 on zero or less, which means ready. The config holds minutes, the record
    /// seconds.
    /// </summary>
    public int GetCoolDownBySecond() => (state?.timeStampCollect ?? 0) + (data?.cooldown ?? 0) * 60 - TimeManager.UnixTimeNow;

    private static Vector2IntSerializable Cell(Vector2Int c) => new(c.X, c.Y);

    public override void Init(Vector2Int cell)
    {
        state = Game?.GetDecorationStateOnMap(Cell(cell));
        data = this.GetManager<ConfigController>()?.GetDecorationData(id);
        isFlip = state?.isFlip ?? false;
        // Done before base.Init, so that the base works with the turned footprint.
        ShowFlip();
        base.Init(cell);
        MapManager.Instance?.SubscribeDecoration(this);
        nameLine?.SetActive(false);
        WriteCharges();
        panelCountDown?.GameObject.SetActive(false);
        panelHarvest?.SetActive(false);
        panelPutAway?.SetActive(false);
        if (ChargesLeft > 0 && HasReward)
        {
            if (GetCoolDownBySecond() <= 0) panelHarvest?.SetActive(true);
            else StartCountdown();
        }
        this.DelayInvoke(DeactivateMineralsUnder, 0);
    }


    private void WriteCharges()
    {
        // Clamped because the record may hold more collections than the config's limit allows.
        if (textCharge != null) textCharge.Text = GameUtils.GetTranslateText("Charges remaining") + " : " + Math.Max(0, ChargesLeft);
    }

    /// <summary>The footprint and picture for the current flip.</summary>
    private void ShowFlip()
    {
        // Worked out from originSize and not by swapping the current size, so repeated calls give
        // the same result: a 2 by 1 footprint is 1 by 2 while flipped, however often this runs.
        area.size = isFlip ? new Vector2Int(originSize.Y, originSize.X) : originSize;
        if (avatarHolder?.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } look) look.FlipX = isFlip;
    }

    /// <summary>Records the new decoration; a cell that already holds one refuses it, and nothing is counted.</summary>
    public override void CreateGridObject()
    {
        var game = Game;
        if (game == null) return;
        if (!game.CreateDecoration(id, Cell(area.position), isFlip))
        {
            // Refused: the placement ends first, then the unrecorded object leaves its cells and goes.
            this.DelayInvoke(Discard, 0);
            return;
        }
        // Runs after the record is made, because Init looks the state up by this cell; IsPlaced
        // turns true through it.
        Init(area.position);
        // OnClickHarvest raises this count, so a decoration whose id has been collected before
        // starts with both panels hidden.
        if (game.GetAchievement(AchievementType.MiningResource, id).count > 0)
        {
            panelCountDown?.GameObject.SetActive(false);
            panelHarvest?.SetActive(false);
        }
        game.GetAchievement(AchievementType.PlaceDecor, id).count += 1;
        Bus?.SendMessage(new Message(OrvMessageType.OnPlaceDecoration, [id, area.position]));
        game.SaveData(true);
    }

    private void Discard()
    {
        // The call comes delayed, and the object may have been destroyed in the meantime.
        if (!this.IsAlive()) return;
        UnsubscribeObstacle();
        UnsubscribeOccupiedTiles();
        GameObject.Destroy();
    }

    /// <summary>Whether the placement was recorded (false for one the island refused).</summary>
    public bool IsPlaced => state != null;

    public override void UpdatePosition()
    {
        Game?.MoveDecoration(Cell(OriginPos), Cell(area.position));
        // Storing the flip here is what makes OnStopMoving keep it; a move that is refused skips
        // this step and gets the old flip back.
        if (state != null) state.isFlip = isFlip;
        Game?.SaveData(true);
    }

    /// <summary>
    /// The cells are read from area at the time of the call, so area must have the same place and
    /// size when they are released, or some stay blocked.
    /// </summary>
    public override void SubscribeObstacle() => IsometricPathFinding.Instance?.SubscribeObstacle(area.AllPositionsWithin, GameObject);

    public override void UnsubscribeObstacle() => IsometricPathFinding.Instance?.UnsubscribeObstacle(area.AllPositionsWithin, GameObject);

    protected override void OnStartMoving()
    {
        base.OnStartMoving();
        // A maxCharge of 0 also gives no charges left, so a decoration without rewards can be put
        // away as well.
        if (ChargesLeft < 1) panelPutAway?.SetActive(true);
        Ui.AddMoveBarFlip?.Invoke(Flip);
    }

    // A No takes the stored flip back before the decoration returns to its cells; after a Yes the two agree.
    protected override void OnStopMoving()
    {
        if (state != null && isFlip != state.isFlip)
        {
            isFlip = state.isFlip;
            ShowFlip();
        }
        base.OnStopMoving();
        panelPutAway?.SetActive(false);
    }

    public override void OnStartBuilding()
    {
        base.OnStartBuilding();
        Ui.AddMoveBarFlip?.Invoke(Flip);
    }

    public void Flip()
    {
        Runtime.Log.Info("Flip");
        isFlip = !isFlip;
        ShowFlip();
        // Drawn after ShowFlip, since the turn may have changed which cells area covers. The flag
        // is true when the zone is locked or there is no map.
        Grid.DrawMoveTiles(area, MapManager.Instance?.IsZoneUnlock(area.position) != true);
    }

    // ---- tapping and collecting ----

    public void OnClick()
    {
        if (HasReward && ChargesLeft > 0)
        {
            // A tap collects when ready; during the cooldown it shows the time for ShowSeconds,
            // and further taps are ignored while the panel is up, so no second hide timer is
            // started. Without reward or charges the name is shown instead.
            if (GetCoolDownBySecond() <= 0) OnClickHarvest();
            else if (panelCountDown != null && !panelCountDown.GameObject.ActiveSelf)
            {
                panelCountDown.Show(GetCoolDownBySecond());
                panelCountDown.GameObject.SetActive(true);
                this.DelayInvoke(() => { if (Alive) panelCountDown.GameObject.SetActive(false); }, ShowSeconds);
            }
            return;
        }
        if (textName == null) return;
        textName.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        nameLine?.SetActive(true);
        this.DelayInvoke(() => { if (Alive) nameLine?.SetActive(false); }, ShowSeconds);
    }

    public void OnClickHarvest()
    {
        var game = Game;
        if (game == null || state == null || data?.reward is not { } reward || !CanCollect) return;
        game.HarvestDecoration(state.position);
        game.AddItem(reward.id, reward.Amount);
        var source = "decoration_" + data.id;
        if (reward.id == Constants.ID.GEM_ID) GameUtils.LogGemEarn(source, reward.Amount);
        else if (reward.id == Constants.ID.ENERGY_ID) GameUtils.LogEnergyEarn(source, reward.Amount);
        else if (reward.id == Constants.ID.COIN_ID) GameUtils.LogCoinEarn(source, reward.Amount);
        // The icons are only for show, as the full amount is already added: a reward of 50 sends
        // 30 icons, the last one 2.9 seconds after the first.
        for (var i = 0; i < Math.Min(reward.Amount, MaxFlyingIcons); i++) Ui.Fly(reward.id, GameObject.Position, i * 0.1f);
        game.GetAchievement(AchievementType.MiningResource, id).count += 1;
        Bus?.SendMessage(new Message(OrvMessageType.OnMiningResource, [id]));
        game.SaveData(true);
        this.DelayInvoke(() => { if (Alive) panelHarvest?.SetActive(false); }, 0.1f);
        Ui.Sound(GameSounds.Coin);
        StartCountdown();
    }

    private void StartCountdown()
    {
        StopRoutine(countdown);
        countdown = StartRoutine(CountDownCollectEnergy());
    }

    private IEnumerator CountDownCollectEnergy()
    {
        while (true)
        {
            var left = GetCoolDownBySecond();
            if (left <= 0)
            {
                WriteCharges();
                // After the last charge the loop still runs out the cooldown, but then writes 0
                // and brings no bubble back.
                if (ChargesLeft > 0) panelHarvest?.SetActive(true);
                panelCountDown?.GameObject.SetActive(false);
                yield break;
            }
            panelCountDown?.Show(left);
            // The time left is worked out from the clock on each pass and not counted down, so a
            // late pass does not make it drift.
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Back into storage: the move is undone, the record goes and the cells are freed.</summary>
    public void OnClickPutAway()
    {
        // Has to come first: the steps below find the record by OriginPos and free the cells in
        // area, so both must be back at the recorded place.
        Ui.PressMoveBarNo?.Invoke();
        MapManager.Instance?.UnsubscribeDecoration(this);
        Game?.PutDecorationAway(Cell(OriginPos));
        Game?.SaveData(true);
        UnsubscribeObstacle();
        UnsubscribeOccupiedTiles();
        GameObject.Destroy();
    }

    public GameObject GetWorldObject() => GameObject;

    public Vector3 GetRenderPosition() => (avatarHolder ?? GameObject).Position;
}
