/*
 * Runs the daily track of rewarded videos from a count and a day stamp kept in the preferences.
 * Initialize reads the rewards and must come before InitPanel can offer a step, since StepCount is
 * 0 without them. InitPanel redraws everything from the stored count. A click shows a video, whose
 * reward callback leads after a short delay to GrantStep; that pays, saves and then brings
 * InitPanel back, directly or when the reward popup closes.
 */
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
/// The watch-ads track: 20 steps a UTC day, each rewarded video from it granting the next step's reward.
/// A reward is granted and saved when the video pays, before its popup shows, so quitting with the popup
/// open loses nothing.
/// </summary>
public sealed class AdsRelaxPanel : Component, IPopup
{
    public const string TemplateKey = "Popups/AdsRelaxPanel";
    public const string DayKey = "ads_relax";
    public const string CountKey = "ads_relax_count";
    public const int Steps = 20;
    public const float FillPerStep = 0.05229474f;
    public const float FillStart = 0.0037f;
    public const float MarkerScale = 4825.177f;
    public const float RewardDelay = 0.1f;

    public List<AdsRelaxElement> elements = new();
    public Button? watchAdsBtn;
    public RectTransform? progressMarker;
    public Label? countText, countDownText;
    public Image? progressBar;
    public ScrollView? items;
    public GameObject? popup;
    public List<CountObject> data = new();
    public int adsWatchedCount;

    private Routine? countdown, scroll;
    /// <summary>Marker positions are laid out for a bar this many units wide; ours is narrower.</summary>
    public float markerLayoutScale = 1f;

    private static AdsController? Ads => AdsController.Instance;
    private static FirebaseServiceController? Cloud => FirebaseServiceController.Instance;

    public void Initialize()
    {
        // Without a cloud controller the list is empty, so StepCount is 0 and InitPanel disables
        // the watch button.
        data = Cloud?.GetAdsRelaxConfig().config ?? new();
        for (var i = 0; i < data.Count && i < elements.Count; i++) elements[i].InitData(data[i]);
    }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Steps that can pay: the track's, or fewer when the configuration has fewer rewards.</summary>
    public int StepCount => Math.Min(Steps, data.Count);

    public void Show()
    {
        GameObject.SetActive(true);
        InitPanel();
        PopupMotion.Open(GameObject, popup);
    }

    public void InitPanel()
    {
        var prefs = Runtime.Prefs;
        var now = TimeManager.UnixTimeNow;
        // Compares calendar dates and not elapsed time, so a stamp from 23:59 is already out of
        // date at 00:01. The stamp is written only on a reset.
        if (Utils.ConvertFromUnixTime(prefs.GetInt(DayKey)).Date != Utils.ConvertFromUnixTime(now).Date)
        {
            prefs.SetInt(CountKey, 0);
            prefs.SetInt(DayKey, now);
        }
        adsWatchedCount = prefs.GetInt(CountKey);
        // A count of 3 ticks elements 0 to 2 and leaves element 3 as the next step. This loop also
        // clears the highlights, so it has to run before the next one is lit.
        for (var i = 0; i < elements.Count; i++) elements[i].Init(i < adsWatchedCount);
        if (adsWatchedCount < StepCount && Ads?.IsRewardVideoAdsReady() == true)
        {
            if (adsWatchedCount < elements.Count) elements[adsWatchedCount].effect?.SetActive(true);
            EnableButton(watchAdsBtn);
            Cloud?.LogAdsShow(Constants.AdsName.RELAX);
        }
        else DisableButton(watchAdsBtn);
        progressMarker?.GameObject.SetActive(adsWatchedCount >= 1 && adsWatchedCount <= 18);
        if (countText != null) countText.Text = "<b>" + adsWatchedCount.ToString(CultureInfo.InvariantCulture) + "/20</b>";
        // A count of 5 gives 5 * 0.05229474 + 0.0037, about 0.265; from 19 on the bar is simply
        // full.
        var fill = Fill(adsWatchedCount);
        if (progressBar != null) progressBar.FillAmount = fill;
        if (progressMarker != null && adsWatchedCount < 19)
            progressMarker.AnchoredPosition = new Vector2((fill - 0.005f) * MarkerScale * markerLayoutScale, 2.2f);
        // InitPanel runs again after a reward, so the earlier routines are stopped first;
        // otherwise two loops would write the same label or scroll position.
        StopRoutine(countdown);
        countdown = StartRoutine(CountDown());
        StopRoutine(scroll);
        scroll = StartRoutine(ScrollToNewest());
    }

    /// <summary>The bar's fill after <paramref name="count"/> rewards.</summary>
    public static float Fill(int count) => count >= 19 ? 1f : count * FillPerStep + FillStart;

    public static void EnableButton(Button? button) => SetButton(button, true);
    public static void DisableButton(Button? button) => SetButton(button, false);

    private static void SetButton(Button? button, bool on)
    {
        if (button == null) return;
        button.Interactable = on;
        var alpha = on ? 1f : 0.5f;
        // Only the first two children are faded, and a child without a Graphic is skipped.
        foreach (var child in button.GameObject.Children.Take(2))
            if (child.GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(alpha);
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            var now = TimeManager.UnixTimeNow;
            // Worked out from the clock on each pass, so late wake-ups do not add up. After
            // midnight it counts to the following day, but the steps stay as shown until InitPanel
            // runs.
            var left = (float)(Utils.GetNextDayUnixTime(now) - now);
            if (countDownText != null)
                countDownText.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", Utils.GetHours(left), Utils.GetMinutes(left), Utils.GetSeconds(left));
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private IEnumerator ScrollToNewest()
    {
        yield return new WaitForSeconds(0.25f);
        if (items == null) yield break;
        // The view reaches its far end at 15 steps; a count of 6 gives a target of 0.4.
        var target = Math.Clamp(adsWatchedCount / 15f, 0f, 1f);
        while (true)
        {
            var position = items.HorizontalNormalizedPosition;
            if (MathF.Abs(position - target) < 0.02f)
            {
                items.HorizontalNormalizedPosition = target;
                yield break;
            }
            var step = Runtime.Time.DeltaTime;
            // Moves at most the frame's time in either direction, so the full range takes about
            // one second, and the clamp keeps it from passing the target.
            items.HorizontalNormalizedPosition = position + Math.Clamp(target - position, -step, step);
            yield return null;
        }
    }

    public void OnClickWatchAds()
    {
        Cloud?.LogAdsClick(Constants.AdsName.RELAX);
        // If there is no ad controller, the click is logged but no callback runs.
        Ads?.ShowVideoReward(OnEarnReward, OnUserCloseAds, false);
    }

    public void OnUserCloseAds() { }

    public void OnEarnReward()
    {
        Cloud?.LogAdsView(Constants.AdsName.RELAX);
        this.DelayInvoke(GrantStep, RewardDelay);
    }

    // The step counts for the day that was shown, even after midnight; the refresh then starts the new day.
    private void GrantStep()
    {
        // Checked at the moment of payment, because the count may have risen during the delay. It
        // also keeps the index into data within the list.
        if (adsWatchedCount >= StepCount) return;
        Ads?.OnWatchAdsCompleted(Constants.AdsName.RELAX);
        // Read before the count goes up: a count of 4 pays data[4], then 5 is stored and logged.
        var reward = data[adsWatchedCount];
        var game = this.GetManager<DataController>();
        game?.AddItem(reward.id, reward.Amount);
        adsWatchedCount++;
        Runtime.Prefs.SetInt(CountKey, adsWatchedCount);
        game?.SaveData(true);
        AdRewardPanel.LogEarn(reward);
        var segment = this.GetManager<PlayerClassifyController>()?.GetPlayerClassifyLevel() ?? 0;
        Cloud?.LogAdsRelax(adsWatchedCount, game?.Level ?? 0, segment);
        var panel = UIHolder.Find<AdRewardPanel>();
        // The track is redrawn when the popup closes, so the new tick and the next highlight
        // appear after the reward has been shown.
        if (panel != null) panel.Show(reward, InitPanel);
        else InitPanel();
    }

    public void OnClickClose() => PopupMotion.Close(GameObject, popup);

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, AdsRelaxView.Build);
    }
}
