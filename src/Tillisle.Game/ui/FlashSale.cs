/*
 * Decides whether the energy offer may appear, fills it from a configured pack and leads the
 * player through buying or declining. CheckSpawn is the entry: it tests progress, picks the pack
 * by player segment, checks cooldown and daily quota in the saved prefs, then opens the main
 * popup. Closing that leads to the confirm popup, which goes back to the offer, ends it or buys.
 * Both buy buttons use the pack name CheckSpawn stored, so it must have opened an offer before a
 * purchase can start.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// The energy flash sale: offered when a harvest is refused for lack of energy, at most the pack's daily
/// quota of purchases a UTC day and not again within its show cooldown; closing it asks "are you sure".
/// </summary>
public sealed class FlashSale : Component
{
    public const string idPrefix = "flash_energy_";
    public const string ShowKey = "FlashSale_showtimeStamp";
    public const string BoughtTodayKey = "FlashSale_boughttoday";
    public const string BuyKey = "FlashSale_buytimeStamp";
    /// <summary>
    /// The test against this is exclusive: level 5 is still turned away and level 6 is the first
    /// that can see the offer.
    /// </summary>
    public const int MinLevel = 5;

    public GameObject? background, mainPopup, btnCloseMainPanel, confirmPopup;
    public Button? buttonBuy, buttonBuyConfirm;
    public GameObject? textEnergyHolder;
    public Label? textSale;
    /// <summary>
    /// Indexed by player segment and appended to idPrefix; segments 3 to 6 share pack 4.
    /// </summary>
    public int[] idSuffix = [1, 2, 3, 4, 4, 4, 4];

    private string boundPackName = "";

    public static FlashSale? Instance => SingleInstance.Get<FlashSale>();

    /// <summary>
    /// The background is switched on with the offer and off when it ends, so it stands for the
    /// whole sale, including the step between the two popups.
    /// </summary>
    public bool IsActive => background != null && background.ActiveSelf;
    public string BoundPackName => boundPackName;

    private DataController? Data => this.GetManager<DataController>();
    private static FirebaseServiceController? Cloud => FirebaseServiceController.Instance;
    private static int Now => TimeManager.UnixTimeNow;

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        // Everything starts hidden, so the references must be assigned before this runs; a missing
        // one is skipped and would stay as it was built.
        confirmPopup?.SetActive(false);
        mainPopup?.SetActive(false);
        background?.SetActive(false);
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    public void CheckSpawn()
    {
        var data = Data;
        if (data == null || data.Level <= MinLevel || !data.HasDialogPlayed("d_energy") || !data.HasTutorialPlayed("tt_energy")) return;
        // Keeps two energy offers from standing on top of each other.
        if (SaleEnergy.Instance?.IsActive == true) return;
        var segment = this.GetManager<PlayerClassifyController>()?.GetPlayerClassifyLevel() ?? 0;
        // Clamping keeps an unexpected segment inside the table: 5 gives flash_energy_4, 9 is read
        // as 6 and also gives flash_energy_4, and -1 is read as 0 and gives flash_energy_1.
        var name = idPrefix + idSuffix[Math.Clamp(segment, 0, idSuffix.Length - 1)];
        var pack = this.GetManager<IAPPackController>()?.GetPackByName(name);
        if (pack == null)
        {
            Runtime.Log.Error("No flash sale pack " + name);
            return;
        }
        var prefs = Runtime.Prefs;
        var now = Now;
        var lastShow = prefs.GetInt(ShowKey);
        // The purchase count belongs to the date of the last show. A show on another date starts
        // the count again at zero; on the same date the pack's cooldown, in seconds, has to pass
        // first.
        if (Utils.ConvertFromUnixTime(lastShow).Date != Utils.ConvertFromUnixTime(now).Date)
        {
            prefs.SetInt(BuyKey, now);
            prefs.SetInt(BoughtTodayKey, 0);
        }
        else if (now - lastShow < pack.showCoolDown) return;
        var bought = prefs.GetInt(BoughtTodayKey);
        Runtime.Log.Info("Zarvo: " + bought + "_" + pack.quota);
        if (bought >= pack.quota) return;

        // Stamped only once every check has passed, so a refused call does not push the cooldown
        // further out.
        prefs.SetInt(ShowKey, now);
        boundPackName = pack.name;
        // Only the pack's first amount is displayed; a pack without amounts reads 0.
        var energy = pack.amounts.Count > 0 ? pack.amounts[0].ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";
        if (textEnergyHolder != null)
            foreach (var label in textEnergyHolder.GetComponentsInChildren<Label>(includeInactive: true))
                if (label.GameObject.ActiveSelf) label.Text = "<b>" + energy + "</b>";
        if (textSale != null) textSale.Text = "<b>-" + pack.sale + "%</b>";
        Cloud?.LogFlashSale("show_popup");
        background?.SetActive(true);
        confirmPopup?.SetActive(false);
        btnCloseMainPanel?.SetActive(true);
        if (mainPopup != null) PopupMotion.Open(mainPopup);
    }

    /// <summary>The main popup's close asks "are you sure" first.</summary>
    public void OnClickClose()
    {
        // The cross is hidden while the question is asked and comes back when the player returns
        // to the offer.
        btnCloseMainPanel?.SetActive(false);
        if (mainPopup != null) PopupMotion.Close(mainPopup);
        if (confirmPopup != null) PopupMotion.Open(confirmPopup);
    }

    public void OnClickCloseConfirmPopup()
    {
        if (confirmPopup == null) return;
        // Stops an opening motion still under way, which would otherwise pull the scale against
        // this one.
        Tweens.Kill(confirmPopup);
        Tweens.Scale(confirmPopup, new Vector3(0, 0, 1), 0.25f).SetEase(Ease.InBack).OnComplete(() =>
        {
            btnCloseMainPanel?.SetActive(true);
            if (mainPopup != null) PopupMotion.Open(mainPopup);
            confirmPopup.SetActive(false);
        });
    }

    public void OnClickNo()
    {
        if (confirmPopup == null) return;
        // The shade goes only after the closing motion has ended, and on map 1 the build shop
        // opens in its place.
        PopupMotion.Close(confirmPopup).OnComplete(() =>
        {
            background?.SetActive(false);
            if (PlayerPrefController.CurrentMap == 1) UIPlay.Instance?.OpenBuildShop(2);
            Cloud?.LogFlashSale("no_thanks");
        });
    }

    /// <summary>Either buy button: the store's confirmation, then the count and both popups away.</summary>
    public void OnClickBuyNow()
    {
        Cloud?.LogFlashSale("buy_now");
        // Empty until CheckSpawn has bound a pack, so a press before that asks nothing of the
        // store.
        if (string.IsNullOrEmpty(boundPackName)) return;
        IAPStore.For(Runtime).Purchase(boundPackName, bought =>
        {
            OnBuyIAP(bought);
            CloseAfterBought();
        }, null);
    }

    public void OnBuyIAP(string packName)
    {
        var prefs = Runtime.Prefs;
        // Raises the count CheckSpawn holds against the quota: with a quota of 2, the second
        // purchase of the day stops further offers.
        prefs.SetInt(BoughtTodayKey, prefs.GetInt(BoughtTodayKey) + 1);
        prefs.SetInt(BuyKey, Now);
    }

    public void CloseAfterBought()
    {
        background?.SetActive(false);
        // The purchase can come from either popup, so only the one now showing gets a closing
        // motion.
        if (mainPopup != null && mainPopup.ActiveSelf) PopupMotion.Close(mainPopup);
        if (confirmPopup != null && confirmPopup.ActiveSelf) PopupMotion.Close(confirmPopup);
    }
}
