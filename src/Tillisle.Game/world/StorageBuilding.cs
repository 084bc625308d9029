using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>The storage house: its level sets the bag's capacity; a tap offers its upgrade, whose activate button opens the storage.</summary>
public sealed class StorageBuilding : BuildingObject
{
    public string clickClip = GameSounds.Tap;

    public override void OpenFunctionPanel()
    {
        Ui.Sound(clickClip);
        // The upgrade popup's activate button calls this while the popup is still closing.
        if (Ui.IsUpgradeShowing?.Invoke() == true)
        {
            WorldUi.Call(Ui.OpenStorage, "the storage popup");
            ShowBuildingInterstitial();
            return;
        }
        if (CanUpgrade(out var reject))
        {
            WorldUi.Call(Ui.OpenUpgrade == null ? null : () => Ui.OpenUpgrade(id, true), "the upgrade popup");
            ShowBuildingInterstitial();
        }
        else ToastRejection(reject);
    }

    public override void LevelUp()
    {
        base.LevelUp();
        Game?.CalculateMaxInventory();
    }
}
