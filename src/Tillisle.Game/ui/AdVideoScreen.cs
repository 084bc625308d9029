using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>
/// The full-window placeholder of an ad: a little boat sailing over waves, a timeline and the seconds
/// left, and a close button. A rewarded video can only be closed once its countdown is over; an
/// interstitial can be skipped after its delay. Counts real time, so a paused game does not stop it.
/// </summary>
public sealed class AdVideoScreen : Component
{
    public const int SortingOrder = 1000;

    public bool rewarded;
    public float waitSeconds = 5;
    public float elapsed;
    public Image? countDownCircle, boat, sun;
    public Label? countDownText;
    public GameObject? closeBtn, countDown;

    private Action<bool>? onEnded;
    private bool ended;

    /// <summary>True once the countdown is over.</summary>
    public bool Finished => elapsed >= waitSeconds;

    public static AdVideoScreen Open(Runtime runtime, bool rewarded, float seconds, Action<bool> onEnded)
    {
        var canvas = Ui.Canvas(runtime, rewarded ? "AdRewardedVideo" : "AdInterstitial", SortingOrder);
        runtime.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var screen = canvas.AddComponent<AdVideoScreen>();
        screen.rewarded = rewarded;
        screen.waitSeconds = Math.Max(0, seconds);
        screen.onEnded = onEnded;
        screen.Build(canvas);
        screen.Refresh();
        return screen;
    }

    private void Build(Canvas canvas)
    {
        // The backdrop takes every tap, so nothing under the ad can be pressed.
        Ui.Image(canvas, "Backdrop", new Color(12, 14, 20, 255)).RectTransform.Stretch();
        var film = Ui.Panel(canvas, "Film", Palette.Sea, new Vector2(960, 540), 12);
        film.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(960, 540));
        film.HitTarget = false;
        var sky = Ui.Panel(film, "Sky", new Color(150, 205, 235, 255), new Vector2(960, 300), 12);
        sky.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(960, 300));
        sun = Ui.Panel(sky, "Sun", new Color(255, 214, 90, 255), new Vector2(90, 90), 45);
        sun.RectTransform.Place(new Vector2(0.8f, 0.7f), new Vector2(90, 90));
        for (var i = 0; i < 6; i++)
        {
            var wave = Ui.Panel(film, "Wave", Color.White.WithAlpha(0.35f), new Vector2(120, 10), 5);
            wave.RectTransform.Place(new Vector2(0.1f + i * 0.16f, 0.3f - (i % 2) * 0.08f), new Vector2(120, 10));
        }
        boat = Ui.Panel(film, "Boat", Palette.PanelBorder, new Vector2(140, 40), 18);
        boat.RectTransform.Place(new Vector2(0.2f, 0.45f), new Vector2(140, 40));
        var sail = Ui.Panel(boat, "Sail", Palette.Panel, new Vector2(60, 80), 8);
        sail.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(60, 80), new Vector2(0, 40));
        var title = Ui.Label(film, "Title", "<b>" + GameUtils.GetTranslateText(rewarded ? "Ad_Rewarded_Title" : "Ad_Interstitial_Title") + "</b>", 40, Palette.Text);
        title.RectTransform.Place(new Vector2(0.5f, 0.85f), new Vector2(800, 60));
        var note = Ui.Label(canvas, "StandIn", GameUtils.GetTranslateText("Ad_StandIn_Note"), 20, Color.White.WithAlpha(0.7f));
        note.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 40), new Vector2(0, 30));

        // The film's timeline runs out along its bottom edge; the number counts the seconds left.
        var timeline = Ui.Panel(film, "Timeline", new Color(0, 0, 0, 90), new Vector2(920, 10), 5);
        timeline.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(920, 10), new Vector2(0, 18));
        timeline.HitTarget = false;
        countDownCircle = Ui.Image(timeline, "Left", Palette.Energy);
        countDownCircle.RectTransform.Stretch();
        countDownCircle.CornerRadius = 5;
        countDownCircle.HitTarget = false;
        var badge = Ui.Panel(canvas, "CountDown", new Color(0, 0, 0, 160), new Vector2(72, 72), 36);
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-60, -60));
        badge.HitTarget = false;
        countDownText = Ui.Label(badge, "Number", "", 30, Color.White);
        countDown = badge.GameObject;

        var close = ItemCards.IconButton(canvas, "AdClose", "cross", OnClickClose, Palette.Refusal, 64);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-60, -60));
        if (close.GetComponent<Image>() is { } image) image.CornerRadius = 32;
        closeBtn = close.GameObject;
    }

    protected override void Update()
    {
        if (ended) return;
        elapsed += Runtime.Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var left = Math.Max(0, waitSeconds - elapsed);
        if (countDownText != null) countDownText.Text = "<b>" + ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture) + "</b>";
        if (countDownCircle != null) countDownCircle.FillAmount = waitSeconds <= 0 ? 0 : left / waitSeconds;
        countDown?.SetActive(!Finished);
        closeBtn?.SetActive(Finished);
        if (boat != null)
        {
            var t = waitSeconds <= 0 ? 1 : Math.Clamp(elapsed / waitSeconds, 0, 1);
            boat.RectTransform.AnchoredPosition = new Vector2(t * 560, MathF.Sin(elapsed * 3) * 8);
        }
    }

    /// <summary>Closes the ad; a rewarded video closed before its end would pay nothing, but its button only shows at the end.</summary>
    public void OnClickClose()
    {
        if (ended || !Finished) return;
        End(watched: true);
    }

    private void End(bool watched)
    {
        ended = true;
        var done = onEnded;
        onEnded = null;
        GameObject.Destroy();
        done?.Invoke(watched);
    }

    protected override void OnDestroy()
    {
        // Torn down some other way: the service still reports a close, so the game's audio comes back.
        if (ended) return;
        ended = true;
        var done = onEnded;
        onEnded = null;
        done?.Invoke(false);
    }
}
