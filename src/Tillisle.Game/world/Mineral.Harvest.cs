using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

public partial class Mineral
{
    public const int MaxFlyingIcons = 30;
    public const float IconInterval = 0.1f;
    public const float AdFallbackSeconds = 2f;

    /// <summary>The job queued for this mineral on its worker, once the worker has started it.</summary>
    protected MineralHarvestCommand? job;

    // Whether the running ad harvest has been settled by its reward (paid) or by its close (released).
    private bool adRewarded;
    private bool adReleased;

    /// <summary>Work time and the delay of the start sound for each animation.</summary>
    public static (float duration, float soundDelay) HarvestTiming(PlayerAnimation animation) => animation switch
    {
        PlayerAnimation.Chop => (1.33f, 0.8f),
        PlayerAnimation.Farm => (1.0f, 0.3f),
        PlayerAnimation.Idle => (0.1f, 0.1f),
        PlayerAnimation.Dig => (1.33f, 0.5f),
        _ => (0f, 0.5f),
    };

    /// <summary>The bubble's unlocked face was tapped: the harvest goes onto a worker's queue.</summary>
    public virtual void OnClickHarvest()
    {
        if (isHarvested) return;
        harvestor ??= Workers?.GetCharacter(mainCharacter);
        if (harvestor == null) return;
        if (!FirstReachableCell(harvestor, out _))
        {
            var peter = Workers!.GetCharacter(CharacterName.Peter);
            if (peter == null || !FirstReachableCell(peter, out _)) return;
            harvestor = peter;
        }
        SetTransparent(true);
        isHarvested = true;
        SetOutline(false);
        Listen();
        harvestor.SubscribeHarvestCommand(Cost, OnActivateHarvestCommand, OnFailValidateHarvestCommand);
    }

    /// <summary>The worker refused the job: the stock does not cover it with the queued jobs; offer the way to more.</summary>
    public virtual void OnFailValidateHarvestCommand()
    {
        var cost = Cost;
        var ui = Ui;
        if (cost.id == Constants.ID.GEM_ID) WorldUi.Call(ui.OpenGemShop, "the gem shop");
        else if (cost.id == Constants.ID.ENERGY_ID)
        {
            this.DelayInvoke(() =>
            {
                if (ui.IsFlashSaleShowing?.Invoke() != true) WorldUi.Call(ui.OpenEnergyShop, "the energy shop");
            }, 0);
        }
        else if (cost.id.Length > 1 && cost.id[1] == '_')
        {
            var missing = cost.Amount - (Game?.GetItem(cost.id) ?? 0);
            if (ui.ShowMissingItem != null) ui.ShowMissingItem(cost.id, missing, () => this.DelayInvoke(OnClickHarvest, 0));
            else Runtime.Log.Warning("No interface for the missing-item popup");
        }
        SetTransparent(false);
        isHarvested = false;
    }

    /// <summary>The worker's turn for this job: walk there, or give the turn up when the mineral is gone or out of reach.</summary>
    public virtual void OnActivateHarvestCommand()
    {
        var worker = harvestor;
        if (worker == null) return;
        job = worker.RunningCommand;
        if (!GameObject.ActiveInHierarchy)
        {
            worker.CompleteCommand(job);
            return;
        }
        if (FirstReachableCell(worker, out var path))
        {
            isHarvested = true;
            worker.Move(path, StartHarvestResource, isMining: true, forceWalk: false);
        }
        else worker.CompleteCommand(job);
    }

    /// <summary>The worker has arrived: it turns to the mineral and works; an ad mineral shows its video first.</summary>
    public virtual void StartHarvestResource()
    {
        var worker = harvestor;
        if (worker == null) return;
        worker.ChangePose(GameObject.Position - worker.GameObject.Position);
        var (duration, soundDelay) = HarvestTiming(harvestAnimation);
        var clip = startHarvestClip;
        this.DelayInvoke(() => WorldUi.Current.Sound(clip), soundDelay);
        if (!IsAdMineral)
        {
            Work(worker, duration);
            return;
        }
        var ads = Ui.Ads;
        if (ads == null || !AdsReady())
        {
            Ui.Toast("Ads isn't ready");
            ReleaseAdHarvest();
            return;
        }
        adRewarded = false;
        adReleased = false;
        handleAdsNotShow = StartRoutine(AdFallback());
        ads.ShowVideoReward(() => OnAdReward(worker, duration), ReleaseAdHarvest, false);
    }

    private void Work(Character worker, float duration)
    {
        avatar?.Shake(duration);
        worker.PlayAnimation(harvestAnimation, duration, () => CompleteHarvestResource(false));
    }

    private void OnAdReward(Character worker, float duration)
    {
        if (adRewarded) return;
        adRewarded = true;
        StopRoutine(handleAdsNotShow);
        var name = AdsName ?? "";
        Ui.Ads?.LogAdsView(name);
        Ui.Ads?.OnWatchAdsCompleted(name);
        // A reward after the video was given up still pays; the worker has moved on, so there is no work to show.
        if (adReleased) CompleteHarvestResource(false);
        else Work(worker, duration);
    }

    /// <summary>The video closed, failed or never came: the mineral is free again and the worker moves on, once.</summary>
    private void ReleaseAdHarvest()
    {
        if (adRewarded || adReleased) return;
        adReleased = true;
        StopRoutine(handleAdsNotShow);
        isHarvested = false;
        SetTransparent(false);
        harvestor?.CompleteCommand(job);
    }

    private IEnumerator AdFallback()
    {
        yield return new WaitForSeconds(AdFallbackSeconds);
        ReleaseAdHarvest();
    }

    /// <summary>
    /// The payout: cost, experience and rewards (what the bag cannot hold drops as a loot pile), then the
    /// next form or the harvest stamp, the fog, the counter and the save. A bomb's explosion
    /// (<paramref name="isExplode"/>) costs nothing, clears no fog and leaves the worker's queue alone.
    /// </summary>
    public virtual void CompleteHarvestResource(bool isExplode)
    {
        var game = Game;
        if (PlayerPrefController.CurrentMap != mapId || game == null || data == null) return;
        var cost = Cost;
        if (!isExplode)
        {
            game.RemoveItem(cost.id, cost.Amount);
            if (id != Constants.ID.SUPPLY_MANUAL && cost.Amount > 0)
            {
                if (cost.id == Constants.ID.ENERGY_ID) GameUtils.LogEnergySpend(id, cost.Amount);
                else if (cost.id == Constants.ID.GEM_ID) GameUtils.LogGemSpend(id, cost.Amount);
            }
        }
        game.AddExp(data.exp);
        var from = GameObject.Position;
        var ui = Ui;
        for (var i = 0; i < IconCount(data.exp); i++) ui.Fly(Constants.ID.EXP_ID, from, i * IconInterval);

        var overflow = PayRewards(game, from);
        if (overflow.Count > 0) DropLoot(overflow);
        PlayHarvestEffect();
        DeactivateMineral();
        if (!string.IsNullOrEmpty(data.spawn) && resourceState != null)
        {
            resourceState.id = data.spawn;
            SpawnForm(data.spawn);
        }
        else game.SetResourceHarvestTimestamp(Cell(OriginPos));
        if (!isExplode)
        {
            ui.Sound(finishHarvestClip);
            CloudManager.Instance?.CheckCloudActive(OriginPos, FogClearRange);
        }
        DataController.Count(game.GetAchievement(AchievementType.MiningResource, id), 1);
        Bus?.SendMessage(new Message(OrvMessageType.OnMiningResource, [id]));
        game.SaveData(true);
        if (!isExplode) harvestor?.CompleteCommand(job);
    }

    /// <summary>Adds the rewards in row order and answers what did not fit into the bag.</summary>
    private List<CountObject> PayRewards(DataController game, System.Numerics.Vector3 from)
    {
        var overflow = new List<CountObject>();
        var adReward = IsAdMineral ? Ui.Ads?.GetAdsReward(AdsName ?? "") : null;
        var ui = Ui;
        var bagIcons = 0;
        foreach (var reward in data!.rewards)
        {
            var amount = adReward ?? reward.Amount;
            LogEarning(reward);
            if (ConfigController.IsStorageObject(reward.id))
            {
                game.AddObjectToStorage(reward.id, amount);
                continue;
            }
            var free = FreeBagRoom(game);
            if (ConfigController.IsInventoryItem(reward.id) && amount > free)
            {
                if (free > 0) game.AddItem(reward.id, free);
                overflow.Add(new CountObject(reward.id, amount - free));
                continue;
            }
            game.AddItem(reward.id, amount);
            var icons = IconCount(amount);
            var toBag = reward.id.Length > 1 && reward.id[1] == '_';
            for (var j = 0; j < icons; j++) ui.Fly(reward.id, from, ((toBag ? bagIcons : 0) + j) * IconInterval);
            if (toBag) bagIcons += icons;
        }
        return overflow;
    }

    private void LogEarning(CountObject reward)
    {
        switch (reward.id)
        {
            case Constants.ID.GEM_ID: GameUtils.LogGemEarn(id, reward.Amount); break;
            case Constants.ID.ENERGY_ID: GameUtils.LogEnergyEarn(id, reward.Amount); break;
            case Constants.ID.COIN_ID: GameUtils.LogCoinEarn(id, reward.Amount); break;
        }
    }

    /// <summary>Free places in the bag, never below zero (a full or shrunk bag has none).</summary>
    public static int FreeBagRoom(DataController game)
    {
        var (used, capacity) = game.GetInventoryQuantity();
        return Math.Max(0, Math.Min(capacity - used, capacity));
    }

    public static int IconCount(int amount) => Math.Clamp(amount, 0, MaxFlyingIcons);

    /// <summary>
    /// What did not fit goes onto a loot pile near the mineral. The pile's record is written now, so the
    /// items survive even when the pile's look cannot be made.
    /// </summary>
    private void DropLoot(List<CountObject> items)
    {
        var walk = IsometricPathFinding.Instance;
        var target = OriginPos;
        if (walk != null && walk.FindEmptyPosition(OriginPos, Engine.Grid.Vector2Int.One, LootSearchRange, out var free)) target = free;
        var landed = Loot.Record(lootId, target, items, out var joined);
        if (landed == null || joined) return;
        var start = GameObject.Position;
        Runtime.Content.InstantiateAsync(lootId + ".prefab", BuildingManager.GetGridObjectParent<Loot>(), made =>
        {
            var loot = made?.GetComponent<Loot>();
            if (made == null || loot == null) return;
            made.Position = start;
            made.SetActive(true);
            loot.Land(landed);
        });
    }

    protected void PlayHarvestEffect() => HarvestSteps.PlayEffect(fxHarvest, GameObject.Position);
}
