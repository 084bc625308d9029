/*
 * Build lays out one panel with a fixed set of rows, and Init fills them for one bridge and opens
 * the popup. A row that has been paid calls OnRowDelivered, which puts its index in the state's
 * upgradeCompleted list and saves. Once that list covers the bridge's requirements, LevelUp marks
 * the bridge unlocked, closes the popup and sends OnBuildHouse. These methods share bridgeState,
 * which Init must set first: while it is null, OnRowDelivered and LevelUp do nothing.
 */
using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The bridge repair popup: what a broken bridge needs, one row per requirement. Each delivered row is kept
/// in the bridge's saved state; when the last one is in, the bridge is mended and the popup closes.
/// </summary>
public sealed class UpgradeBridgeUI : Component, IPopup
{
    public const string TemplateKey = "Popups/UpgradeBridgeUI";
    /// <summary>
    /// Build makes this many rows, and OnRowDelivered falls back on it as the count when the
    /// bridge's table row cannot be read.
    /// </summary>
    public const int MaxRows = 3;

    /// <summary>The state of the bridge on show (one popup per island scene, so one per world).</summary>
    public BridgeState? bridgeState;
    /// <summary>
    /// A row's place here is its requirement's index in the table and the number saved in
    /// upgradeCompleted, so changing the order of either would tick the wrong rows in existing
    /// saves.
    /// </summary>
    public UpgradeBridgeElement[] elements = [];
    public GameObject? popup;
    public Image? icon;
    public Label? textBridgeName;
    public Label? textDescription;
    public AudioClip? appearClip = GameSounds.Get(GameSounds.Pop);

    private DataController? Data => this.GetManager<DataController>();
    private BridgeData? Row => bridgeState == null ? null : this.GetManager<ConfigController>()?.GetBridgeData(bridgeState.id);

    public bool IsOpen => GameObject.ActiveSelf;

    public void Initialize() { }

    public void Init(string bridgeId, bool shouldPlayAnimation)
    {
        var data = Data;
        if (data?.CurrentMap == null) return;
        // A bridge without a record gets a locked one, so a delivery always has somewhere to go.
        data.SubscribeBridgeState(bridgeId);
        bridgeState = data.GetBridgeState(bridgeId);
        if (bridgeState == null || bridgeState.isUnlocked) return;
        bridgeState.upgradeCompleted ??= new List<int>();
        var requirements = Row?.requirements ?? [];
        if (requirements.Count == 0)
        {
            Runtime.Log.Error($"Bridge '{bridgeId}' has no requirements in ConfigBridges; the popup stays closed");
            return;
        }
        // Every row already delivered (saved so, or the table changed since): the bridge is mended at once.
        if (AllDelivered(requirements.Count))
        {
            // LevelUp saves by itself; if the popup is not active, its call to OnClickClose
            // returns before any sound or motion.
            LevelUp();
            return;
        }

        this.GetManager<SpriteController>()?.GetIconSprite(bridgeId, s =>
        {
            // The sprite comes through a callback, so one that arrives after the popup has turned
            // to another bridge is dropped by the id check.
            if (Alive && icon != null && bridgeState?.id == bridgeId) icon.Sprite = s;
        });
        if (textBridgeName != null) textBridgeName.Text = "<b>" + GameUtils.GetTranslateText(string.Format("name_{0}", bridgeId)) + "</b>";
        // A bridge with two requirements fills rows 0 and 1 and hides row 2, which may still be
        // showing from an earlier bridge.
        for (var j = 0; j < elements.Length; j++)
        {
            if (j < requirements.Count)
                elements[j].Init(requirements[j].id, requirements[j].Amount, bridgeState.upgradeCompleted.Contains(j));
            else elements[j].GameObject.SetActive(false);
        }
        if (textDescription != null && Runtime.Localization.TryGet("des_" + bridgeId, out var description)) textDescription.Text = description;
        FitRows(Math.Min(requirements.Count, elements.Length));

        PlayAppear();
        if (shouldPlayAnimation) PopupMotion.Open(GameObject, popup);
        else
        {
            if (popup != null) popup.LocalScale = Vector3.One;
            GameObject.SetActive(true);
        }
    }

    /// <summary>The panel ends a margin below its last shown row.</summary>
    private void FitRows(int rows)
    {
        if (popup == null) return;
        var frame = RectTransform.Of(popup);
        // Three rows give 218 + 3 × 116 + 22 = 588, and 596 with the 8 added below; one row ends
        // at 364. The width is kept.
        var height = RowsTop + rows * (RowSize.Y + RowGap) + BottomMargin;
        frame.SizeDelta = new Vector2(frame.SizeDelta.X, height + 8);
    }

    /// <summary>
    /// Looks for each index from 0 to count - 1, so order and extra entries do not matter: [2, 0]
    /// with a count of 3 fails on 1. A count of 0 passes, so Init turns away an empty table before
    /// asking.
    /// </summary>
    private bool AllDelivered(int count) =>
        bridgeState != null && Enumerable.Range(0, count).All(bridgeState.upgradeCompleted.Contains);

    /// <summary>A row has been paid: it is recorded once, and the last one mends the bridge.</summary>
    public void OnRowDelivered(int index)
    {
        if (bridgeState == null) return;
        bridgeState.upgradeCompleted ??= new List<int>();
        if (!bridgeState.upgradeCompleted.Contains(index)) bridgeState.upgradeCompleted.Add(index);
        if (AllDelivered(Row?.requirements.Count ?? MaxRows)) LevelUp();
        // Needed for a partial delivery, where LevelUp has not run; after the last row it saves a
        // second time.
        Data?.SaveData(true);
    }

    public void LevelUp()
    {
        var data = Data;
        if (bridgeState == null || bridgeState.isUnlocked || data == null) return;
        // Set before the close and the message, so a second call, from a repeated delivery or from
        // a handler of that message, stops at the guard above.
        bridgeState.isUnlocked = true;
        OnClickClose();
        // Assigned rather than added to, so the count for a bridge is 1 however often this runs.
        data.GetAchievement(AchievementType.BuildHouse, bridgeState.id).count = 1;
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnBuildHouse, [bridgeState.id, 1]));
        data.SaveData(true);
    }

    public void OnClickClose()
    {
        // LevelUp and the rows' gem-shop and find paths come through here too; a popup already
        // inactive closes without a sound.
        if (!GameObject.ActiveSelf) return;
        PlayAppear();
        PopupMotion.Close(GameObject, popup, PopupMotion.ShortCloseSeconds);
    }

    private void PlayAppear() => this.GetManager<AudioManager>()?.PlaySfx(appearClip);

    // ---- the template ----

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    public static readonly Vector2 PanelSize = new(780, 600);
    public static readonly Vector2 RowSize = new(700, 104);
    /// <summary>
    /// Build places the rows by the same numbers FitRows measures with: a step of 104 + 12 = 116
    /// puts them 218, 334 and 450 down, so both must keep using these constants.
    /// </summary>
    private const float RowsTop = 218, RowGap = 12, BottomMargin = 22;

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "UpgradeBridgeUI").Stretch();
        var ui = root.AddComponent<UpgradeBridgeUI>();
        var panel = Panels.PopupShell(root.GameObject, PanelSize, "", ui.OnClickClose, titleWidth: 560);
        ui.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        ui.textBridgeName = panel.GameObject.FindChild("Title")?.GetComponent<Label>();

        var picture = Ui.Panel(panel, "IconBack", Color.White.WithAlpha(0.6f), new Vector2(112, 112), 20);
        picture.RectTransform.Place(new Vector2(0, 1), new Vector2(112, 112), new Vector2(40, -84), new Vector2(0, 1));
        ui.icon = Ui.Image(picture, "Icon", Color.White);
        ui.icon.RectTransform.Stretch(6, 6, 6, 6);
        ui.icon.PreserveAspect = true;
        ui.textDescription = Ui.Label(panel, "Description", "", 24, Palette.Text, Alignment.Left);
        ui.textDescription.RectTransform.Place(new Vector2(0, 1), new Vector2(560, 112), new Vector2(176, -84), new Vector2(0, 1));

        var rows = new List<UpgradeBridgeElement>();
        for (var i = 0; i < MaxRows; i++) rows.Add(BuildRow(panel, ui, i, new Vector2(0, -RowsTop - i * (RowSize.Y + RowGap))));
        ui.elements = [.. rows];
        return root.GameObject;
    }

    private static UpgradeBridgeElement BuildRow(Image panel, UpgradeBridgeUI ui, int index, Vector2 position)
    {
        var back = Ui.Panel(panel, "Row" + index, Palette.PanelBorder.WithAlpha(0.22f), RowSize, 16);
        back.RectTransform.Place(new Vector2(0.5f, 1), RowSize, position, new Vector2(0.5f, 1));
        var row = back.GameObject.AddComponent(new UpgradeBridgeElement { elementIndex = index, owner = ui });

        var iconBack = Ui.Panel(back, "IconBack", Color.White.WithAlpha(0.7f), new Vector2(84, 84), 42);
        iconBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(14, 0), new Vector2(0, 0.5f));
        row.icon = Ui.Image(iconBack, "Icon", Color.White);
        row.icon.RectTransform.Stretch(8, 8, 8, 8);
        row.icon.PreserveAspect = true;

        row.textName = Ui.Label(back, "Name", "", 26, Palette.Text, Alignment.Left);
        row.textName.RectTransform.Place(new Vector2(0, 1), new Vector2(250, 44), new Vector2(112, -8), new Vector2(0, 1));
        row.textName.AutoSize = true;
        row.textName.Wrap = false;
        row.textQuantity = Ui.Label(back, "Quantity", "", 28, Palette.Text, Alignment.Left);
        row.textQuantity.RectTransform.Place(new Vector2(0, 0), new Vector2(200, 44), new Vector2(112, 8), new Vector2(0, 0));

        // Deliver and Buy take the same spot, since the row's Refresh shows at most one of them:
        // Deliver when enough is held, Buy when it is not and the item has a gem price.
        var use = Panels.Primary(back, "Deliver", "<b>" + GameUtils.GetTranslateText("Deliver") + "</b>", row.OnClickUse,
            new Vector2(1, 0.5f), new Vector2(170, 64), new Vector2(-104, 0));
        use.AddComponent<ButtonAudioClick>();
        // The row's Init, Refresh and Activate switch the holder on and off, so it is kept here
        // and not the button inside.
        row.btnUse = Panels.Holder(use);

        var buy = Panels.Primary(back, "Buy", "", row.OnClickUseGem, new Vector2(1, 0.5f), new Vector2(170, 64), new Vector2(-104, 0), Palette.Blue);
        buy.AddComponent<ButtonAudioClick>();
        row.btnUseGem = Panels.Holder(buy);
        var gem = Ui.Image(buy, "Gem", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID));
        gem.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(36, 0));
        gem.PreserveAspect = true;
        gem.HitTarget = false;
        row.textGem = Ui.Label(buy, "Price", "", 30, Color.White);
        row.textGem.RectTransform.Stretch(64, 0, 12, 0);

        var find = Panels.Primary(back, "Find", "<b>" + GameUtils.GetTranslateText("Find") + "</b>", row.OnClickFindSource,
            new Vector2(1, 0.5f), new Vector2(120, 64), new Vector2(-280, 0), Palette.PanelBorder);
        find.AddComponent<ButtonAudioClick>();
        row.btnFind = Panels.Holder(find);

        var tick = Ui.Image(back, "Done", Color.White, Core.Art.ProceduralArt.Instance?.Icon("tick"));
        tick.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(72, 72), new Vector2(-60, 0));
        tick.PreserveAspect = true;
        row.tickComplete = tick.GameObject;
        return row;
    }
}
