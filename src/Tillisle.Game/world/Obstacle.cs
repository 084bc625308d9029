using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// Something in the way (a wreck, a boulder heap) that blocks every cell of its area for the workers until
/// it is built up to <see cref="levelToNotBeObstacle"/>; each of its upgrades counts as harvesting it.
/// </summary>
public sealed class Obstacle : BuildingObject
{
    public bool isBuildingVariant;
    public string buildingBaseId = "";
    public int levelToNotBeObstacle = 1;
    public string clickClip = GameSounds.Tap;

    public Obstacle() => canMove = false;

    public bool IsCleared => Level >= levelToNotBeObstacle;

    public override void Init(Vector2Int cellPos)
    {
        base.Init(cellPos);
        if (IsCleared) UnsubscribeObstacle();
    }

    // A cleared obstacle never blocks again, also when the move mode puts every object back on the grid.
    public override void SubscribeObstacle()
    {
        if (!IsCleared) IsometricPathFinding.Instance?.SubscribeObstacle(area.AllPositionsWithin, GameObject);
    }

    public override void UnsubscribeObstacle() =>
        IsometricPathFinding.Instance?.UnsubscribeObstacle(area.AllPositionsWithin, GameObject);

    public override void OpenFunctionPanel() => OfferUpgrade(() => Ui.Sound(clickClip));

    public override void LevelUp()
    {
        base.LevelUp();
        if (IsCleared) UnsubscribeObstacle();
        var countId = isBuildingVariant ? buildingBaseId : id;
        Bus?.SendMessage(new Message(OrvMessageType.OnMiningResource, [countId]));
        var game = Game;
        if (game == null) return;
        DataController.Count(game.GetAchievement(AchievementType.MiningResource, countId), 1);
        game.SaveData(true);
    }
}
