/*
 * Runs the gem shop popup from template to closing. Build lays out the balance and one card per
 * pack and wires the buttons, Show fills in amounts and prices, and Handle keeps the gem count
 * current while the panel is enabled. Cards and pack names are matched by index, so both lists
 * must keep the same order. ShownGem is the number on screen, which can lag behind the gems owned
 * while a count-up waits or runs.
 */
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// The gem shop: a card per gem pack with its price, bought through the store, over a hidden HUD. The
/// gem count counts up after a second when gems arrive while it is open; a drop shows at once.
/// </summary>
public sealed class ShopPanel : Component, IPopup, IMessageHandle
{
    public const string TemplateKey = "Popups/ShopPanel";

    public RectTransform? gemIcon;
    public GameObject? popup;
    public AudioClip? openClip, closeClip;
    public Label? textGem;
    public Tween? addGemTween;

    /// <summary>The packs on the cards, in order.</summary>
    public List<string> packNames = ["gem_pack_1", "gem_pack_2", "gem_pack_3", "gem_pack_4", "gem_pack_5"];
    public readonly List<(Label amount, Label price)> cards = new();

    /// <summary>
    /// Changes on each step of the count-up, so a count that is interrupted goes on from the number
    /// last shown.
    /// </summary>
    public int ShownGem { get; private set; }

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public void Initialize() { }

    protected override void OnEnable()
    {
        Bus?.AddSubscriber(OrvMessageType.OnDataChange, this);
        if (popup != null) popup.LocalScale = new Vector3(0, 0, 1);
    }

    protected override void OnDisable() => Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);

    public bool IsOpen => GameObject.ActiveSelf;

    public void Show()
    {
        if (IsOpen) return;
        UIPlay.Instance?.Hide();
        PopupMotion.Open(GameObject, popup);
        this.GetManager<AudioManager>()?.PlaySfx(openClip);
        FillCards();
        // Set at once, without counting: a disabled panel is unsubscribed, so gems may have
        // changed since it was last open.
        SetGem(Data?.Gem ?? 0);
    }

    public void OnClickClose()
    {
        this.GetManager<AudioManager>()?.PlaySfx(closeClip);
        // The clean-up waits for the closing motion, because deactivating the panel at once would
        // hide it mid-motion. Deactivating also unsubscribes it through OnDisable.
        PopupMotion.Close(GameObject, popup).OnComplete(() =>
        {
            GameObject.SetActive(false);
            UIPlay.Instance?.Show();
            // ToList takes a snapshot, so recycling props can't disturb the sequence being walked.
            foreach (var prop in Runtime.FindObjectsOfType<ItemProp>().ToList())
            {
                // Stops the tween on the prop's path point first, so it doesn't go on moving a
                // prop that is back in the pool.
                if (prop.pathPoint != null) Tweens.Kill(prop.pathPoint);
                ObjectPool.instance.Recycle(prop.GameObject);
            }
        });
    }

    /// <summary>
    /// Only starts the purchase. The count on screen moves later, when an OnDataChange message
    /// finds more gems in the data.
    /// </summary>
    public void OnClickBuy(int card)
    {
        if (card < 0 || card >= packNames.Count) return;
        IAPStore.For(Runtime).Purchase(packNames[card], null, null);
    }

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnDataChange) return;
        var gems = Data?.Gem ?? 0;
        var shown = ShownGem;
        // An equal count also ends here, which drops a count-up still pending and writes the exact
        // number.
        if (shown >= gems)
        {
            addGemTween?.Kill();
            SetGem(gems);
            return;
        }
        addGemTween?.Kill();
        // Each gem adds a tenth of a second, up to MaxCountUpSeconds. Going from 20 to 25 gives d
        // = 5 and at most 0.5 seconds; the cast drops fractions, so a step at 3.7 shows 23. The
        // start value is captured in shown because SetGem changes ShownGem on the way.
        var d = gems - shown;
        addGemTween = Tweens.Value(0, d, Math.Min(d * 0.1f, UIPlay.MaxCountUpSeconds), v => SetGem(shown + (int)v), this)
            .SetEase(Ease.Linear).SetDelay(UIPlay.CountUpDelay);
    }

    private void SetGem(int gem)
    {
        ShownGem = gem;
        if (textGem != null) textGem.Text = "<b>" + gem.ToString(CultureInfo.InvariantCulture) + "</b>";
    }

    private void FillCards()
    {
        var catalogue = this.GetManager<IAPPackController>();
        // Stops at the shorter list. A pack the catalogue doesn't know still gets its card, with
        // amount 0.
        for (var i = 0; i < cards.Count && i < packNames.Count; i++)
        {
            var pack = catalogue?.GetPackByName(packNames[i]);
            cards[i].amount.Text = "<b>" + (pack?.AmountOf(Constants.ID.GEM_ID) ?? 0).ToString(CultureInfo.InvariantCulture) + "</b>";
            cards[i].price.Text = "<b>" + PurchaseConfirmPopup.FormatPrice(catalogue?.GetPackPriceByName(packNames[i]) ?? 0) + "</b>";
        }
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check lets this be called again without registering the template twice.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "ShopPanel").Stretch();
        var shop = root.AddComponent<ShopPanel>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(1080, 520), "<b>" + GameUtils.GetTranslateText("Gem_Shop") + "</b>", shop.OnClickClose);
        // The motion scales the parent of the returned panel, so whatever else sits under that
        // parent scales with it.
        shop.popup = panel.GameObject.Parent;
        shop.openClip = GameSounds.Get(GameSounds.Pop);
        shop.closeClip = GameSounds.Get(GameSounds.Tap);
        var gemIcon = Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID);

        var balance = Ui.Panel(panel, "Balance", new Color(20, 24, 32, 150), new Vector2(190, 48), 24);
        balance.RectTransform.Place(new Vector2(0, 1), new Vector2(190, 48), new Vector2(40, -40), new Vector2(0, 0.5f));
        var icon = Ui.Image(balance, "GemIcon", Color.White, gemIcon);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(26, 0));
        icon.PreserveAspect = true;
        shop.gemIcon = icon.RectTransform;
        shop.textGem = Ui.Label(balance, "Text", "", 26, Color.White);
        shop.textGem.RectTransform.Stretch(50, 0, 10, 0);

        // Card centres run from -400 to 400 in steps of 200, which centres five 180-wide cards
        // with gaps of 20. Gem pictures grow from 70 to 126. A longer pack list would need a new
        // layout.
        for (var i = 0; i < shop.packNames.Count; i++)
        {
            var card = Panels.Framed(panel, "Card" + i, new Vector2(180, 330), new Vector2(0.5f, 0.5f), new Vector2(-400 + i * 200, -30));
            var shine = Ui.Panel(card, "Shine", Palette.Gem.WithAlpha(0.18f), new Vector2(150, 150), 75);
            shine.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -16));
            shine.HitTarget = false;
            var size = 70 + i * 14;
            var gem = Ui.Image(card, "Gem", Color.White, gemIcon);
            gem.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(size, size), new Vector2(0, -91), new Vector2(0.5f, 0.5f));
            gem.PreserveAspect = true;
            gem.HitTarget = false;
            var amount = Ui.Label(card, "Amount", "", 34, Palette.Text);
            amount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(170, 44), new Vector2(0, 118));
            // Each handler needs its own copy: a for loop shares one i, which would be 5 by the
            // time of a click, and OnClickBuy would ignore it.
            var card1 = i;
            var buy = Panels.Primary(card, "BuyPack" + i, "", () => shop.OnClickBuy(card1), new Vector2(0.5f, 0), new Vector2(150, 60), new Vector2(0, 36));
            buy.AddComponent<ButtonAudioClick>();
            var price = buy.GameObject.GetComponentInChildren<Label>()!;
            price.FontSize = 26;
            shop.cards.Add((amount, price));
        }
        return root.GameObject;
    }
}
