using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// The full-window layout the cross-promotion creatives share: a dark backdrop that takes every tap, the
/// creative's picture in a cream frame (a tap on it is a tap on the ad), a small "Ad" tag, a countdown
/// badge with its ring in the top-right corner and the close button in the same place once it is over.
/// </summary>
public sealed class CreativeFrame
{
    public const int SortingOrder = AdVideoScreen.SortingOrder;
    // The reference screen is 1280x720; both shapes leave room for the badge and the buttons.
    public static readonly Vector2 LandscapeSize = new(960, 540);
    public static readonly Vector2 VerticalSize = new(360, 640);
    /// <summary>The sea-coloured matte round the picture.</summary>
    public const float Margin = 16;

    public required Canvas Canvas { get; init; }
    public required Image Picture { get; init; }
    public required RectTransform Film { get; init; }
    public required Label CountDownText { get; init; }
    public required Image CountDownCircle { get; init; }
    public required GameObject CountDown { get; init; }
    public required GameObject Timeline { get; init; }
    public required GameObject CloseBtn { get; init; }

    public static CreativeFrame Build(Runtime runtime, string name, bool landscape, Action onClickAds, Action onClickClose)
    {
        var canvas = Ui.Canvas(runtime, name, SortingOrder);
        runtime.Scenes.DontDestroyOnLoad(canvas.GameObject);
        Ui.Image(canvas, "Backdrop", new Color(12, 14, 20, 235)).RectTransform.Stretch();

        var size = landscape ? LandscapeSize : VerticalSize;
        var frame = Ui.Panel(canvas, "Frame", Palette.Panel, size + new Vector2(24, 24), 22);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), size + new Vector2(24, 24));
        var border = Ui.Panel(frame, "Border", Palette.PanelBorder, size + new Vector2(8, 8), 16);
        border.RectTransform.Place(new Vector2(0.5f, 0.5f), size + new Vector2(8, 8));
        border.HitTarget = false;
        var film = Ui.Panel(border, "Film", Palette.Sea, size, 12);
        film.RectTransform.Place(new Vector2(0.5f, 0.5f), size);
        film.HitTarget = false;
        var picture = Ui.Image(film, "Picture", Color.White);
        picture.RectTransform.Stretch(Margin, Margin, Margin, Margin);
        picture.PreserveAspect = true;
        picture.AddComponent<Button>().OnClick.AddListener(onClickAds);

        var tag = Ui.Panel(frame, "AdTag", new Color(0, 0, 0, 150), new Vector2(56, 30), 10);
        tag.RectTransform.Place(new Vector2(0, 1), new Vector2(56, 30), new Vector2(44, -34));
        tag.HitTarget = false;
        Ui.Label(tag, "Text", "<b>" + GameUtils.GetTranslateText("Ad_Tag") + "</b>", 20, Color.White);

        var badge = Ui.Panel(canvas, "CountDown", new Color(0, 0, 0, 170), new Vector2(76, 76), 38);
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(76, 76), new Vector2(-60, -60));
        badge.HitTarget = false;
        var ring = Ui.Panel(badge, "Ring", Palette.Energy, new Vector2(64, 64), 32);
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64));
        ring.HitTarget = false;
        var hole = Ui.Panel(badge, "Hole", new Color(20, 24, 32, 255), new Vector2(54, 54), 27);
        hole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(54, 54));
        hole.HitTarget = false;
        var number = Ui.Label(hole, "Number", "", 28, Color.White);

        // The time left runs out along the film's bottom edge: a part-filled round ring would draw as a square pie.
        var timeline = Ui.Panel(film, "Timeline", new Color(0, 0, 0, 90), new Vector2(size.X - 2 * Margin, 8), 4);
        timeline.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 2 * Margin, 8), new Vector2(0, Margin / 2));
        timeline.HitTarget = false;
        var left = Ui.Image(timeline, "Left", Palette.Energy);
        left.RectTransform.Stretch();
        left.CornerRadius = 4;
        left.HitTarget = false;

        var close = ItemCards.IconButton(canvas, "AdClose", "cross", onClickClose, Palette.Refusal, 64);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-60, -60));
        if (close.GetComponent<Image>() is { } image) image.CornerRadius = 32;
        close.GameObject.SetActive(false);

        return new CreativeFrame
        {
            Canvas = canvas, Picture = picture, Film = film.RectTransform, CountDownText = number, CountDownCircle = left,
            CountDown = badge.GameObject, Timeline = timeline.GameObject, CloseBtn = close.GameObject,
        };
    }

    /// <summary>Puts the creative's picture in the frame; hides the picture when its file is missing or refused.</summary>
    public void ShowPicture(Runtime runtime, Data.AdsElement element)
    {
        var texture = QELAdsController.Instance?.LoadPicture(element);
        if (texture == null)
        {
            Picture.GameObject.SetActive(false);
            return;
        }
        texture.Name = "creative:" + element.FileName;
        Picture.Sprite = new Sprite(texture, texture.Name);
    }
}
