using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;

namespace Tillisle.Game.World;

/// <summary>
/// The calls world objects make into the interface, the dialogs and the shops, one hook each. The
/// interface fills them in for its world (one instance per runtime). An empty hook means that part of
/// the game is not there: the call is logged and nothing is pretended.
/// </summary>
public sealed class WorldUi
{
    /// <summary>A toast (the text is already translated).</summary>
    public Action<string>? ShowToast;

    /// <summary>Makes the cost bubble of a harvestable object; its unlocked face raises <c>onClickHarvest</c>.</summary>
    public Func<GameObject, Action, IHarvestBubble?>? CreateHarvestBubble;

    /// <summary>Shows a dialog once per player and runs the action when it completes; the island's dialog player when empty.</summary>
    public Action<string, Action?>? ShowDialog;

    /// <summary>The id of the dialog on screen, empty when none; the island's dialog player's when empty.</summary>
    public Func<string>? CurrentDialogId;

    /// <summary>The energy flash-sale check after an energy shortage.</summary>
    public Action? CheckFlashSale;

    public Func<bool>? IsFlashSaleShowing;
    public Action? OpenGemShop;
    public Action? OpenEnergyShop;

    /// <summary>The missing-item popup: item id, missing amount, what to do once bought.</summary>
    public Action<string, int, Action>? ShowMissingItem;

    /// <summary>Opens the seed popup for an empty farm plot.</summary>
    public Action<Farm>? OpenPlanting;

    /// <summary>Opens the sickle popup over the ripe farm plots.</summary>
    public Action? OpenCropHarvest;

    /// <summary>Opens the bridge repair popup for a bridge id, popping it in when asked.</summary>
    public Action<string, bool>? OpenBridgeRepair;

    /// <summary>The several-items purchase (an animal's feed): the missing items, what to do once bought.</summary>
    public Action<List<Data.CountObject>, Action>? ShowMissingItems;

    /// <summary>Adds a Flip action to the open move bar.</summary>
    public Action<Action>? AddMoveBarFlip;

    /// <summary>The move bar's No: cancels a move or a placement while the bar is open.</summary>
    public Action? PressMoveBarNo;

    /// <summary>Opens the move bar with the object's own Yes and No actions.</summary>
    public Action<Action, Action>? ShowMoveBar;

    /// <summary>A reward icon flying to the HUD: item id, start point, delay in seconds.</summary>
    public Action<string, Vector3, float>? FlyIcon;

    /// <summary>A sound by clip name; the game's sound effects when empty.</summary>
    public Action<string>? PlaySound;

    /// <summary>The ad facade; without one an ad mineral's video is never ready.</summary>
    public IWorldAds? Ads;

    /// <summary>The building upgrade popup: building id, whether its activate button may show.</summary>
    public Action<string, bool>? OpenUpgrade;

    /// <summary>Whether the upgrade popup is on screen (also while it is closing).</summary>
    public Func<bool>? IsUpgradeShowing;

    /// <summary>The storage popup.</summary>
    public Action? OpenStorage;

    /// <summary>An interstitial ad by the source that asked for it ("building").</summary>
    public Action<string>? ShowInterstitial;

    /// <summary>The hooks of the calling thread's world.</summary>
    public static WorldUi Current => Of(Runtime.Current);

    public static WorldUi Of(Runtime runtime)
    {
        var ui = runtime.Get<WorldUi>();
        if (ui == null) runtime.Register(ui = new WorldUi());
        return ui;
    }

    /// <summary>Shows the translation of a key as a toast.</summary>
    public void Toast(string key, params object?[] args)
    {
        var text = GameUtils.GetTranslateText(key, args);
        if (ShowToast != null) ShowToast(text);
        else Runtime.CurrentOrNull?.Log.Info("Toast (no interface): " + text);
    }

    public void Sound(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (PlaySound != null) PlaySound(clip);
        else ManagerContainer.Instance?.GetManager<AudioManager>()?.PlaySfx(clip);
    }

    /// <summary>Shows a dialog and runs the action when it ends; without a dialog player the action runs at once.</summary>
    public void Dialog(string dialogId, Action? done)
    {
        if (ShowDialog != null) ShowDialog(dialogId, done);
        else if (DialogController.Instance is { } dialogs) dialogs.Show(dialogId, done);
        else done?.Invoke();
    }

    public void Fly(string itemId, Vector3 from, float delay) => FlyIcon?.Invoke(itemId, from, delay);

    public string DialogOnScreen => CurrentDialogId?.Invoke() ?? DialogController.Instance?.CurrentDialogId ?? "";

    /// <summary>The tutorial playing now, through the island's tutorial runner; empty when none.</summary>
    public static string ActiveTutorial => Runtime.CurrentOrNull?.Get<ITutorialRunner>()?.ActiveTutorial ?? "";

    public static void ShowTutorial(string id) => Runtime.CurrentOrNull?.Get<ITutorialRunner>()?.Show(id);

    /// <summary>Calls a hook that the game cannot do without here; a missing one is logged.</summary>
    public static void Call(Action? hook, string what)
    {
        if (hook != null) hook();
        else Runtime.CurrentOrNull?.Log.Warning($"No interface for {what}");
    }
}
