using System.Collections;
using System.Runtime.CompilerServices;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// A time-limited offer with a HUD icon and a popup: its pack and start time are kept in the preferences,
/// so it resumes after a restart (without reopening the popup) and ends itself when its time is over.
/// </summary>
public abstract class SaleOffer : Component, IMessageHandle
{
    public GameObject? icon, background, popup;
    public SaleElement? mainElement;
    public List<SaleElement> sideElements = new();
    /// <summary>The packs this offer takes from the quest-to-offer table.</summary>
    public List<string> packNames = new();
    public Label? textSale, textSaleIcon, textCountDown, textCountDownIcon;
    public Button? buttonBuy;
    public List<SaleConfig> saleConfigs = new();
    public Action? onClose;

    protected Pack? activePack;
    private Routine? countdown;
    private string boundPackName = "";

    // One flag per kind of offer and world, for the whole run: the HUD's add buttons push each offer once.
    private static readonly ConditionalWeakTable<Runtime, HashSet<string>> shownPanels = new();

    /// <summary>The preference key of the running pack; "_timeStamp" and "_showtimeStamp" follow it.</summary>
    public abstract string Kind { get; }
    /// <summary>The item the popup shows large.</summary>
    protected abstract string MainItem { get; }
    protected virtual bool StartsFromQuests => true;
    /// <summary>When the offer ends with its popup open, the pending close action is dropped rather than run.</summary>
    protected virtual bool DropsCloseOnEnd => false;
    protected abstract void LogAction(string action);
    protected virtual void LogSuccessBuy(string packName) { }

    public bool IsActive => icon != null && icon.ActiveSelf;
    public Pack? ActivePack => activePack;
    public bool IsPopupOpen => background != null && background.ActiveSelf;
    public string BoundPackName => boundPackName;

    public static bool HasShowPanel(Runtime runtime, string kind) => shownPanels.GetOrCreateValue(runtime).Contains(kind);

    public static void SetShowPanel(Runtime runtime, string kind) => shownPanels.GetOrCreateValue(runtime).Add(kind);

    public bool hasShowPanel
    {
        get => HasShowPanel(Runtime, Kind);
        set { if (value) SetShowPanel(Runtime, Kind); else shownPanels.GetOrCreateValue(Runtime).Remove(Kind); }
    }

    protected static int Now => TimeManager.UnixTimeNow;
    protected IAPPackController? Catalogue => this.GetManager<IAPPackController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();
    private string StartKey => Kind + "_timeStamp";
    private string ShowKey => Kind + "_showtimeStamp";

    protected override void Start()
    {
        if (StartsFromQuests)
        {
            Bus?.AddSubscriber(OrvMessageType.OnSpawnNewQuest, this);
            var rows = FirebaseServiceController.ReadConfigData<SaleConfig>("ConfigSale") ?? [];
            saleConfigs = rows.Where(r => packNames.Contains(r.salePackName)).ToList();
        }
        background?.SetActive(false);
        popup?.SetActive(false);
        icon?.SetActive(false);

        var prefs = Runtime.Prefs;
        var name = prefs.GetString(Kind);
        if (string.IsNullOrEmpty(name)) return;
        var pack = Catalogue?.GetPackByName(name);
        if (pack == null)
        {
            Runtime.Log.Error(string.Format("No pack name {0} found", name));
            // Left stored, the unknown pack would make the next offer end as soon as it starts.
            ClearStored();
            return;
        }
        if (Now - prefs.GetInt(StartKey) < pack.lifeTime)
        {
            activePack = pack;
            ShowIcon();
        }
        else ClearStored();
    }

    protected override void OnDestroy() => Bus?.RemoveSubscriber(OrvMessageType.OnSpawnNewQuest, this);

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnSpawnNewQuest || IsActive) return;
        if (message.data is not [string questId, ..]) return;
        var row = saleConfigs.FirstOrDefault(r => r.questId == questId);
        if (row == null) return;
        activePack = Catalogue?.GetPackByName(row.salePackName);
        ShowIcon();
    }

    /// <summary>Makes sure there is a pack to show; false stops the start.</summary>
    protected virtual bool PreparePack() => activePack != null;

    public void ShowIcon()
    {
        if (IsActive || !PreparePack() || activePack == null) return;
        if (textSaleIcon != null) textSaleIcon.Text = "<b>-" + activePack.sale + "%</b>";
        icon?.SetActive(true);
        var prefs = Runtime.Prefs;
        if (string.IsNullOrEmpty(prefs.GetString(Kind)))
        {
            prefs.SetString(Kind, activePack.name);
            prefs.SetInt(StartKey, Now);
            ShowPopup(null);
        }
        StopRoutine(countdown);
        countdown = StartRoutine(Countdown());
        LogAction("show_icon");
    }

    public void ShowPopup(Action? onClose)
    {
        if (!IsActive || IsPopupOpen || activePack == null) return;
        Runtime.Prefs.SetInt(ShowKey, Now);
        if (textSale != null) textSale.Text = "<b>-" + activePack.sale + "%</b>\n" + GameUtils.GetTranslateText("More");
        var side = 0;
        for (var i = 0; i < activePack.items.Count; i++)
        {
            var amount = i < activePack.amounts.Count ? activePack.amounts[i] : 0;
            if (activePack.items[i] == MainItem) mainElement?.Show(activePack.items[i], amount);
            else if (side < sideElements.Count) sideElements[side++].Show(activePack.items[i], amount);
        }
        for (; side < sideElements.Count; side++) sideElements[side].Hide();
        this.onClose += onClose;
        boundPackName = activePack.name;
        background?.SetActive(true);
        if (popup != null) PopupMotion.Open(popup);
        LogAction("show_popup");
    }

    public void OnClickIcon() => ShowPopup(null);

    public void OnClickClose()
    {
        if (popup == null) { AfterClose(); return; }
        PopupMotion.Close(popup).OnComplete(AfterClose);
    }

    private void AfterClose()
    {
        background?.SetActive(false);
        var pending = onClose;
        onClose = null;
        pending?.Invoke();
    }

    /// <summary>The buy button: the store's confirmation, then the pack, and the offer is over.</summary>
    public virtual void OnClickBuy()
    {
        var name = boundPackName;
        if (string.IsNullOrEmpty(name)) return;
        IAPStore.For(Runtime).Purchase(name, bought =>
        {
            LogSuccessBuy(bought);
            Hide();
        }, null);
    }

    public void Hide()
    {
        icon?.SetActive(false);
        if (DropsCloseOnEnd) onClose = null;
        if (IsPopupOpen) OnClickClose();
        activePack = null;
        StopRoutine(countdown);
        countdown = null;
        ClearStored();
    }

    private void ClearStored()
    {
        var prefs = Runtime.Prefs;
        prefs.SetString(Kind, "");
        prefs.SetInt(StartKey, 0);
        prefs.SetInt(ShowKey, 0);
    }

    private IEnumerator Countdown()
    {
        var prefs = Runtime.Prefs;
        var start = prefs.HasKey(StartKey) ? prefs.GetInt(StartKey) : Now;
        var lifeTime = activePack?.lifeTime ?? 0;
        while (true)
        {
            long left = lifeTime + (long)start - Now;
            var text = Utils.FormatTimeSecond(Math.Max(0, left));
            if (textCountDown != null) textCountDown.Text = text;
            if (textCountDownIcon != null) textCountDownIcon.Text = text;
            yield return new WaitForSecondsRealtime(1f);
            if (left <= 0)
            {
                countdown = null;
                Hide();
                yield break;
            }
        }
    }
}
