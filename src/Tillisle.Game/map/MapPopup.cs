/*
 * Builds the popup with one card per island and opens, closes and points within it.
 * RegisterTemplate stores Build under TemplateKey; Build makes the shell, adds the cards through
 * BuildEntry, and sets popup and elements, which the instance methods then use. Cards are added in
 * island order, so island n sits at elements[n − 1].
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.UI;

namespace Tillisle.Game.Map;

/// <summary>The island list: one entry per island, with its name, its state and a Go button.</summary>
public sealed class MapPopup : Component, IPopup
{
    public const string TemplateKey = "MapPopup";

    public GameObject? popup;
    public readonly List<MapElement> elements = new();

    public void Initialize() { }

    public void Show()
    {
        this.GetManager<AudioManager>()?.PlaySfx(GameSounds.Pop);
        PopupMotion.Open(GameObject, popup);
    }

    public void OnClickClose()
    {
        this.GetManager<AudioManager>()?.PlaySfx(GameSounds.Tap);
        PopupMotion.Close(GameObject, popup, PopupMotion.ShortCloseSeconds);
    }

    /// <summary>
    /// Takes an island number counted from 1. A number outside the list still opens the popup but
    /// shows no arrow.
    /// </summary>
    public void PointToIsland(int index)
    {
        // Skipped while the popup is active, so the opening sound and motion don't run again.
        if (!GameObject.ActiveSelf) Show();
        if (index >= 1 && index <= elements.Count) elements[index - 1].ShowArrow();
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check lets this be called repeatedly: a template already held under the key stays.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "MapPopup").Stretch();
        var map = root.AddComponent<MapPopup>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(760, 440), GameUtils.GetTranslateText("Islands"), map.OnClickClose);
        map.popup = panel.GameObject.Parent;

        var count = IslandTravel.IslandCount;
        for (var i = 1; i <= count; i++)
        {
            // Centres the row on the panel: three islands give x = −240, 0 and 240, two give −120
            // and 120. Dividing by 2f keeps the half for even counts. Cards are 210 wide, so a
            // step of 240 leaves gaps of 30.
            var x = (i - (count + 1) / 2f) * 240;
            map.elements.Add(BuildEntry(panel, i, new Vector2(x, -30)));
        }
        return root.GameObject;
    }

    /// <summary>
    /// Creates the card's parts and hands them to its MapElement; the name and unlock texts start
    /// empty.
    /// </summary>
    private static MapElement BuildEntry(Component panel, int mapId, Vector2 position)
    {
        var card = Ui.Panel(panel, "Island " + mapId, Palette.Sea, new Vector2(210, 300), 18);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(210, 300), position);
        var element = card.AddComponent<MapElement>();
        element.mapId = mapId;
        element.bg = card;
        var isle = Ui.Image(card, "Isle", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Core.Art.IslandCardArt.Kind(mapId)));
        isle.RectTransform.Place(new Vector2(0.5f, 0.6f), new Vector2(150, 150));
        isle.PreserveAspect = true;
        isle.HitTarget = false;
        element.textName = Ui.Label(card, "Name", "", 26, Color.White);
        element.textName.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(200, 40), new Vector2(0, -30));
        element.btnGo = Panels.Holder(Panels.Primary(card, "Go", GameUtils.GetTranslateText("Go"), element.OnClickGo, new Vector2(0.5f, 0), new Vector2(150, 56), new Vector2(0, 44)));
        var here = Ui.Panel(card, "Here", Palette.PanelBorder, new Vector2(150, 50), 25);
        // Same anchor and offset as the Go button, so the two overlap if both are active.
        here.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(150, 50), new Vector2(0, 44));
        Ui.Label(here, "Text", GameUtils.GetTranslateText("You are here"), 22, Color.White);
        element.herePanel = here.GameObject;
        var lockPanel = Ui.Panel(card, "Lock", new Color(30, 30, 40, 150), new Vector2(210, 300), 18);
        lockPanel.RectTransform.Stretch();
        element.textUnlock = Ui.Label(lockPanel, "Text", "", 24, Color.White);
        element.textUnlock.RectTransform.Stretch(12, 16, 12, 200);
        element.lockPanel = lockPanel.GameObject;
        var arrow = Ui.Image(card, "Arrow", Palette.Energy, Core.Art.ProceduralArt.Instance?.Icon("arrow_down"));
        arrow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(48, 48), new Vector2(0, 34));
        arrow.PreserveAspect = true;
        arrow.HitTarget = false;
        element.arrow = arrow.GameObject;
        // Starts hidden; PointToIsland asks for it through ShowArrow.
        arrow.GameObject.SetActive(false);
        return element;
    }
}
