using System.Collections;
using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The bubble beside a storage cell: the item's name, description, worth in experience and count, with
/// the exchange of units for experience (a tap for one, a hold for one every 0.1 s after 0.8 s) and the
/// finder of where the item comes from. Special items and locked items cannot be exchanged.
/// </summary>
public sealed class InfoInventory : Component
{
    public const float HoldStep = 0.1f;
    public const float HoldThreshold = 0.8f;
    public static readonly Vector2 BubbleSize = new(320, 330);
    private static readonly Color PressedTint = new(204, 204, 204);
    private static readonly Color ExchangeColor = Palette.Experience;

    public Label? nameText, description, textLock, textQuantity, textExp;
    /// <summary>The exchange button: grey and deaf to touches while exchanging is not possible.</summary>
    public Image? buttonExchangeExp;
    public GameObject? buttonFind, exchangePanel;
    /// <summary>The bubble, placed beside the cell.</summary>
    public RectTransform? popup;
    public AudioClip? clickClip = GameSounds.Get(GameSounds.Collect);
    public string id = "";
    public EleInventoryUI? currentElement;
    public Action? onClose;
    public Routine? delayExchangeRoutine;
    public float touchTime;
    public int exp;

    private Button? exchangeButton;

    public static InfoInventory? Instance => SingleInstance.Get<InfoInventory>();

    public bool IsShown => GameObject.ActiveInHierarchy;
    /// <summary>Whether the exchange button takes touches now.</summary>
    public bool CanExchange => exchangeButton?.Interactable == true;

    private DataController? Data => this.GetManager<DataController>();

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);
    protected override void OnDestroy() => SingleInstance.Unregister(this);

    /// <param name="cellScreen">The cell's rectangle on screen; the bubble opens beside it.</param>
    public void Init(EleInventoryUI cell, RectF cellScreen, Action? close)
    {
        onClose = close;
        id = cell.Id;
        currentElement = cell;
        Place(cellScreen);
        if (nameText != null) nameText.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        if (description != null) description.Text = GameUtils.GetTranslateText("des_" + id);
        GameObject.SetActive(true);

        var unlockLevel = 999;
        var config = this.GetManager<ConfigController>();
        if (id.StartsWith('m') && config?.GetMaterialData(id) is { } material) (unlockLevel, exp) = (material.unlockLevel, material.toExp);
        else if (id.StartsWith('t') && config?.GetToolData(id) is { } tool) (unlockLevel, exp) = (tool.unlockLevel, tool.toExp);

        var level = Data?.Level ?? 0;
        var held = Held;
        bool open;
        if (id.StartsWith('s')) open = ShowLock(GameUtils.GetTranslateText("Can not exchange"));
        else if (level < unlockLevel) open = ShowLock(GameUtils.GetTranslateText("unlock_at_level", unlockLevel));
        else
        {
            exchangePanel?.SetActive(true);
            textLock?.GameObject.SetActive(false);
            open = held > 0;
        }
        if (textExp != null) textExp.Text = "<b>" + exp + "</b>";
        SetTint(Color.White);
        SetExchangeable(open);
        ShowQuantity();
    }

    private bool ShowLock(string reason)
    {
        exchangePanel?.SetActive(false);
        if (textLock != null)
        {
            textLock.GameObject.SetActive(true);
            textLock.Text = reason;
        }
        return false;
    }

    private int Held => Data?.GetItem(id) ?? 0;

    private void ShowQuantity()
    {
        if (textQuantity != null) textQuantity.Text = "1/" + Held;
    }

    private void SetExchangeable(bool open)
    {
        if (buttonExchangeExp != null) buttonExchangeExp.Grey = !open;
        if (exchangeButton != null) exchangeButton.Interactable = open;
    }

    private void SetTint(Color tint)
    {
        if (buttonExchangeExp != null) buttonExchangeExp.Color = ExchangeColor.Multiply(tint);
    }

    /// <summary>The room left between the bubble and the cell it tells about.</summary>
    public const float CellGap = 12;

    /// <summary>
    /// Beside the cell: on its left where the window has room for it, else on its right, else on the side
    /// with more room; level with the cell and always inside the window, so the cell stays in view.
    /// </summary>
    private void Place(RectF cellScreen)
    {
        if (popup?.ParentRect is not { } layer) return;
        var a = layer.ScreenToLocal(new Vector2(cellScreen.X, cellScreen.Y));
        var b = layer.ScreenToLocal(new Vector2(cellScreen.XMax, cellScreen.YMax));
        var (left, right) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        var middle = (a.Y + b.Y) / 2;
        var area = layer.Rect;
        var half = BubbleSize / 2;
        var roomLeft = left - CellGap - area.X;
        var roomRight = area.XMax - right - CellGap;
        var onLeft = roomLeft >= BubbleSize.X || (roomRight < BubbleSize.X && roomLeft >= roomRight);
        var centre = new Vector2(onLeft ? left - CellGap - half.X : right + CellGap + half.X, middle);
        centre.X = Math.Clamp(centre.X, area.X + half.X, MathF.Max(area.X + half.X, area.XMax - half.X));
        centre.Y = Math.Clamp(centre.Y, area.Y + half.Y, MathF.Max(area.Y + half.Y, area.YMax - half.Y));
        popup.Place(new Vector2(0.5f, 0.5f), BubbleSize, centre - area.Center);
    }

    /// <summary>A press anywhere but on the working exchange button or the find button closes the bubble.</summary>
    protected override void Update()
    {
        if (!Runtime.Input.WentDown) return;
        var hits = UISystem.Of(Runtime).HitTest(Runtime.Input.Position, interactableOnly: true);
        if (hits.Any(h => IsOn(h.GameObject))) return;
        Close();
    }

    private bool IsOn(GameObject hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == exchangeButton?.GameObject || o == buttonFind) return true;
        return false;
    }

    public void Close()
    {
        onClose?.Invoke();
        Hide();
    }

    private void Hide()
    {
        EndHold(save: false);
        GameObject.SetActive(false);
    }

    public void Exchange()
    {
        var data = Data;
        if (data == null || string.IsNullOrEmpty(id)) return;
        data.RemoveItem(id, 1);
        data.AddExp(exp);
        if (popup != null) ItemProp.SpawnFrom(Constants.ID.EXP_ID, popup, UIPlay.Instance?.expIcon, 0, true);
        if (Held <= 0) SetExchangeable(false);
        currentElement?.UpdateQuantity();
        ShowQuantity();
        this.GetManager<AudioManager>()?.PlaySfx(clickClip);
        var bus = this.GetManager<MessageManager>();
        bus?.SendMessage(new Message(OrvMessageType.OnExchangeExp, [exp]));
        bus?.SendMessage(new Message(OrvMessageType.OnDataChange, [true]));
    }

    public void OnTouchExchange()
    {
        touchTime = 0;
        if (!CanExchange || delayExchangeRoutine != null) return;
        SetTint(PressedTint);
        delayExchangeRoutine = StartRoutine(HoldExchange());
    }

    /// <summary>
    /// Counts 0.1 s steps while held; from the step where the count is no longer below 0.8 (the ninth
    /// check, as eight single-precision tenths come to a hair over 0.8) every step exchanges one unit.
    /// </summary>
    private IEnumerator HoldExchange()
    {
        while (Runtime.Input.IsDown && Held > 0)
        {
            if (touchTime < HoldThreshold) touchTime += HoldStep;
            else Exchange();
            yield return new WaitForSecondsRealtime(HoldStep);
        }
        Data?.SaveData(true);
    }

    public void OnReleaseExchange()
    {
        if (delayExchangeRoutine == null) return;
        StopRoutine(delayExchangeRoutine);
        delayExchangeRoutine = null;
        if (CanExchange)
        {
            SetTint(Color.White);
            if (touchTime < HoldThreshold) Exchange();
        }
        Data?.SaveData(true);
    }

    public void OnExitExchange()
    {
        EndHold(save: true);
        SetTint(Color.White);
    }

    private void EndHold(bool save)
    {
        if (delayExchangeRoutine == null) return;
        StopRoutine(delayExchangeRoutine);
        delayExchangeRoutine = null;
        if (save) Data?.SaveData(true);
    }

    /// <summary>Points at where the item comes from and closes the storage on the next frame; no close action runs.</summary>
    public void Find()
    {
        MapManager.Instance?.FindSource(id);
        var storage = GameObject.GetComponentInParent<InventoryUI>();
        storage?.StartRoutine(CloseNextFrame(storage));
        Hide();
    }

    private static IEnumerator CloseNextFrame(InventoryUI storage)
    {
        yield return null;
        storage.Close();
    }

    /// <summary>The bubble under <paramref name="parent"/>, shown when a cell is tapped.</summary>
    public static InfoInventory Build(RectTransform parent)
    {
        var frame = Panels.Framed(parent, "InfoInventory", BubbleSize - new Vector2(8, 8), new Vector2(0.5f, 0.5f));
        var root = RectTransform.Of(frame.GameObject.Parent!);
        var info = root.AddComponent<InfoInventory>();
        info.popup = root;
        info.nameText = Ui.Label(frame, "Name", "", 28, Palette.Text);
        info.nameText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(290, 40), new Vector2(0, -16));
        info.description = Ui.Label(frame, "Description", "", 20, Palette.Text);
        info.description.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(290, 70), new Vector2(0, -60));
        info.textQuantity = Ui.Label(frame, "Quantity", "", 24, Palette.Text, Alignment.Left);
        info.textQuantity.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(120, 40), new Vector2(24, 10));

        var panel = Ui.Rect(frame, "ExchangePanel");
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 50), new Vector2(0, 10));
        info.exchangePanel = panel.GameObject;
        var expIcon = Ui.Image(panel, "ExpIcon", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.EXP_ID));
        expIcon.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-74, 0));
        expIcon.PreserveAspect = true;
        expIcon.HitTarget = false;
        info.textExp = Ui.Label(panel, "Exp", "", 26, Palette.Text, Alignment.Left);
        info.textExp.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(56, 40), new Vector2(-14, 0));
        info.textLock = Ui.Label(frame, "Lock", "", 22, Palette.Refusal);
        info.textLock.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(290, 36), new Vector2(0, -38));

        var exchange = Ui.Button(frame, "Exchange", GameUtils.GetTranslateText("Exchange"), null, ExchangeColor, new Vector2(140, 60));
        exchange.RectTransform.Place(new Vector2(0, 0), new Vector2(140, 60), new Vector2(14, 20));
        exchange.PressScale = 1;
        exchange.PressedTint = Color.White;
        exchange.DisabledTint = Color.White;
        info.exchangeButton = exchange;
        info.buttonExchangeExp = exchange.GetComponent<Image>();
        var events = exchange.AddComponent<PointerEvents>();
        events.Pressed += _ => info.OnTouchExchange();
        events.Released += _ => info.OnReleaseExchange();
        events.Exited += _ => info.OnExitExchange();

        var find = Ui.Button(frame, "Find", GameUtils.GetTranslateText("Find"), info.Find, Palette.Blue, new Vector2(140, 60));
        find.RectTransform.Place(new Vector2(1, 0), new Vector2(140, 60), new Vector2(-14, 20));
        find.AddComponent<ButtonAudioClick>();
        info.buttonFind = find.GameObject;
        return info;
    }
}
