/*
 * Opens on a level-up message: Handle passes the saved level to Init, which resets the closing
 * state, hides the HUD and quest list and fills the cards. Closing takes two steps: AllowClose
 * lifts the guard when its timer fires, then a tap reaches TryClose, whose shrinking tween ends in
 * Closed, where the HUD, the quest list and any hidden dialog return and onClose runs. Initialize
 * must run before the popup can hear level-ups or be found as the gate that DialogController waits
 * on. RegisterTemplate registers Build, which creates the objects and sets the fields the other
 * methods rely on.
 */
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Services;
using Tillisle.Game.UI;

namespace Tillisle.Game.Progression;

/// <summary>
/// The level-up popup: the new level over a turning ring of stars and up to six cards for what the level
/// opens. It hides the HUD and the quest list while open and closes on a tap once it has been up for 2 s.
/// A dialog on screen steps aside for it, and a dialog asked for meanwhile waits for it to close.
/// </summary>
public sealed class LevelupUI : Component, IPopup, IMessageHandle, ILevelUpGate
{
    public const string TemplateKey = "Popups/LevelupUI";
    public const int MaxCards = 6;
    public const float CloseGuardSeconds = 2f;
    public const string SecondIslandCard = "island_2";

    public GameObject? popup;
    public Label? textLevel;
    public GameObject? unlockPanel;
    public GameObject? btnContinue;
    public GameObject? rays;
    /// <summary>Runs once when the popup has closed, then is cleared.</summary>
    public Action? onClose;
    public bool canClose;

    /// <summary>
    /// Set by Build and called only when the panel holds fewer cards than a level needs; cards stay
    /// in the panel and are reused by later openings.
    /// </summary>
    private Func<GameObject, UnlockItemElement>? cardTemplate;
    /// <summary>
    /// The dialog whose view this popup closed. Its controller still counts as showing, so it keeps
    /// its line and can be drawn again afterwards.
    /// </summary>
    private DialogController? hiddenDialog;
    /// <summary>
    /// True from an accepted tap until Closed runs, so further taps cannot start a second closing
    /// tween.
    /// </summary>
    private bool closing;
    /// <summary>
    /// Goes up by one with each opening; a guard timer remembers the value it started with, which
    /// tells a stale timer from the current one.
    /// </summary>
    private int openings;

    /// <summary>
    /// Stays true through the closing tween, because the object is switched off only in Closed;
    /// dialogs asked for during the shrink therefore still wait.
    /// </summary>
    public bool IsOpen => Alive && GameObject.ActiveSelf;

    Action? ILevelUpGate.OnClose { set => onClose = value; }

    public IReadOnlyList<UnlockItemElement> ShownCards =>
        unlockPanel?.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UnlockItemElement>()!).ToList() ?? [];

    public void Initialize()
    {
        Runtime.Register<ILevelUpGate>(this);
        var messages = this.GetManager<MessageManager>();
        messages?.AddSubscriber(OrvMessageType.OnLevelUp, this);
        // The subscription ends with the island, whose map manager goes with the scene.
        MapManager.Instance?.SubscribeOnDestroy(() => messages?.RemoveSubscriber(OrvMessageType.OnLevelUp, this));
    }

    protected override void OnDestroy()
    {
        this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnLevelUp, this);
        // Another gate may have registered since; only this popup's own registration is withdrawn.
        if (Runtime.Get<ILevelUpGate>() == this) Runtime.Unregister<ILevelUpGate>(this);
    }

    public void SubscribeOnClose(Action? action) => onClose = action;

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnLevelUp) return;
        var data = this.GetManager<DataController>();
        if (data == null) return;
        // The level shown is the one in the save data when the message arrives, not a value
        // carried by the message.
        Init(data.Level);
        if (FirebaseServiceController.Instance?.ConvertRateConfig().Contains(data.Level) == true)
            UIHolder.Find<SettingPanel>()?.ShowOutsidePanel();
    }

    public void Init(int level)
    {
        if (!Alive || popup == null) return;
        // Runs before the rest because the dialog has faded out the layer this popup is drawn on.
        StepDialogAside();
        GameObject.SetActive(true);
        UIPlay.Instance?.Hide();
        QuestPanel.Instance?.Hide();
        closing = false;
        canClose = false;
        btnContinue?.SetActive(false);
        var opening = ++openings;
        this.DelayInvoke(() => AllowClose(opening), CloseGuardSeconds);
        this.GetManager<AudioManager>()?.PlaySfx(GameSounds.LevelUp);

        // A tween from an earlier opening or closing may still be scaling the popup, so it is
        // stopped before the new one starts.
        Tweens.Kill(popup);
        popup.LocalPosition = Vector3.Zero;
        Tweens.Scale(popup, Vector3.One, PopupMotion.Seconds).SetEase(Ease.OutBack);
        if (textLevel != null) textLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        ShowUnlocks(UnlocksAt(level));
    }

    /// <summary>What a level opens: the configured unlocks, then the second island at its level.</summary>
    public List<string> UnlocksAt(int level)
    {
        var ids = this.GetManager<ConfigController>()?.GetUnlockByLevelUp(level) ?? new List<string>();
        // Entry 1 belongs to the second island, so the table needs at least two entries before it
        // is read.
        if (MapManager.mapUnlockLevel.Length > 1 && level == MapManager.mapUnlockLevel[1]) ids.Add(SecondIslandCard);
        return ids;
    }

    public void OnClickContinue() => TryClose();

    protected override void Update()
    {
        // A release anywhere counts, including one on the Continue button, whose handler also
        // calls TryClose; whichever call comes second finds closing set and does nothing.
        if (Runtime.Input.WentUp) TryClose();
        SpinRays();
    }

    /// <summary>Closes when the guard has passed and the panel is fully open; otherwise the tap is ignored.</summary>
    public bool TryClose()
    {
        if (!IsOpen || closing || !canClose || popup == null || !PopupMotion.IsSettled(popup)) return false;
        closing = true;
        Tweens.Kill(popup);
        Tweens.Scale(popup, new Vector3(0, 0, 1), PopupMotion.Seconds).SetEase(Ease.InBack).OnComplete(Closed);
        this.GetManager<AudioManager>()?.PlaySfx(GameSounds.Tap);
        return true;
    }

    private void Closed()
    {
        closing = false;
        UIPlay.Instance?.Show();
        QuestPanel.Instance?.Show();
        // Must come before onClose runs: DialogController resumes from that action and checks
        // IsOpen again, and would go back to waiting if the popup still counted as open.
        GameObject.SetActive(false);
        if (unlockPanel != null)
            foreach (var card in unlockPanel.Children) card.SetActive(false);
        BringDialogBack();
        var done = onClose;
        // Cleared before the call, so an action that sets a new onClose while it runs does not
        // have it wiped.
        onClose = null;
        try { done?.Invoke(); }
        catch (Exception e) { Runtime.Log.Exception(e, "A level-up closing action failed"); }
    }

    private void AllowClose(int opening)
    {
        // Opened at 0 s and again at 1.5 s, the first timer fires at 2 s with number 1 while
        // openings is 2, and is ignored; the second allows closing at 3.5 s.
        if (opening != openings || !IsOpen) return;
        canClose = true;
        btnContinue?.SetActive(true);
    }

    private void ShowUnlocks(List<string> ids)
    {
        if (unlockPanel == null) return;
        var count = Math.Min(ids.Count, MaxCards);
        for (var i = 0; i < count; i++)
        {
            // Existing cards are filled first and new ones built only past the end. After a level
            // with four unlocks, one with two refills cards 0 and 1, and the loop below hides 2
            // and 3. Ids beyond MaxCards get no card.
            var card = i < unlockPanel.Children.Count
                ? unlockPanel.Children[i].GetComponent<UnlockItemElement>()!
                : cardTemplate!(unlockPanel);
            card.GameObject.SetActive(true);
            card.Init(ids[i]);
        }
        for (var i = count; i < unlockPanel.Children.Count; i++) unlockPanel.Children[i].SetActive(false);
        LayOutCards(count);
    }

    private void LayOutCards(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var rt = RectTransform.Of(unlockPanel!.Children[i]);
            // Centres the row on the panel: three cards stand at -128, 0 and 128, two cards at -64
            // and 64.
            rt.AnchoredPosition = new Vector2((i - (count - 1) / 2f) * CardPitch, 0);
        }
    }

    private void StepDialogAside()
    {
        var dialog = DialogController.Instance;
        // A second level-up while the popup is open keeps the dialog already put aside; its
        // controller still reports IsShowing, so without the first test it would be closed again.
        if (hiddenDialog != null || dialog is not { IsShowing: true }) return;
        Runtime.Get<IDialogView>()?.Close(dialog);
        // The dialog faded the popup layer out; this popup is on that layer and must be seen.
        UIHolder.Instance?.SetUIActive(true);
        hiddenDialog = dialog;
    }

    private void BringDialogBack()
    {
        var dialog = hiddenDialog;
        hiddenDialog = null;
        // The dialog may have ended or been destroyed while hidden; then the popup layer stays
        // visible and nothing is reopened.
        if (dialog is not { Alive: true, IsShowing: true } || Runtime.Get<IDialogView>() is not { } view) return;
        UIHolder.Instance?.SetUIActive(false);
        view.Open(dialog);
        // Open only sets up the portrait slots and names; this call puts back the current line and
        // the speaker's face without moving the dialog on.
        view.ShowLine(dialog);
    }

    private void SpinRays()
    {
        if (rays == null) return;
        // The angle comes straight from the clock, so no state is kept between frames; at 0.4
        // radians a second a full turn takes about 15.7 s.
        var turn = (float)Runtime.Time.RealTime * 0.4f;
        var stars = rays.Children;
        for (var i = 0; i < stars.Count; i++)
        {
            var angle = turn + i * MathF.Tau / stars.Count;
            // Even stars, which BuildBurst makes larger, take the outer circle and odd ones the
            // inner; an even number of stars keeps the alternation unbroken around the ring.
            var radius = i % 2 == 0 ? 250f : 200f;
            RectTransform.Of(stars[i]).AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check makes repeated calls for the same runtime harmless.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    /// <summary>
    /// A card's width of 116 plus a gap of 12; six cards give the panel its width of 768.
    /// </summary>
    private const float CardPitch = 128;
    private static readonly Vector2 CardSize = new(116, 140);

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "LevelupUI").Stretch();
        var ui = root.AddComponent<LevelupUI>();
        ui.cardTemplate = BuildCard;
        // The shade keeps taps off the island; a tap anywhere closes once allowed (see Update).
        Ui.Image(root, "Shade", Palette.Shade).RectTransform.Stretch();

        var popup = Ui.Rect(root, "Popup").Stretch();
        // Starts with no width or height, as the closing tween leaves it, so the first opening
        // grows from nothing like later ones.
        popup.GameObject.LocalScale = new Vector3(0, 0, 1);
        ui.popup = popup.GameObject;
        BuildBurst(ui, popup);

        var banner = Ui.Panel(popup, "Banner", Palette.Primary, new Vector2(420, 64), 32);
        banner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420, 64), new Vector2(0, 190));
        banner.HitTarget = false;
        Ui.Label(banner, "Title", GameUtils.GetTranslateText("Level up!"), 36, Color.White);
        var badge = Ui.Panel(popup, "Badge", Palette.Experience, new Vector2(180, 180), 90);
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(180, 180), new Vector2(0, 40));
        badge.HitTarget = false;
        Ui.Label(badge, "Caption", GameUtils.GetTranslateText("Level "), 28, Color.White).RectTransform.Stretch(0, 110, 0, 20);
        ui.textLevel = Ui.Label(badge, "Level", "", 84, Color.White);
        ui.textLevel.RectTransform.Stretch(0, 10, 0, 40);

        var unlocks = Ui.Rect(popup, "UnlockPanel", new Vector2(CardPitch * MaxCards, CardSize.Y));
        unlocks.Place(new Vector2(0.5f, 0.5f), new Vector2(CardPitch * MaxCards, CardSize.Y), new Vector2(0, -140));
        ui.unlockPanel = unlocks.GameObject;

        var button = Panels.Primary(popup, "LevelupContinue", GameUtils.GetTranslateText("Continue"), ui.OnClickContinue,
            new Vector2(0.5f, 0.5f), new Vector2(220, 64), new Vector2(0, -270));
        ui.btnContinue = Panels.Holder(button);
        return root.GameObject;
    }

    // A soft glow and a ring of stars that turns slowly behind the level.
    private static void BuildBurst(LevelupUI ui, RectTransform popup)
    {
        foreach (var (size, alpha) in new[] { (620f, 40), (460f, 70), (320f, 110) })
        {
            var glow = Ui.Panel(popup, "Glow", new Color(255, 236, 150, (byte)alpha), new Vector2(size, size), size / 2);
            glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0, 40));
            glow.HitTarget = false;
        }
        var rays = Ui.Rect(popup, "Rays", new Vector2(10, 10));
        rays.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, 40));
        ui.rays = rays.GameObject;
        for (var i = 0; i < 14; i++)
        {
            var size = i % 2 == 0 ? 34f : 22f;
            var star = Ui.Panel(rays, "Star", i % 2 == 0 ? Palette.Energy : Color.White, new Vector2(size, size), size / 2);
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
            star.HitTarget = false;
        }
        // Places the stars on their circles at once; until then they all lie at the centre.
        ui.SpinRays();
    }

    private static UnlockItemElement BuildCard(GameObject panel)
    {
        var card = Ui.Panel(panel.GetComponent<RectTransform>()!, "Card", Palette.Panel, CardSize, 16);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize);
        card.HitTarget = false;
        var element = card.AddComponent<UnlockItemElement>();
        element.imageItem = Ui.Image(card, "Icon", Color.White);
        element.imageItem.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(80, 80), new Vector2(0, -12));
        element.imageItem.PreserveAspect = true;
        element.imageItem.HitTarget = false;
        element.textName = Ui.Label(card, "Name", "", 18, Palette.Text);
        element.textName.RectTransform.Stretch(6, 6, 6, 96);
        element.textName.AutoSize = true;
        return element;
    }
}
