using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.UI;

/// <summary>
/// The build shop: a panel that slides up from the bottom with five tabs (buildings, animals, energy,
/// decorations, storage). Only island 1 offers them all; elsewhere the shop is its energy page.
/// </summary>
public sealed class BuildingUI : Component, IPopup
{
    public const string TemplateKey = "Popups/BuildingUI";
    public const int TabBuildings = 0, TabAnimals = 1, TabEnergyPacks = 2, TabDecorations = 3, TabStored = 4;
    public const float SlideSeconds = 0.1f;
    public const float SmallTabScale = 0.74f;
    private static readonly Tillisle.Engine.Graphics.Color InactiveTab = Tillisle.Engine.Graphics.Color.FromHex("E6CFA4");

    public RectTransform? all;
    public BuildingUIGroup[] uiGroups = [];
    /// <summary>Where <see cref="all"/> waits below the screen while the shop is closed.</summary>
    public float hiddenY = -460f;

    public static BuildingUI? Instance => UIHolder.Instance?.GetPopup<BuildingUI>();

    public bool IsOpen => GameObject.ActiveSelf && !IsInvoking(nameof(Deactivate));

    /// <summary>How long after opening the cards take no tap: the slide and the cards popping in.</summary>
    public const float OpeningSeconds = SlideSeconds + ShopCards.AppearSeconds;
    private double openedAt = double.NegativeInfinity;

    /// <summary>
    /// Open and settled: a quick second tap on the hammer would otherwise land on whatever card slides
    /// under the finger and start placing it; a tap while the shop closes would bring a second copy.
    /// </summary>
    public bool TakesTaps => IsOpen && Runtime.Time.RealTime - openedAt >= OpeningSeconds;

    public int ShownTab => Array.FindIndex(uiGroups, g => g.tab.ActiveSelf);

    private static bool OnFirstIsland => PlayerPrefController.CurrentMap == 1;

    public void Initialize()
    {
        if (OnFirstIsland) return;
        for (var i = 0; i < uiGroups.Length; i++)
        {
            uiGroups[i].layoutTab.SetActive(i == TabEnergyPacks);
            uiGroups[i].button.GameObject.SetActive(i == TabEnergyPacks);
        }
    }

    public void Show(int tab)
    {
        // A pending close from the frame before must not hide the shop just opened again.
        CancelInvoke(nameof(Deactivate));
        var shown = OnFirstIsland ? tab : TabEnergyPacks;
        GameObject.SetActive(true);
        openedAt = Runtime.Time.RealTime;
        if (all != null)
        {
            Tweens.Kill(all);
            all.AnchoredPosition = new Vector2(all.AnchoredPosition.X, hiddenY);
            Tweens.To(all, () => all.AnchoredPosition.Y, y => all.AnchoredPosition = new Vector2(all.AnchoredPosition.X, y), 0, SlideSeconds).SetEase(Ease.OutQuad);
        }
        Tab(shown, force: true);
        MoveObjectUI.Instance?.No();
    }

    public void Tab(int index) => Tab(index, force: false);

    private void Tab(int index, bool force)
    {
        if (index < 0 || index >= uiGroups.Length) return;
        if (!force && uiGroups[index].tab.ActiveSelf) return;
        if (force && uiGroups[index].tab.ActiveSelf) uiGroups[index].tab.SetActive(false);
        for (var i = 0; i < uiGroups.Length; i++)
        {
            var g = uiGroups[i];
            var on = i == index;
            g.tab.SetActive(on);
            var s = on ? 1f : SmallTabScale;
            g.icon.LocalScale = new Vector3(s, s, 1);
            g.header.SetActive(on);
            if (g.button.GetComponent<Image>() is { } face) face.Color = on ? Palette.PanelBorder : InactiveTab;
        }
    }

    public void Close() => this.InvokeUnique(nameof(Deactivate), 0);

    private void Deactivate()
    {
        OnPointerExit();
        GameObject.SetActive(false);
    }

    // While the pointer is over the sheet, dragging scrolls the cards and leaves the island still.
    protected override void Update()
    {
        var over = all != null && all.ContainsScreenPoint(Runtime.Input.Position);
        if (over == blocking) return;
        if (over) OnPointerEnter();
        else OnPointerExit();
    }

    protected override void OnDisable() => OnPointerExit();

    private bool blocking;

    public void OnPointerEnter()
    {
        blocking = true;
        TouchInputHelper.Instance?.SubscribeTouchBlocker(GameObject);
    }

    public void OnPointerExit()
    {
        blocking = false;
        TouchInputHelper.Instance?.UnsubscribeTouchBlocker(GameObject);
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, BuildShopLayout.Build);
    }
}
