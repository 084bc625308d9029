using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>A building that is only built and upgraded; the main house ("b_02") sets the maximum energy by its level.</summary>
public sealed class NonFunctionalBuilding : BuildingObject
{
    public string clickClip = GameSounds.Tap;

    public override void OpenFunctionPanel() => OfferUpgrade(() => Ui.Sound(clickClip), ShowBuildingInterstitial);

    public override void LevelUp()
    {
        base.LevelUp();
        if (id == Constants.ID.MAIN_HOUSE_ID) Game?.CalculateMaxEnergy();
    }
}
