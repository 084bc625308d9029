/*
 * Builds the avatar picker and handles a choice. Build creates the cards in index order and
 * collects them in elements; Initialize then gives each card its list position and SelectAvatar as
 * its callback. SelectAvatar saves the index and sends a message, so other parts of the interface
 * can update without the picker knowing them.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Palette = Tillisle.Game.Core.Palette;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The avatar picker: one card per face; a choice is stored and announced, and the picker stays open.</summary>
public sealed class PanelAvatar : Component, IPopup
{
    public const string TemplateKey = "Popups/PanelAvatar";

    public GameObject? popup;
    public List<AvatarElement> elements = new();

    public void Initialize()
    {
        // The list position is the avatar index that gets stored, so the order in which Build adds
        // cards must not change.
        for (var i = 0; i < elements.Count; i++) elements[i].Init(i, SelectAvatar);
    }

    public void Show() => PopupMotion.Open(GameObject, popup);

    public void OnClickClose() => PopupMotion.Close(GameObject, popup);

    public void SelectAvatar(int index)
    {
        // Stored before the message goes out, so a receiver that reads the index gets the new one.
        PlayerPrefController.AvatarIndex = index;
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnChangeAvatar));
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "PanelAvatar").Stretch();
        var picker = root.AddComponent<PanelAvatar>();
        const int perRow = 4;
        const float card = 120, gap = 20;
        // Rounds up to whole rows: 8 faces give 11 / 4 = 2 rows, 9 give 12 / 4 = 3.
        var rows = (AvatarIcons.Count + perRow - 1) / perRow;
        // Four columns of 140 plus 60 make a width of 620; three rows would make a height of 610.
        var size = new Vector2(perRow * (card + gap) + 60, rows * (card + gap) + 190);
        var panel = Panels.PopupShell(root.GameObject, size, "<b>" + GameUtils.GetTranslateText("Choose Avatar") + "</b>", picker.OnClickClose, 480);
        picker.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        // Card 0 stands for "no avatar" and hides itself, so the faces are numbered from 1.
        for (var i = 0; i <= AvatarIcons.Count; i++)
        {
            // Card 0 gets slot -1, so that face 1 takes the first place in the grid.
            var slot = i - 1;
            // Columns are centred on the panel: slot 0 lies at x -210 and slot 3 at 210. The row
            // is a whole-number division, so slot 5 falls in row 1, column 1, at x -70 and y -310.
            // Max keeps slot -1 in the first row.
            var position = new Vector2((slot % perRow - (perRow - 1) / 2f) * (card + gap), -110 - card / 2 - Math.Max(slot, 0) / perRow * (card + gap));
            picker.elements.Add(Card(panel, i, position, card));
        }
        return root.GameObject;
    }

    private static AvatarElement Card(Image panel, int index, Vector2 position, float size)
    {
        var highlight = Ui.Panel(panel, "Avatar_" + index, Palette.Primary, new Vector2(size, size), 22);
        highlight.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(size, size), position);
        var back = Ui.Panel(highlight, "Back", Palette.PanelBorder.WithAlpha(0.35f), new Vector2(size - 12, size - 12), 18);
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size - 12, size - 12));
        var element = highlight.AddComponent<AvatarElement>();
        var ring = Ui.Image(highlight, "Highlight", Palette.Primary);
        ring.RectTransform.Stretch();
        ring.CornerRadius = 22;
        ring.HitTarget = false;
        // The ring sits behind the face: the card's own colour shows through only while chosen.
        ring.GameObject.SetSiblingIndex(0);
        // Replaces the colour given at creation with a faint one, leaving the ring to mark the
        // choice.
        highlight.Color = Palette.PanelBorder.WithAlpha(0.2f);
        element.highlight = ring.GameObject;
        // Fully transparent: it is there to take the press and to hold the face picture.
        var button = Ui.Button(highlight, "Button", "", element.OnClickSelected, Color.White.WithAlpha(0), new Vector2(size - 16, size - 16));
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size - 16, size - 16));
        button.AddComponent<ButtonAudioClick>();
        element.icon = Ui.Image(button, "Icon", Color.White, null, new Vector2(size - 24, size - 24));
        element.icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size - 24, size - 24));
        element.icon.HitTarget = false;
        var tick = Ui.Image(highlight, "Tick", Color.White, null, new Vector2(40, 40));
        tick.RectTransform.Place(new Vector2(1, 0), new Vector2(40, 40), new Vector2(-14, 14));
        tick.HitTarget = false;
        element.tick = tick.GameObject;
        var art = panel.Runtime.Content;
        // Without this sprite in the content, the tick is left with none.
        if (art.HasSprite(ProceduralArt.IconKey("tick"))) tick.Sprite = art.GetSprite(ProceduralArt.IconKey("tick"));
        return element;
    }
}
