/*
 * Connects the world objects to the interface: Register fills the delegates of the runtime's
 * WorldUi, and world code such as Animal calls those without knowing the popups behind them. Each
 * delegate finds its popup when it is called, so the popups need not exist at registration, and a
 * missing one makes the call do nothing. CreateBubble is the one hook with its own calculation.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>Fills the world objects' hooks into the interface: the toast, the cost bubbles, the reward icons, the shops.</summary>
public static class WorldUiHooks
{
    /// <summary>Space between the top of an object's collider and its bubble, in world units.</summary>
    public const float BubbleGap = 0.1f;

    public static void Register(Runtime runtime)
    {
        var ui = WorldUi.Of(runtime);
        ui.ShowToast = text => UIHolder.Find<Notify>()?.Show(text);
        ui.CreateHarvestBubble = CreateBubble;
        // Without a UIPlay the icon is spawned with a null target.
        ui.FlyIcon = (id, from, delay) => ItemProp.Spawn(id, from, UIPlay.Instance?.TargetFor(id), delay, false);
        ui.OpenGemShop = () => UIPlay.Instance?.OnClickAddGem();
        ui.OpenEnergyShop = () => UIPlay.Instance?.OnClickAddEnergy();
        ui.OpenBridgeRepair = (id, animate) => UIHolder.Find<UpgradeBridgeUI>()?.Init(id, animate);
        ui.OpenPlanting = farm => UIHolder.Find<PlantingUI>()?.Show(farm);
        ui.OpenCropHarvest = () => UIHolder.Find<HarvestCropUI>()?.Show();
        ui.ShowMoveBar = (yes, no) =>
        {
            // With no bar the method leaves at once, and neither the yes nor the no callback is
            // kept or called.
            if (MoveObjectUI.Instance is not { } bar) return;
            bar.Show();
            bar.SubscribeYesCallBack(yes);
            bar.SubscribeNoCallBack(no);
        };
        ui.PressMoveBarNo = () => MoveObjectUI.Instance?.No();
        ui.AddMoveBarFlip = flip => MoveObjectUI.Instance?.SubscribeFlipCallBack(flip);
        ui.OpenUpgrade = (id, animate) => UIHolder.Find<UpgradeHouseUI>()?.Init(id, animate);
        ui.IsUpgradeShowing = () => UpgradeHouseUI.Instance?.IsShowing == true;
        ui.OpenStorage = () => UIPlay.Instance?.OnClickStorageIcon();
        // The source is logged from the callback given to the ad call, not when the ad is
        // requested.
        ui.ShowInterstitial = source => Services.AdsController.Instance?.ShowInterstitial(() => Services.FirebaseServiceController.Instance?.LogAdsFullShow(source));
        ui.ShowMissingItem = (id, amount, then) => UIHolder.Find<ResourceMissingSingle>()?.Show(id, amount, then);
        ui.ShowMissingItems = (items, then) => UIHolder.Find<ResourceMissingMultiple>()?.Init(items, then, null, null);
    }

    /// <summary>A bubble standing just above the object's collider, which counts as the bubble's own for taps.</summary>
    public static IHarvestBubble CreateBubble(GameObject owner, Action onClickHarvest)
    {
        var collider = owner.GetComponentInChildren<BoxCollider2D>(includeInactive: true);
        // Height used when the owner has no box collider, which puts the bubble at 1.1.
        var top = 1f;
        if (collider != null)
            top = collider.GameObject.Position.Y - owner.Position.Y + collider.Offset.Y + collider.Size.Y / 2;
        // The height is relative to the owner. With the owner at y 2, the collider object at 2.5,
        // offset 0.1 and height 1.2, top is 0.5 + 0.1 + 0.6 = 1.2 and the bubble stands at 1.3.
        return HarvestBubbleView.Create(owner, onClickHarvest, new Vector3(0, top + BubbleGap, 0), collider);
    }
}
