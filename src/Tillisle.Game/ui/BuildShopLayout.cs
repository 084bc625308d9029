/*
 * Creates the objects of the build shop and connects them to a BuildingUI component, which does
 * the sliding and tab switching. Build makes the sheet and close button, then for each entry in
 * Tabs a tab button, a header and a page, and passes them on as a BuildingUIGroup. Page picks the
 * component that fills the list by the tab's index. Pages begin hidden and stay so until
 * BuildingUI shows one.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The build shop's layout: a framed cream sheet along the bottom of the screen with its tab bar on top,
/// a header, a close button, and one sideways-scrolling page of cards per tab.
/// </summary>
public static class BuildShopLayout
{
    public static readonly Vector2 SheetSize = new(1180, 330);
    public static readonly Vector2 PageSize = new(1140, 268);
    private static readonly Vector2 TabSize = new(96, 72);
    private const float Margin = 20;

    /// <summary>
    /// The order is a contract: an entry's position is the index given to BuildingUI.Tab and to the
    /// switch in Page, so it must match the Tab constants of BuildingUI, from 0 for buildings to 4
    /// for storage.
    /// </summary>
    private static readonly (string name, string key, string iconId)[] Tabs =
    [
        ("TabBuilding", "Buildings", "b_02x0"),
        ("TabAnimal", "Animals", "m_07"),
        ("TabEnergy", "Energy", Constants.ID.ENERGY_ID),
        ("TabDecoration", "Decorations", "d_01"),
        ("TabStorage", "Storage", Constants.ID.STORAGE_HOUSE_ID + "x0"),
    ];

    public static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "BuildingUI").Stretch();
        var shop = root.AddComponent<BuildingUI>();
        // The sheet runs the width of the screen (up to its design width), so a narrow window keeps both ends.
        var sheet = Ui.Rect(root, "All");
        sheet.AnchorMin = new Vector2(0, 0);
        sheet.AnchorMax = new Vector2(1, 0);
        sheet.Pivot = new Vector2(0.5f, 0);
        // The anchors span the parent's width, so the X here is added to it: -40 leaves 20 on each
        // side. A parent 1000 wide gives a sheet of 960. The height is 330 + 120 = 450, the extra
        // being room for the tabs and a gap below.
        sheet.SizeDelta = new Vector2(-2 * Margin, SheetSize.Y + 120);
        sheet.AnchoredPosition = Vector2.Zero;
        sheet.AddComponent<WidthLimit>().maxWidth = SheetSize.X + 8;
        shop.all = sheet;
        // With the pivot at the bottom edge, y = -460 puts the top of the 450-high sheet 10 units
        // below the screen's edge, fully out of sight.
        shop.hiddenY = -(SheetSize.Y + 130);
        var border = Ui.Panel(sheet, "Sheet", Palette.PanelBorder, SheetSize + new Vector2(8, 8), 24);
        // Insets of 8 below and 112 above take up the extra 120, which leaves the frame exactly
        // 330 high under the tab strip.
        border.RectTransform.Stretch(0, 8, 0, 112);
        var face = Ui.Panel(border, "Inner", Palette.Panel, SheetSize, 20);
        face.RectTransform.Stretch(4, 4, 4, 4);

        var close = ItemCards.IconButton(face, "Close", "cross", shop.Close, Palette.Refusal, 56);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-14, 44));
        close.AddComponent<ButtonAudioClick>();

        var groups = new List<BuildingUIGroup>();
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (name, key, iconId) = Tabs[i];
            // The click handler needs its own copy. A for loop has a single i for all its
            // closures, so every tab would call Tab(5), which is out of range and does nothing.
            var index = i;
            // Tabs stand 96 + 14 = 110 apart, at x = 22, 132, 242 and so on. The frame's top edge
            // is at 338, so y = 332 sets them 6 below it.
            var (layout, button, icon) = TabButton(sheet, name, iconId, new Vector2(22 + i * (TabSize.X + 14), SheetSize.Y + 8 - 6), () => shop.Tab(index));
            var header = Ui.Label(face, name + "Header", "<b>" + GameUtils.GetTranslateText(key) + "</b>", 30, Palette.Text, Alignment.Right);
            header.RectTransform.Place(new Vector2(1, 1), new Vector2(300, 40), new Vector2(-84, -4));
            header.HitTarget = false;
            // The first four arguments are all GameObjects, so the compiler won't catch a swap:
            // page, icon, tab place, header.
            groups.Add(new BuildingUIGroup(Page(face, index), icon, layout, header.GameObject, button));
        }
        shop.uiGroups = [.. groups];
        return root.GameObject;
    }

    private static (GameObject layout, Button button, GameObject icon) TabButton(RectTransform sheet, string name, string iconId, Vector2 position, Action onClick)
    {
        // The place and the button inside it are separate objects, because BuildingUI.Initialize
        // switches both off for tabs that an island doesn't offer.
        var holder = Ui.Rect(sheet, name + "Place", TabSize);
        holder.Place(new Vector2(0, 0), TabSize, position);
        var button = Ui.Button(holder, name, "", onClick, Palette.PanelBorder, TabSize);
        button.RectTransform.Stretch();
        button.AddComponent<ButtonAudioClick>();
        var icon = Ui.Image(button, "Icon", Color.White, Core.Art.ProceduralArt.Instance?.Icon(iconId));
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        icon.PreserveAspect = true;
        icon.HitTarget = false;
        return (holder.GameObject, button, icon.GameObject);
    }

    private static GameObject Page(Image face, int index)
    {
        var list = Ui.ScrollList(face, "Page" + index, PageSize, ListLayout.Horizontal, 14);
        list.RectTransform.Stretch(16, 16, 16, 44);
        if (list.Content!.GetComponent<HorizontalLayoutGroup>() is { } row) row.Padding = Padding.All(6);
        var holder = list.Content;
        // Each page component receives its elementHolder before it is attached to the list, so the
        // holder is already there for any code that runs on attachment. Storage is the default
        // case and takes every index not named above it.
        Component page = index switch
        {
            BuildingUI.TabBuildings => list.GameObject.AddComponent(new TabBuilding { elementHolder = holder, handTut = Hand(face) }),
            BuildingUI.TabAnimals => list.GameObject.AddComponent(new TabAnimal { elementHolder = holder }),
            BuildingUI.TabEnergyPacks => EnergyPage(list, holder),
            BuildingUI.TabDecorations => list.GameObject.AddComponent(new TabDecoration { elementHolder = holder }),
            _ => list.GameObject.AddComponent(new TabStorage { elementHolder = holder }),
        };
        // The notice hangs on the list and not on its content, so it takes no slot among the cards
        // and doesn't scroll.
        var empty = Ui.Label(list, "Empty", GameUtils.GetTranslateText("Nothing here yet"), 26, Palette.Text.WithAlpha(0.6f));
        empty.RectTransform.Stretch();
        empty.HitTarget = false;
        empty.GameObject.SetActive(false);
        // With each page inactive, BuildingUI.ShownTab finds no match and gives -1 until a tab is
        // first shown.
        list.GameObject.SetActive(false);
        _ = page;
        return list.GameObject;
    }

    private static TabEnergy EnergyPage(ScrollView list, RectTransform holder)
    {
        // The page has to exist first, since the free-energy button takes its click handler from
        // it.
        var page = list.GameObject.AddComponent(new TabEnergy { elementHolder = holder });
        var free = Panels.Primary(holder, "FreeEnergy", "<b>" + GameUtils.GetTranslateText("Free") + "</b>", page.OnClickFreeEnergy, new Vector2(0.5f, 0.5f), new Vector2(170, 90));
        free.AddComponent<ButtonAudioClick>();
        // The object kept for showing and hiding is the button's holder, not the button itself.
        page.freeEnergyBtn = Panels.Holder(free);
        page.textFreeEnergy = Ui.Label(free, "Amount", "", 22, Color.White);
        page.textFreeEnergy.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(160, 30), new Vector2(0, 14));
        page.freeEnergyBtn.SetActive(false);
        return page;
    }

    /// <summary>The pointing hand of the build tutorial: an orange marker that bobs over a card.</summary>
    private static GameObject Hand(Image face)
    {
        var hand = Ui.Rect(face, "HandTut").GameObject;
        PointerMarker.Dress(hand, new Vector2(0.5f, 0.5f));
        hand.SetActive(false);
        return hand;
    }
}
