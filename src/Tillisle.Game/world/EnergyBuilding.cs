/*
 * Runs the windmill on the wait, button and countdown of its base class. Init starts the wait, and
 * a tap collects once it is over or shows the countdown while it runs. At level 0 a tap only
 * offers the upgrade.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.World;

/// <summary>The windmill: once built, each collection pays its level's energy and starts a 6-hour wait.</summary>
public sealed class EnergyBuilding : EnergyCollectBuilding
{
    protected override string RewardId => Constants.ID.ENERGY_ID;

    public override void Init(Vector2Int cellPos)
    {
        base.Init(cellPos);
        StartWait();
    }

    protected override void OnWaitChanged(bool waiting) => currentSkin?.PlayAnimation(waiting ? WORKING : IDLE);

    public override void OpenFunctionPanel()
    {
        ShowBuildingInterstitial();
        if (Level <= 0)
        {
            OfferUpgrade(afterOpen: () => Ui.Sound(clickClip));
            return;
        }
        if (!IsCountingDown) OnClickHarvest();
        else ShowCountdownPanel();
    }

    /// <summary>
    /// OnClickHarvest has already stamped the record, so only the energy and counters change here;
    /// a missing level row pays 0.
    /// </summary>
    protected override int Pay(BuildingState record)
    {
        var game = Game!;
        var amount = CurrentData?.energy ?? 0;
        game.Energy += amount;
        GameUtils.LogEnergyEarn(id, amount);
        game.GetAchievement(AchievementType.MiningResource, id).count += 1;
        Bus?.SendMessage(new Tillisle.Game.Core.Message(OrvMessageType.OnMiningResource, [id]));
        return amount;
    }

    /// <summary>
    /// Init runs again on the same cell, so its cell subscriptions are dropped first.
    /// </summary>
    public override void LevelUp()
    {
        base.LevelUp();
        UnsubscribeObstacle();
        UnsubscribeOccupiedTiles();
        Init(area.position);
    }
}
