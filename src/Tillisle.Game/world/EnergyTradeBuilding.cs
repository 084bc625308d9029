using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.World;

/// <summary>
/// The market stall: collecting pays the coins of its first level, takes it back to level 0 and starts a
/// 6-hour wait; after the wait it is rebuilt through the upgrade popup and can be collected at once.
/// </summary>
public sealed class EnergyTradeBuilding : EnergyCollectBuilding
{
    protected override string RewardId => Constants.ID.COIN_ID;

    protected override bool ShowsButtonWhenForced => false;

    public override void Init(Vector2Int cellPos)
    {
        // Only the placing: the stall keeps the one look of its template.
        OriginPos = cellPos;
        area.position = cellPos;
        GameObject.Position = Grid.CellToWorld(cellPos);
        SubscribeObstacle();
        SubscribeOccupiedTiles();
        if (currentSkin == null) ActivateSkin(levelSkins.Count - 1);
        ShowOpen();
        StartWait();
    }

    public override void OpenFunctionPanel()
    {
        if (IsCountingDown) ShowCountdownPanel();
        else if (Level > 0) OnClickHarvest();
        else OfferUpgrade(afterOpen: () => Ui.Sound(clickClip));
    }

    protected override int Pay(BuildingState record)
    {
        var game = Game!;
        record.level = 0;
        ShowOpen();
        // Rows are read at level 1 or above, so this is always the first level's pay.
        var amount = CurrentData?.energy ?? 0;
        game.Coin += amount;
        GameUtils.LogCoinEarn(id, amount);
        Bus?.SendMessage(new Message(OrvMessageType.OnMiningResource, [id]));
        game.GetAchievement(AchievementType.MiningResource, id).count += 1;
        game.GetAchievement(AchievementType.BuildHouse, id).count = 0;
        return amount;
    }

    /// <summary>A stall waiting to be built again stands greyed, its goods packed away.</summary>
    private void ShowOpen()
    {
        if (currentSkin?.GetComponent<BuildingLook>() is { } look) look.Color = Level >= 1 ? Color.White : Closed;
    }

    private static readonly Color Closed = new(185, 185, 185);

    public override void LevelUp()
    {
        Squash();
        HarvestSteps.PlayEffect(fxUpgrade, GameObject.Position);
        if (State is { } record) record.timeStampCollect = 0;
        UnsubscribeObstacle();
        UnsubscribeOccupiedTiles();
        Init(area.position);
    }
}
