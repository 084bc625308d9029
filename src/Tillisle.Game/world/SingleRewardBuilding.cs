/*
 * Pays its reward at most once per saved record, with the collect timestamp in that record as the
 * paid flag. Init and LevelUp re-evaluate readiness and show or hide the collect button to match.
 * A tap handled by OpenFunctionPanel offers an upgrade below the required level and otherwise
 * hands over to OnClickHarvest.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.World;

/// <summary>A building that pays one item once, when it has reached its top level; it cannot be picked up.</summary>
public sealed class SingleRewardBuilding : BuildingObject
{
    public string rewardId = "";
    public GameObject? buttonCollect;
    public string clickClip = GameSounds.Tap;
    public string collectClip = GameSounds.Collect;
    public int levelToReceiveReward = 1;

    public SingleRewardBuilding() => canMove = false;

    public bool IsCollected => (State?.timeStampCollect ?? 0) != 0;

    public bool IsRewardReady => !IsCollected && Level >= levelToReceiveReward;

    public override void OnPointerDown() { }

    public override void OnPointerUp() { }

    public override void Init(Vector2Int cellPos)
    {
        base.Init(cellPos);
        // Replaces whatever the field held, so it has to run before IsRewardReady decides the
        // button's state. With a MaxLevel of 0 the requirement is still level 1.
        levelToReceiveReward = Math.Max(1, MaxLevel);
        buttonCollect?.SetActive(IsRewardReady);
    }

    public override void LevelUp()
    {
        base.LevelUp();
        buttonCollect?.SetActive(IsRewardReady);
    }

    public override void OpenFunctionPanel()
    {
        if (Level < levelToReceiveReward)
        {
            OfferUpgrade(afterOpen: () => Ui.Sound(clickClip));
            return;
        }
        if (!IsCollected) OnClickHarvest();
    }

    /// <summary>Pays the reward; a second call (a quick double tap on the button) pays nothing.</summary>
    public void OnClickHarvest()
    {
        var game = Game;
        var record = State;
        if (game == null || record == null || !IsRewardReady) return;
        // Stamped before anything is paid, so a repeated call stops at the IsRewardReady check.
        // Zero means uncollected, hence the floor of 1.
        record.timeStampCollect = Math.Max(1, TimeManager.UnixTimeNow);
        var from = (buttonCollect ?? avatarHolder ?? GameObject).Position;
        Ui.Fly(rewardId, from, 0);
        Bus?.SendMessage(new Message(OrvMessageType.OnMiningResource, [id]));
        game.AddItem(rewardId, 1);
        DataController.Count(game.GetAchievement(AchievementType.MiningResource, id), 1);
        game.SaveData(true);
        buttonCollect?.SetActive(false);
        Ui.Sound(collectClip);
    }
}
