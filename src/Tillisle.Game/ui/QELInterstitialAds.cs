/*
 * Shows one promotion picture full-window and reports a tap on it. Template makes an inactive
 * holder that only carries the orientation and wait time; Spawn builds a fresh CreativeFrame, puts
 * a new component on its canvas and hands it the element. Start then draws the picture and runs
 * the countdown routine, which ends by showing the close button. A tap just sets a flag, which the
 * next resume turns into a Tapped report.
 */
using System.Collections;
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// A cross-promotion picture over the whole window: a short countdown in real time, then the close
/// button. A tap on the picture is reported at the next resume of the game.
/// </summary>
public sealed class QELInterstitialAds : Component
{
    public AdsElement? adsData;
    public bool landscape = true;
    public bool shouldUpdateAdsStatus;
    public float eslapseTime;
    public float waitTime = 3;

    public CreativeFrame? frame;

    /// <summary>An inactive template under the provider; <see cref="Spawn"/> copies it.</summary>
    public static QELInterstitialAds Template(GameObject parent, bool landscape)
    {
        var holder = new GameObject(parent.Runtime, landscape ? "LandscapeInterstitialTemplate" : "VerticalInterstitialTemplate", parent);
        holder.SetActive(false);
        var template = holder.AddComponent<QELInterstitialAds>();
        template.landscape = landscape;
        return template;
    }

    public QELInterstitialAds Spawn(AdsElement element)
    {
        // Declared before the frame because both callbacks capture this variable; it stays null
        // until the component is added, hence the null-conditional calls.
        QELInterstitialAds? copy = null;
        var built = CreativeFrame.Build(Runtime, "QELInterstitialAds", landscape, () => copy?.OnClickAds(), () => copy?.OnClickClose());
        copy = built.Canvas.AddComponent<QELInterstitialAds>();
        copy.landscape = landscape;
        copy.waitTime = waitTime;
        copy.frame = built;
        copy.Init(element);
        return copy;
    }

    public void Init(AdsElement element) => adsData = element;

    protected override void Start()
    {
        if (frame == null || adsData == null) return;
        frame.ShowPicture(Runtime, adsData);
        StartRoutine(DelayEnableBtn());
    }

    public IEnumerator DelayEnableBtn()
    {
        eslapseTime = 0;
        frame!.CloseBtn.SetActive(false);
        frame.CountDown.SetActive(true);
        // With waitTime 3 the text reads 3, 2, 1 and the circle goes 1, 0.67, 0.33 before the
        // button appears. A waitTime of 0 skips the loop, so the division is not reached.
        while (eslapseTime < waitTime)
        {
            frame.CountDownText.Text = "<b>" + ((int)MathF.Floor(waitTime - eslapseTime)).ToString(CultureInfo.InvariantCulture) + "</b>";
            frame.CountDownCircle.FillAmount = 1 - eslapseTime / waitTime;
            yield return new WaitForSecondsRealtime(1);
            eslapseTime += 1;
        }
        frame.CountDown.SetActive(false);
        frame.Timeline.SetActive(false);
        frame.CloseBtn.SetActive(true);
    }

    public void OnClickAds() => shouldUpdateAdsStatus = true;

    public void OnClickClose() => GameObject.Destroy();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !shouldUpdateAdsStatus || adsData == null) return;
        // Cleared before reporting, so several taps before one resume give a single report.
        shouldUpdateAdsStatus = false;
        QELAdsController.Instance?.UpdateAdsCampaign(adsData.id, AdsCampaignStatus.Tapped, adsData.TypeNumber);
    }
}
