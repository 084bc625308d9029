using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// What the energy building and the market stall share: a 6-hour wait from the last collection on the game
/// clock (so time away counts), a collect button once it is over, a countdown panel shown for 3 s by a tap
/// during the wait, and finish-now for gems.
/// </summary>
public abstract class EnergyCollectBuilding : BuildingObject
{
    public const int WaitSeconds = 21600;
    public const float PanelSeconds = 3f;

    public BuildingCountdownPanel? energyCountDownPanel;
    public GameObject? buttonCollectEnergy;
    public string clickClip = GameSounds.Tap;
    public string waitingClip = GameSounds.Tick;
    public string collectClip = GameSounds.Collect;
    public string finishGemClip = GameSounds.Coin;

    private Routine? countdown;

    /// <summary>Seconds left of the wait; at or below 0 it is over.</summary>
    public int TimeLeft => (State?.timeStampCollect ?? 0) + WaitSeconds - TimeManager.UnixTimeNow;

    public bool IsCountingDown => TimeLeft > 0;

    protected abstract string RewardId { get; }

    /// <summary>The working look while the wait runs (the windmill's sails turn).</summary>
    protected virtual void OnWaitChanged(bool waiting) { }

    /// <summary>Steps 2 to 4 of placing: the panel hidden, then the button when ready, else the countdown.</summary>
    protected void StartWait()
    {
        energyCountDownPanel?.GameObject.SetActive(false);
        if (!IsCountingDown && Level >= 1)
        {
            buttonCollectEnergy?.SetActive(true);
            OnWaitChanged(false);
            return;
        }
        RestartCountdown();
        buttonCollectEnergy?.SetActive(false);
    }

    private void RestartCountdown()
    {
        StopRoutine(countdown);
        countdown = GameObject.ActiveInHierarchy ? StartRoutine(CountDownCollectEnergy()) : null;
    }

    public IEnumerator CountDownCollectEnergy()
    {
        var r = TimeLeft;
        OnWaitChanged(true);
        while (r > 0)
        {
            energyCountDownPanel?.Show(r);
            yield return new WaitForSecondsRealtime(1f);
            r = TimeLeft;
        }
        OnWaitChanged(false);
        // An unbuilt building shows no collect button: there is nothing it could pay.
        if (Level >= 1) buttonCollectEnergy?.SetActive(true);
        HidePanel();
        countdown = null;
    }

    /// <summary>The countdown panel for 3 s with the waiting sound; a tap while it shows only plays the sound again.</summary>
    protected void ShowCountdownPanel()
    {
        var audio = this.GetManager<AudioManager>();
        audio?.PlaySfx(GameSounds.Get(waitingClip), true);
        if (energyCountDownPanel == null || energyCountDownPanel.GameObject.ActiveSelf) return;
        energyCountDownPanel.Show(TimeLeft);
        energyCountDownPanel.GameObject.SetActive(true);
        this.DelayInvoke(HidePanel, PanelSeconds, selfRoutine: false);
    }

    private void HidePanel()
    {
        if (!this.IsAlive()) return;
        energyCountDownPanel?.GameObject.SetActive(false);
        this.GetManager<AudioManager>()?.StopSfx(GameSounds.Get(waitingClip));
    }

    /// <summary>The collection: pays, starts the next wait and hides the button at once, so a second tap pays nothing.</summary>
    public void OnClickHarvest()
    {
        var game = Game;
        var record = State;
        if (game == null || record == null || Level < 1 || IsCountingDown) return;
        record.timeStampCollect = TimeManager.UnixTimeNow;
        var amount = Pay(record);
        var from = (buttonCollectEnergy ?? avatarHolder ?? GameObject).Position;
        buttonCollectEnergy?.SetActive(false);
        for (var i = 0; i < amount; i++) Ui.Fly(RewardId, from, i * 0.1f);
        game.SaveData(true);
        Ui.Sound(collectClip);
        RestartCountdown();
    }

    /// <summary>Adds the reward, writes the counters; the record's stamp is already now.</summary>
    protected abstract int Pay(Data.BuildingState record);

    public void OnClickComplete()
    {
        if (!IsCountingDown) return;
        TryFinishNow(TimeLeft, "reduce_time_" + id, ForceComplete);
    }

    /// <summary>Ends the wait without payment.</summary>
    public void ForceComplete()
    {
        this.DelayInvoke(HidePanel, 0.1f);
        if (ShowsButtonWhenForced && Level >= 1) buttonCollectEnergy?.SetActive(true);
        StopAllRoutines();
        countdown = null;
        OnWaitChanged(false);
        Ui.Sound(finishGemClip);
        if (State is { } record) record.timeStampCollect = 0;
        Game?.SaveData(true);
    }

    protected virtual bool ShowsButtonWhenForced => true;

    protected override void OnDisable()
    {
        base.OnDisable();
        this.GetManager<AudioManager>()?.StopSfx(GameSounds.Get(waitingClip));
    }

    /// <summary>The template's collect button (the reward's icon in a bobbing disc) and countdown panel.</summary>
    public static void AddPanels(GameObject owner, BuildingObject building)
    {
        if (building is not EnergyCollectBuilding timed) return;
        var top = building.arrowFindHolder?.LocalPosition ?? new Vector3(0, 2, 0);
        var button = new GameObject(owner.Runtime, "ButtonCollectEnergy", owner) { LocalPosition = top - new Vector3(0, 0.5f, 0) };
        button.AddComponent(new SingleRewardButton { itemId = timed.RewardId, SortingLayer = SortingLayers.Foreground, SortingOrder = 5 });
        button.AddComponent(new CircleCollider2D { Radius = SingleRewardButton.Radius });
        button.SetActive(false);
        timed.buttonCollectEnergy = button;
        timed.energyCountDownPanel = BuildingCountdownPanel.Create(owner, top - new Vector3(0, 0.6f, 0));
        timed.energyCountDownPanel.onClickComplete = timed.OnClickComplete;
    }
}
