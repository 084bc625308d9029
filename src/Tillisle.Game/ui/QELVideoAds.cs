using System.Collections;
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// A cross-promotion rewarded video over the whole window, 10 s of real time before the close and install
/// buttons show. Closing after the countdown pays the reward, then runs the close. The "video" is the
/// creative's still, drifting slowly across the frame: the game plays no video files.
/// </summary>
public sealed class QELVideoAds : Component
{
    public const float VideoSeconds = 10;

    public AdsElement? adsData;
    public bool landscape = true;
    public bool shouldUpdateAdsStatus;
    public Action? onClose;
    public Action? onCloseAndReward;
    public float eslapseTime;
    public float waitTime = VideoSeconds;

    public CreativeFrame? frame;
    public GameObject? installBtn;
    private float playing;
    private bool closed;

    public static QELVideoAds Template(GameObject parent, bool landscape)
    {
        var holder = new GameObject(parent.Runtime, landscape ? "LandscapeVideoTemplate" : "VerticalVideoTemplate", parent);
        holder.SetActive(false);
        var template = holder.AddComponent<QELVideoAds>();
        template.landscape = landscape;
        return template;
    }

    public QELVideoAds Spawn(AdsElement element, Action? onCloseAndReward, Action? onClose)
    {
        QELVideoAds? copy = null;
        var built = CreativeFrame.Build(Runtime, "QELVideoAds", landscape, () => copy?.OnClickAds(), () => copy?.OnClickClose());
        copy = built.Canvas.AddComponent<QELVideoAds>();
        copy.landscape = landscape;
        copy.frame = built;
        copy.Init(element, onCloseAndReward, onClose);
        var install = Ui.Button(built.Canvas, "Install", "<b>" + GameUtils.GetTranslateText("Ad_Install") + "</b>", () => copy.OnClickAds(),
            Palette.Primary, new Vector2(260, 72));
        install.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(260, 72), new Vector2(0, 44));
        copy.installBtn = install.GameObject;
        copy.installBtn.SetActive(false);
        return copy;
    }

    public void Init(AdsElement element, Action? onCloseAndReward, Action? onClose)
    {
        adsData = element;
        this.onCloseAndReward = onCloseAndReward;
        this.onClose = onClose;
    }

    protected override void Start()
    {
        if (frame == null || adsData == null) return;
        frame.ShowPicture(Runtime, adsData);
        StartRoutine(DelayEnableBtn());
    }

    protected override void Update()
    {
        if (frame == null) return;
        // A slow sway inside the frame's margin, so the still reads as footage while the countdown runs.
        playing += Runtime.Time.UnscaledDeltaTime;
        frame.Picture.RectTransform.AnchoredPosition = new Vector2(MathF.Sin(playing * 0.8f) * CreativeFrame.Margin * 0.75f, 0);
    }

    public IEnumerator DelayEnableBtn()
    {
        eslapseTime = 0;
        waitTime = VideoSeconds;
        frame!.CloseBtn.SetActive(false);
        frame.CountDown.SetActive(true);
        while (eslapseTime < waitTime)
        {
            frame.CountDownText.Text = "<b>" + (waitTime - eslapseTime).ToString(CultureInfo.InvariantCulture) + "</b>";
            frame.CountDownCircle.FillAmount = 1 - eslapseTime / waitTime;
            yield return new WaitForSecondsRealtime(1);
            eslapseTime += 1;
        }
        frame.CountDown.SetActive(false);
        frame.Timeline.SetActive(false);
        frame.CloseBtn.SetActive(true);
        installBtn?.SetActive(true);
    }

    public void OnClickAds() => shouldUpdateAdsStatus = true;

    public void OnClickClose()
    {
        if (closed) return;
        closed = true;
        if (eslapseTime > waitTime - 1) onCloseAndReward?.Invoke();
        onClose?.Invoke();
        GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        // Torn down some other way (a scene change): no reward, but the close still runs so the game's sound comes back.
        if (closed) return;
        closed = true;
        onClose?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !shouldUpdateAdsStatus || adsData == null) return;
        shouldUpdateAdsStatus = false;
        QELAdsController.Instance?.UpdateAdsCampaign(adsData.id, AdsCampaignStatus.Tapped, adsData.TypeNumber);
    }
}
