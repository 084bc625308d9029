/*
 * Builds the object tree of the building upgrade popup once, with empty texts and hidden parts,
 * and stores each piece the logic needs in the component's fields. Build creates the root and its
 * UpgradeHouseUI first, because the buttons made afterwards bind to that instance's click methods.
 * Row makes one requirement row and Arrow one of the two side buttons. Nothing here knows about a
 * particular building: Init later fills the texts, sprites and rows, and decides which of the
 * overlapping pieces are visible.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>The upgrade popup's layout: the building on the left, its three requirement rows on the right.</summary>
public sealed partial class UpgradeHouseUI
{
    public static readonly Vector2 PanelSize = new(880, 540);
    public static readonly Vector2 RowSize = new(500, 96);
    /// <summary>
    /// Init can only fill as many requirements as there are rows, while AllDelivered counts the
    /// requirements of the whole level, so a level with more than three needs this number raised.
    /// The height of CompletePanel is written with its own 3 and has to follow.
    /// </summary>
    public const int RowCount = 3;
    private static readonly Color RowBack = Color.White.WithAlpha(0.6f);
    private static readonly Color Tick = Color.FromHex("04951A");

    /// <summary>
    /// Runs as the factory registered by RegisterTemplate and returns the root object, which
    /// carries the component. The root stays stretched over its parent; the panel inside it has the
    /// fixed PanelSize.
    /// </summary>
    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "UpgradeHouseUI").Stretch();
        var ui = root.AddComponent<UpgradeHouseUI>();
        var panel = Panels.PopupShell(root.GameObject, PanelSize, "", ui.OnClickClose, titleWidth: 500);
        // The object that opens, closes and scales is the parent of the returned panel, so the
        // popup field holds that parent and not the panel itself.
        ui.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        // The title label is made by PopupShell and is looked up by its child name, so the field
        // stays null if no such child is found; Init checks for that before writing the name.
        ui.textHouseName = panel.GameObject.FindChild("Title")?.GetComponent<Label>();
        ui.textLevel = Ui.Label(panel, "Level", "", 24, Palette.Text);
        ui.textLevel.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 34), new Vector2(0, -98));

        var picture = Ui.Panel(panel, "Picture", Color.FromHex("FFE7A8"), new Vector2(250, 210), 30);
        picture.RectTransform.Place(new Vector2(0, 1), new Vector2(250, 210), new Vector2(44, -130));
        ui.icon = Ui.Image(picture, "Icon", Color.White);
        ui.icon.RectTransform.Stretch(12, 12, 12, 12);
        ui.icon.PreserveAspect = true;
        ui.textDescription = Ui.Label(panel, "Description", "", 20, Palette.Text);
        ui.textDescription.RectTransform.Place(new Vector2(0, 1), new Vector2(270, 52), new Vector2(34, -338));
        ui.textDescription.AutoSize = true;

        // What the next level changes: the stat's icon, now, an arrow, then; hidden when nothing changes.
        var stat = Ui.Panel(panel, "Stat", Palette.PanelBorder.WithAlpha(0.35f), new Vector2(260, 54), 27);
        stat.RectTransform.Place(new Vector2(0, 0), new Vector2(260, 54), new Vector2(39, 100));
        // Init hides this whole panel when the next level changes no stat, and its children need
        // no separate handling then.
        ui.statPanel = stat.GameObject;
        ui.statIcon = Ui.Image(stat, "Icon", Color.White);
        ui.statIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(30, 0));
        ui.statIcon.PreserveAspect = true;
        ui.statIcon.HitTarget = false;
        ui.textStatCurrent = Ui.Label(stat, "Current", "", 26, Palette.Text);
        ui.textStatCurrent.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(84, 48), new Vector2(-30, 0));
        // Without a ProceduralArt instance the arrow is still created, only with no sprite passed
        // to it.
        var arrow = Ui.Image(stat, "Arrow", Palette.Primary, Core.Art.ProceduralArt.Instance?.Icon("arrow_right"));
        arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30, 30), new Vector2(22, 0));
        arrow.PreserveAspect = true;
        arrow.HitTarget = false;
        ui.arrowIcon = arrow.GameObject;
        ui.textStatNext = Ui.Label(stat, "Next", "", 26, Tick);
        ui.textStatNext.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(84, 48), new Vector2(78, 0));
        // Lies over the same panel as the icon, the two numbers and the arrow. Init shows either
        // this single text or that group, never both.
        ui.textStatSolo = Ui.Label(stat, "Solo", "", 22, Palette.Text);
        ui.textStatSolo.RectTransform.Stretch(8, 0, 8, 0);
        ui.textStatSolo.AutoSize = true;

        // Rows are added in index order, so the position in elements, the row's elementIndex and
        // the index of the requirement are the same number. The saved list of delivered rows
        // relies on that.
        for (var i = 0; i < RowCount; i++) ui.elements.Add(Row(panel, ui, i));
        // The height is three rows plus the two gaps of 12 between them: 3 * 96 + 24 = 312. With
        // the same corner and offset as row 0 it covers the rows' whole area.
        var complete = Ui.Panel(panel, "CompletePanel", Color.White.WithAlpha(0.7f), new Vector2(RowSize.X, 3 * RowSize.Y + 24), 20);
        complete.RectTransform.Place(new Vector2(1, 1), new Vector2(RowSize.X, 3 * RowSize.Y + 24), new Vector2(-40, -130));
        var max = Ui.Label(complete, "Text", "<b>" + GameUtils.GetTranslateText("Max level") + "</b>", 34, Tick);
        max.RectTransform.Stretch();
        ui.completePanel = complete.GameObject;

        // Wired to OnClickActivate, which repeats the condition Init uses to grey the button.
        ui.btnActivate = Panels.Primary(panel, "Activate", "<b>" + GameUtils.GetTranslateText("Open") + "</b>", ui.OnClickActivate, new Vector2(0, 0), new Vector2(200, 60), new Vector2(66, 34));
        ui.btnActivate.AddComponent<ButtonAudioClick>();
        Arrow(panel, "Previous", -1, ui.OnClickGoToPreviousHouse);
        Arrow(panel, "Next", 1, ui.OnClickGoToNextHouse);

        var hint = Ui.Panel(panel, "FindHint", Color.FromHex("3E2A17").WithAlpha(0.85f), new Vector2(520, 44), 22);
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(520, 44), new Vector2(0, -58));
        Ui.Label(hint, "Text", GameUtils.GetTranslateText("Click button find to find missing resource"), 20, Color.White).RectTransform.Stretch(10, 0, 10, 0);
        // Starts hidden; CheckSpawnPassiveTut shows it together with the pointer on a row's Find
        // button.
        hint.GameObject.SetActive(false);
        ui.textPointer = hint.GameObject;
        return root.GameObject;
    }

    /// <summary>
    /// The sign of side picks everything: -1 anchors to the left edge with offset -66 and the left
    /// icon, 1 anchors to the right edge with offset 66 and the right icon, so each button is
    /// pushed outward from the panel.
    /// </summary>
    private static void Arrow(Image panel, string name, int side, Action onClick)
    {
        var b = Ui.Button(panel, name, "", onClick, Palette.PanelBorder, new Vector2(56, 90));
        var icon = Ui.Image(b, "Arrow", Color.White, Core.Art.ProceduralArt.Instance?.Icon(side < 0 ? "arrow_left" : "arrow_right"));
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        icon.PreserveAspect = true;
        // The picture is no tap target, so a tap on it goes to the button underneath.
        icon.HitTarget = false;
        b.RectTransform.Place(new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(56, 90), new Vector2(side * 66, 0));
        b.AddComponent<ButtonAudioClick>();
    }

    /// <summary>
    /// The returned row is inactive and has no item yet; UpgradeHouseUI.Init gives it one or keeps
    /// it hidden.
    /// </summary>
    private static UpgradeHouseElement Row(Image panel, UpgradeHouseUI ui, int index)
    {
        var back = Ui.Panel(panel, "Row" + index, RowBack, RowSize, 18);
        // Each row sits one row height plus a gap of 12 below the last: offsets -130, -238 and
        // -346 for indices 0, 1 and 2.
        back.RectTransform.Place(new Vector2(1, 1), RowSize, new Vector2(-40, -130 - index * (RowSize.Y + 12)));
        var row = back.AddComponent<UpgradeHouseElement>();
        // Index and owner are set before the buttons are wired, so the row can report its own
        // delivery to the popup.
        row.elementIndex = index;
        row.owner = ui;
        row.icon = Ui.Image(back, "Icon", Color.White);
        row.icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(12, 0));
        row.icon.PreserveAspect = true;
        row.textName = Ui.Label(back, "Name", "", 22, Palette.Text, Alignment.Left);
        row.textName.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(170, 34), new Vector2(92, 18));
        row.textName.AutoSize = true;
        row.textQuantity = Ui.Label(back, "Quantity", "", 24, Palette.Text, Alignment.Left);
        row.textQuantity.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(170, 34), new Vector2(92, -18));
        row.btnUse = Panels.Primary(back, "Use", "<b>" + GameUtils.GetTranslateText("Use") + "</b>", row.OnClickUse, new Vector2(1, 0.5f), new Vector2(120, 56), new Vector2(-104, 0));
        // Has the same place and size as btnUse, so the two are alternatives and only one is meant
        // to be visible at a time.
        row.btnUseGem = Panels.Primary(back, "UseGem", "", row.OnClickUseGem, new Vector2(1, 0.5f), new Vector2(120, 56), new Vector2(-104, 0), Palette.Blue);
        var gem = Ui.Image(row.btnUseGem, "Gem", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID));
        gem.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(10, 0));
        gem.PreserveAspect = true;
        gem.HitTarget = false;
        row.textGem = Ui.Label(row.btnUseGem, "Price", "", 26, Color.White);
        row.textGem.RectTransform.Stretch(50, 0, 6, 0);
        row.textGem.HitTarget = false;
        row.btnSearch = Panels.Primary(back, "Find", "<b>" + GameUtils.GetTranslateText("Find") + "</b>", row.OnClickFindSource, new Vector2(1, 0.5f), new Vector2(76, 56), new Vector2(-12, 0), PointerMarker.Orange);
        foreach (var b in new[] { row.btnUse, row.btnUseGem, row.btnSearch }) b.AddComponent<ButtonAudioClick>();
        var tick = Ui.Panel(back, "Tick", Tick, new Vector2(64, 64), 32);
        tick.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-40, 0));
        Ui.Label(tick, "Mark", "<b>OK</b>", 24, Color.White).RectTransform.Stretch();
        tick.GameObject.SetActive(false);
        row.tickComplete = tick.GameObject;
        // Hidden last, once its children exist, so a level with fewer requirements than rows shows
        // no empty ones.
        back.GameObject.SetActive(false);
        return row;
    }
}
