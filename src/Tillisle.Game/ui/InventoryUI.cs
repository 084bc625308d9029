/*
 * Builds the storage popup in code and runs it while it is open. Build assembles the object tree
 * and fills the component's public fields, Initialize has the pages make their cells, and Show
 * returns to the first page and refreshes the amounts. The tab, icon and tabFaces arrays share the
 * index order of Pages, so one number picks the page, its button contents and its button face.
 * While enabled, the component also listens on the message bus and redraws the used/capacity bar
 * whenever the data changes.
 */
using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>
/// The storage popup: what the player holds on three pages (materials, special items, tools without
/// foods) and how full the storage is. It always opens on the first page.
/// </summary>
public sealed class InventoryUI : Component, IPopup, IMessageHandle
{
    public const string TemplateKey = "Popups/InventoryUI";
    public const float TabSeconds = 0.2f;
    public const float SmallTabScale = 0.88f;
    private static readonly Color InactiveTab = Palette.PanelBorder.WithAlpha(0.55f);

    public GameObject? popup;
    public GameObject[] tab = [];
    public GameObject[] icon = [];
    public Slider? sliderQuantity;
    public Label? textQuantity;
    public AudioClip? appearClip = GameSounds.Get(GameSounds.Pop);
    public InfoInventory? info;
    /// <summary>The tab buttons' faces: the shown page's is the darker.</summary>
    public Image[] tabFaces = [];
    public UpgradeButton? upgradeButton;

    private MessageManager? Bus => this.GetManager<MessageManager>();

    /// <summary>The page on show, or -1.</summary>
    public int ShownTab => Array.FindIndex(tab, t => t.ActiveSelf);

    /// <summary>Each page that is active in the layout makes its cells now, once for the scene.</summary>
    public void Initialize()
    {
        // ToArray fixes the list of pages before the first SpawnItems call, so objects created
        // during the loop are not part of the walk. Inactive pages are skipped and get no cells
        // here.
        foreach (var page in GameObject.GetComponentsInChildren<ITabInventory>().ToArray())
            if (page is Component { IsActiveAndEnabled: true }) page.SpawnItems();
        info?.GameObject.SetActive(false);
    }

    public void Show()
    {
        PopupMotion.Open(GameObject, popup);
        // Every page goes off first because Tab returns at once when the asked page is already
        // active. Build switches none of them off, so without this loop the first Tab(0) would do
        // nothing and leave all three pages showing.
        foreach (var page in tab) page.SetActive(false);
        Tab(0);
        UpdateQuantity();
        PlayAppear();
        info?.Close();
        upgradeButton?.Init(Constants.ID.STORAGE_HOUSE_ID, Close);
    }

    public void Close()
    {
        PlayAppear();
        PopupMotion.Close(GameObject, popup, PopupMotion.ShortCloseSeconds);
    }

    private void PlayAppear() => this.GetManager<AudioManager>()?.PlaySfx(appearClip);

    /// <summary>
    /// Shows one page and restyles all the buttons to match. An index out of range, or the page
    /// already on show, changes nothing, so a second click on the same tab starts no tweens.
    /// </summary>
    public void Tab(int index)
    {
        if (index < 0 || index >= tab.Length || tab[index].ActiveSelf) return;
        for (var i = 0; i < tab.Length; i++)
        {
            var shown = i == index;
            tab[i].SetActive(shown);
            if (i < tabFaces.Length) tabFaces[i].Color = shown ? Palette.PanelBorder : InactiveTab;
            if (i >= icon.Length) continue;
            // Only icons that have to change size are tweened. Going from tab 0 to tab 2, icon 0
            // shrinks from 1 to 0.88, icon 1 is already at 0.88 and is left alone, and icon 2
            // grows to 1.
            if (shown) Tweens.Scale(icon[i], Vector3.One, TabSeconds);
            else if (icon[i].LocalScale.X == 1) Tweens.Scale(icon[i], new Vector3(SmallTabScale, SmallTabScale, SmallTabScale), TabSeconds);
        }
    }

    /// <summary>Used against capacity; a capacity of 0 shows a full bar rather than dividing by it.</summary>
    public void UpdateQuantity()
    {
        // Without a DataController both numbers fall back to 0 and the label reads 0/0.
        var (used, capacity) = this.GetManager<DataController>()?.GetInventoryQuantity() ?? (0, 0);
        sliderQuantity?.SetValueWithoutNotify(UIPlay.Fraction(used, capacity));
        if (textQuantity != null) textQuantity.Text = "<b>" + used + "/" + capacity + "</b>";
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnDataChange) UpdateQuantity();
    }

    /// <summary>
    /// The subscription lasts only while the component is enabled. Changes missed in between are
    /// covered by Show, which calls UpdateQuantity itself.
    /// </summary>
    protected override void OnEnable() => Bus?.AddSubscriber(OrvMessageType.OnDataChange, this);
    protected override void OnDisable() => Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);

    public static void RegisterTemplate(Runtime runtime)
    {
        // A second call for the same content keeps the template already registered.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    /// <summary>
    /// The order here is the page index used by Tab and by the switch in Page, so an entry moved
    /// here must be moved there too. The key is translated for the button's text, while name only
    /// names the object.
    /// </summary>
    private static readonly (string name, string key, string iconId)[] Pages =
    [
        ("Materials", "Materials", "m_01"),
        ("Specials", "Special items", "s_01"),
        ("Tools", "Tools", "t_01"),
    ];

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "InventoryUI").Stretch();
        var storage = root.AddComponent<InventoryUI>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(860, 560), "<b>" + GameUtils.GetTranslateText("name_b_03") + "</b>", storage.Close, titleWidth: 400);
        // The shell returns its inner panel; the object to animate on opening and closing is that
        // panel's parent.
        storage.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();

        var pages = new List<GameObject>();
        var icons = new List<GameObject>();
        for (var i = 0; i < Pages.Length; i++)
        {
            var (name, key, iconId) = Pages[i];
            // A for loop has one variable shared by all its lambdas. Without this copy each button
            // would call Tab(3) after the loop ends, which the range check in Tab ignores.
            var index = i;
            icons.Add(TabButton(panel, name, key, iconId, new Vector2(-220 + i * 220, -100), () => storage.Tab(index)));
            pages.Add(Page(panel, i));
        }
        storage.tab = [.. pages];
        storage.icon = [.. icons];
        // TabButton returns the holder inside the button, so the coloured face is the Image on the
        // holder's parent.
        storage.tabFaces = [.. icons.Select(i => i.Parent!.GetComponent<Image>()!)];

        // How full the storage is, and the storage house's upgrade beside it.
        // The bar stands level with the button's middle and ends clear of it.
        storage.sliderQuantity = Ui.Slider(panel, "Capacity", 0, new Vector2(400, 26), Palette.Primary);
        storage.sliderQuantity.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(400, 26), new Vector2(-170, 63));
        storage.upgradeButton = UpgradeButton.Create(panel, new Vector2(1, 0), new Vector2(-140, 44));
        storage.textQuantity = Ui.Label(storage.sliderQuantity, "Text", "", 22, Color.White);

        // Made last and under the root instead of the panel, so it draws over the panel and is not
        // part of the popup's own motion.
        storage.info = InfoInventory.Build(root);
        return root.GameObject;
    }

    /// <summary>
    /// Makes a tab button and returns the holder of its picture and text, not the button. Tab
    /// scales that holder, so the contents shrink while the button's face keeps its full size.
    /// </summary>
    private static GameObject TabButton(Component panel, string name, string key, string iconId, Vector2 position, Action onClick)
    {
        var button = Ui.Button(panel, name, "", onClick, Palette.PanelBorder, new Vector2(204, 56));
        button.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(204, 56), position);
        button.AddComponent<ButtonAudioClick>();
        var holder = Ui.Rect(button, "Icon", new Vector2(204, 56));
        holder.Stretch();
        var image = Ui.Image(holder, "Picture", Color.White, Core.Art.ProceduralArt.Instance?.Icon(iconId));
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(30, 0));
        image.PreserveAspect = true;
        image.HitTarget = false;
        var label = Ui.Label(holder, "Text", "<b>" + GameUtils.GetTranslateText(key) + "</b>", 22, Color.White);
        // The left inset of 78 keeps the text clear of the 44 wide picture.
        label.RectTransform.Stretch(78, 0, 8, 0);
        label.AutoSize = true;
        label.Wrap = false;
        return holder.GameObject;
    }

    private static GameObject Page(Component panel, int index)
    {
        var list = Ui.ScrollList(panel, "Page" + index, new Vector2(800, 330), ListLayout.Grid, 12);
        list.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 330), new Vector2(0, -30));
        var grid = list.Content!.GetComponent<GridLayoutGroup>()!;
        grid.CellSize = EleInventoryUI.CellSize;
        grid.Padding = Padding.All(8);
        // The page type follows the order of Pages; the last arm takes index 2 and anything above
        // it, so a fourth entry would become another tools page until it gets its own arm.
        TabInventory page = index switch
        {
            0 => list.AddComponent<TabResourceInventory>(),
            1 => list.AddComponent<TabSpecialInventory>(),
            _ => list.AddComponent<TabToolInventory>(),
        };
        page.elementHolder = list.Content;
        page.scroll = list;
        return list.GameObject;
    }
}
