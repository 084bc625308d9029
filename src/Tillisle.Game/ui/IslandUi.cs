/*
 * Builds an island scene's interface entirely in code and keeps no state beyond its constants.
 * Build registers the toast's template, makes the canvas, adds the HUD, the cheat button and the
 * popup layer in that order, then registers the world hooks and returns the HUD. BuildHud creates
 * a UIPlay and hands it the labels, bars and icons made by the small helpers, whose buttons call
 * back into that same UIPlay. Sizes and offsets in the helpers depend on each other, so a change
 * to one pill or button usually means checking its neighbours.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// Builds an island's interface: the HUD canvas (counters as dark pills, the bottom bar of buttons, the
/// layer reward icons fly in) and the popup layer with its registry, the toast first among its popups.
/// </summary>
public static class IslandUi
{
    public const string NotifyKey = "Popups/Notify";
    private static readonly Color PillColor = new(20, 24, 32, 150);
    private static readonly Color Badge = new(20, 24, 32, 200);

    /// <summary>
    /// One canvas holds the HUD and, drawn over it, the popup layer; its group is the one the registry
    /// fades, so hiding the interface (a dialog, a tutorial step) hides both.
    /// </summary>
    /// <param name="popupKeys">The scene's popups after the toast (their templates registered in the content).</param>
    public static UIPlay Build(Runtime runtime, IEnumerable<string>? popupKeys = null)
    {
        RegisterTemplates(runtime);
        var canvas = Ui.Canvas(runtime, "InterfaceCanvas", UiLayers.Hud);
        canvas.AddComponent<CanvasDynamicAdjust>();
        var group = canvas.AddComponent<CanvasGroup>();
        var hud = BuildHud(canvas);
        CheatButton.Build(canvas);
        // The toast's key is put in front of the scene's own; with null popupKeys the layer holds
        // the toast alone.
        BuildPopupLayer(canvas, group, [NotifyKey, .. popupKeys ?? []]);
        WorldUiHooks.Register(runtime);
        return hud;
    }

    public static void RegisterTemplates(Runtime runtime)
    {
        // Covers the toast only, and a repeated call keeps the template already there. Templates
        // for the other popup keys have to be registered by the caller.
        if (!runtime.Content.HasTemplate(NotifyKey)) runtime.Content.RegisterTemplate(NotifyKey, BuildNotify);
    }

    /// <summary>
    /// Makes the nested canvas for popups and the UIHolder that knows their keys. The group passed
    /// in is the one the holder fades, so it must belong to an object above everything that should
    /// fade together.
    /// </summary>
    public static UIHolder BuildPopupLayer(Canvas parent, CanvasGroup group, IEnumerable<string> popupKeys)
    {
        var canvas = Ui.Rect(parent, "PopupCanvas").Stretch().AddComponent<Canvas>();
        // With the override on, this canvas sorts by its own order instead of its parent's, which
        // lifts the popups above the HUD.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = UiLayers.Popups;
        var layer = Ui.Rect(canvas, "UIHolder").Stretch();
        // The group and the keys are set before the holder is attached, so they are in place from
        // the moment it joins the scene.
        var holder = new UIHolder { canvasGroup = group };
        holder.popups.AddRange(popupKeys);
        layer.GameObject.AddComponent(holder);
        return holder;
    }

    private static GameObject BuildNotify(GameObject parent)
    {
        var rt = Ui.Rect(parent, "Notify", new Vector2(640, 72));
        rt.Place(new Vector2(0.5f, 0.72f), new Vector2(640, 72));
        var notify = rt.AddComponent<Notify>();
        var back = Ui.Panel(rt, "Back", new Color(20, 24, 32, 200), new Vector2(640, 72), 36);
        back.RectTransform.Stretch();
        // The toast lies over the game without taking the pointer, so clicks go on to what is
        // under it.
        back.HitTarget = false;
        notify.conten = Ui.Label(back, "Text", "", 28, Color.White);
        notify.conten.RectTransform.Stretch(24, 0, 24, 0);
        notify.conten.AutoSize = true;
        // Every toast tells the player something was refused.
        notify.appearClip = GameSounds.Get(GameSounds.Refuse);
        return rt.GameObject;
    }

    public static UIPlay BuildHud(Canvas canvas)
    {
        var root = Ui.Rect(canvas, "UIPlay").Stretch();
        root.AddComponent<SafeArea>();
        var hud = new UIPlay();
        // The root stays inactive until the end of the method, so UIPlay is not enabled while its
        // fields are still null. Anything it needs when it starts must be assigned before
        // SetActive(true).
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(hud);
        hud.canvasGroup = root.AddComponent<CanvasGroup>();

        var top = Ui.Rect(root, "PanelTop").Stretch();
        // Level badge and experience.
        var exp = PillAt(top, "Exp", new Vector2(104, -22), 250, "ss_999", out hud.expIcon, out hud.textExp);
        hud.sliderExp = Bar(exp, Palette.Experience);
        var badge = Ui.Panel(top, "Level", Badge, new Vector2(64, 64), 32);
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(64, 64), new Vector2(18, -14), new Vector2(0, 1));
        var ring = Ui.Panel(badge, "Ring", Palette.Experience, new Vector2(56, 56), 28);
        // At 54 inside the 64 wide badge, the ring leaves a dark edge of 5 all round.
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(54, 54));
        hud.textLevel = Ui.Label(ring, "Text", "", 30, Color.White);

        // Energy with its countdown.
        var energy = PillAt(top, "Energy", new Vector2(390, -22), 250, "ss_000", out hud.energyIcon, out hud.textEnergy);
        hud.sliderEnergy = Bar(energy, Palette.Energy);
        PlusButton(energy, "AddEnergy", () => hud.OnClickAddEnergy());
        // Sits centred under the energy pill: that one spans 390 to 640 and this one 460 to 570,
        // both with their middle at 515. The pill's foot is at -70, so 2 units stay free between
        // them.
        var countdown = Ui.Panel(top, "EnergyCountDown", PillColor, new Vector2(110, 30), 15);
        countdown.RectTransform.Place(new Vector2(0, 1), new Vector2(110, 30), new Vector2(460, -72), new Vector2(0, 1));
        hud.textEnergyCountdown = Ui.Label(countdown, "Text", "", 20, Color.White);
        hud.panelEnergyCountDown = countdown.GameObject;

        // Gems, top right.
        var gems = Pill(top, "Gem", 190, "ss_001", out hud.gemIcon, out hud.textCurrency);
        gems.Place(new Vector2(1, 1), new Vector2(190, 48), new Vector2(-24, -22), new Vector2(1, 1));
        PlusButton(gems, "AddGem", () => hud.OnClickAddGem());
        SetAvatar.Build(top);

        // The bottom bar of buttons.
        var bottom = Ui.Rect(root, "PanelBot").Stretch();
        hud.panelBot = bottom.AddComponent<CanvasGroup>();
        // The running right edge of the next round button. Each call moves it 96 to the left, so
        // Build stands at -24, Storage at -120, Map at -216 and Setting at -312; the order of the
        // calls is the order on screen from the right.
        var x = -24f;
        hud.buildIcon = RoundButton(bottom, "Build", "hammer", ref x, () => hud.OnClickBuildingIcon());
        hud.bag = RoundButton(bottom, "Storage", "bag", ref x, () => hud.OnClickStorageIcon());
        hud.btnMap = RoundButton(bottom, "Map", "boat", ref x, () => hud.OnClickMapIcon());
        RoundButton(bottom, "Setting", "settings", ref x, () => hud.OnClickSetting());

        var ads = Ui.Rect(root, "BtnAds", new Vector2(72, 72));
        ads.Place(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(24, 0), new Vector2(0, 0.5f));
        hud.btnAds = ads.GameObject;
        UIPlay.BuildAdsButton(hud, ads);
        QELAdsIcon.Build(root);
        Progression.DailyQuestButton.Build(top);

        QuestPanelView.Build(root);
        // Created after the other parts of the HUD so that what flies in it is drawn over them.
        hud.flyLayer = Ui.Rect(root, "FlyLayer").Stretch();
        // All fields are filled by now, so UIPlay can be enabled.
        root.GameObject.SetActive(true);
        return hud;
    }

    /// <summary>A dark pill at the top-left: a round icon on its left end, a bold white number.</summary>
    private static RectTransform PillAt(RectTransform parent, string name, Vector2 position, float width, string iconId, out RectTransform? icon, out Label? label)
    {
        var pill = Pill(parent, name, width, iconId, out icon, out label);
        pill.Place(new Vector2(0, 1), new Vector2(width, 48), position, new Vector2(0, 1));
        return pill;
    }

    /// <summary>
    /// Makes a counter but leaves its placing to the caller. The icon's transform and the empty
    /// label come back through the out parameters, which BuildHud points straight at the fields of
    /// UIPlay.
    /// </summary>
    private static RectTransform Pill(RectTransform parent, string name, float width, string iconId, out RectTransform? icon, out Label? label)
    {
        var pill = Ui.Panel(parent, name, PillColor, new Vector2(width, 48), 24);
        var circle = Ui.Panel(pill, "IconBack", Badge, new Vector2(56, 56), 28);
        // The circle is 56 high on a 48 high pill, so it stands out by 4 above and below, and by
        // 14 on the left. It therefore ends at x 42, and the label's left inset of 44 starts just
        // past it.
        circle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(-14, 0), new Vector2(0, 0.5f));
        var image = Ui.Image(circle, "Icon", Color.White, Icon(iconId));
        image.RectTransform.Stretch(6, 6, 6, 6);
        image.PreserveAspect = true;
        icon = image.RectTransform;
        label = Ui.Label(pill, "Text", "", 26, Color.White);
        label.RectTransform.Stretch(44, 0, 30, 0);
        return pill.RectTransform;
    }

    /// <summary>
    /// Adds a thin progress bar along the pill's foot. Its width comes from the pill's SizeDelta,
    /// so the pill must have its final size first: a 250 wide pill gives a bar of 170, running from
    /// x 46 to 216, clear of the round icon.
    /// </summary>
    private static Slider Bar(RectTransform pill, Color fill)
    {
        var bar = Ui.Slider(pill, "Bar", 0, new Vector2(pill.SizeDelta.X - 80, 10), fill);
        bar.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(pill.SizeDelta.X - 80, 8), new Vector2(6, 5), new Vector2(0.5f, 0));
        if (bar.GetComponent<Image>() is { } back) back.Color = new Color(0, 0, 0, 110);
        return bar;
    }

    private static void PlusButton(RectTransform pill, string name, Action onClick)
    {
        var button = ItemCards.IconButton(pill, name, "plus", onClick, Palette.Primary, 34);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(34, 34), new Vector2(-7, 0), new Vector2(1, 0.5f));
        // Half of the button's 34, which makes it a full circle.
        if (button.GetComponent<Image>() is { } image) image.CornerRadius = 17;
        button.AddComponent<ButtonAudioClick>();
    }

    /// <summary>A round dark button with an item picture, placed right to left along the bottom.</summary>
    private static RectTransform RoundButton(RectTransform parent, string name, string art, ref float x, Action onClick)
    {
        // This outermost panel carries the Button. The ring, the inner face and the picture on top
        // of it have HitTarget off, so a click anywhere on the disc reaches it.
        var back = Ui.Panel(parent, name, Badge, new Vector2(84, 84), 42);
        back.RectTransform.Place(new Vector2(1, 0), new Vector2(84, 84), new Vector2(x, 20), new Vector2(1, 0));
        back.AddComponent<Button>().OnClick.AddListener(onClick);
        back.AddComponent<ButtonAudioClick>();
        var ring = Ui.Panel(back, "Ring", Color.White.WithAlpha(0.85f), new Vector2(84, 84), 42);
        // Each layer is inset by 3 within the one before, so the 84 disc holds a 78 ring and a 72
        // face; the sizes given at creation are replaced by the stretching.
        ring.RectTransform.Stretch(3, 3, 3, 3);
        ring.HitTarget = false;
        var inner = Ui.Panel(ring, "Inner", Palette.Panel, new Vector2(78, 78), 39);
        inner.RectTransform.Stretch(3, 3, 3, 3);
        inner.HitTarget = false;
        // The settings button has no picture to look up: its sprite stays null and Gear draws the
        // cog from panels instead.
        var image = Ui.Image(inner, "Icon", Color.White, art == "settings" ? null : Icon(art));
        image.RectTransform.Stretch(12, 12, 12, 12);
        image.PreserveAspect = true;
        image.HitTarget = false;
        if (art == "settings") Gear(inner);
        // The button's 84 plus a gap of 12, left in x for the next call.
        x -= 96;
        return image.RectTransform;
    }

    /// <summary>A cog drawn from a ring and eight teeth.</summary>
    private static void Gear(Image parent)
    {
        var color = Palette.Text;
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees: tooth 0 sits at (20, 0), tooth 1 at about (14.1, 14.1), tooth 2
            // at (0, 20). The teeth are moved but not turned.
            var a = i * MathF.PI / 4;
            var tooth = Ui.Panel(parent, "Tooth", color, new Vector2(12, 12), 3);
            tooth.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(12, 12), new Vector2(MathF.Cos(a) * 20, MathF.Sin(a) * 20));
            tooth.HitTarget = false;
        }
        // The ring's radius of 20 equals the distance of the teeth's centres, so it covers their
        // inner halves and, in the same colour, joins them into one shape.
        var ring = Ui.Panel(parent, "Cog", color, new Vector2(40, 40), 20);
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        ring.HitTarget = false;
        // Not a real opening but a disc in the colour of the button's inner face. If that face
        // changes colour, this must change with it.
        var hole = Ui.Panel(ring, "Hole", Palette.Panel, new Vector2(16, 16), 8);
        hole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(16, 16));
        hole.HitTarget = false;
    }

    /// <summary>
    /// Gives null when there is no ProceduralArt instance; the Image is then built without a
    /// sprite.
    /// </summary>
    private static Sprite? Icon(string id) => ProceduralArt.Instance?.Icon(id);
}
