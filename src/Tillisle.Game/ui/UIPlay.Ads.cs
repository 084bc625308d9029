/*
 * Runs the HUD's offer of energy for watching an ad. Enabling the HUD and each data change check
 * the energy and the ad's availability, and may start a routine that shows the button and drains
 * its time bar. A tap hides the button and plays the video, whose reward callback adds the energy,
 * saves, and ends the offer. The adsButtonRoutine field holds the running countdown, so that a
 * restart or a reward can stop it.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>The HUD's rewarded-ad energy button: offered for 30 s when energy runs low, within the "energy" placement's limits.</summary>
public sealed partial class UIPlay
{
    public const int AdsEnergyThreshold = 20;
    public const float AdsButtonSeconds = 30f;

    /// <summary>The fill of the ad button's time bar, emptying over its 30 s.</summary>
    public Image? adsCooldown;
    private Routine? adsButtonRoutine;

    private static AdsController? Ads => AdsController.Instance;
    private static FirebaseServiceController? Cloud => FirebaseServiceController.Instance;

    public bool IsAdsButtonShowing => btnAds != null && btnAds.ActiveSelf;

    /// <summary>
    /// Without an ads controller the answer is false; otherwise the placement must be allowed, its
    /// cooldown over and a video ready.
    /// </summary>
    private bool CanOfferEnergyAd() =>
        Ads is { } ads && ads.CanShowAds(Constants.AdsName.ENERGY) && ads.GetAdsCooldownSecond(Constants.AdsName.ENERGY) <= 0 && ads.IsRewardVideoAdsReady();

    private void CheckAdsButtonOnEnable()
    {
        btnAds?.SetActive(false);
        // The threshold is inclusive: 20 energy can bring the offer, 21 cannot.
        if (Data is { } data && data.Energy <= AdsEnergyThreshold && CanOfferEnergyAd()) RestartAdsButton();
    }

    private void CheckAdsButtonOnDataChange()
    {
        if (Data is not { } data) return;
        // The cloud setting can lift the threshold; without the cloud service the comparison with
        // true fails and the threshold stands.
        if (data.Energy > AdsEnergyThreshold && Cloud?.ShouldEnergyAdsAlwaysShow() != true) return;
        // An offer on show is left alone, otherwise every data change would refill its 30 seconds.
        if (IsAdsButtonShowing) return;
        if (CanOfferEnergyAd()) RestartAdsButton();
    }

    private void RestartAdsButton()
    {
        // Stops the old countdown first, as it would go on draining the same bar and hide the new
        // offer early.
        StopRoutine(adsButtonRoutine);
        adsButtonRoutine = StartRoutine(AdsButtonRoutine());
    }

    private IEnumerator AdsButtonRoutine()
    {
        btnAds?.SetActive(true);
        Cloud?.LogAdsShow(Constants.AdsName.ENERGY);
        if (adsCooldown != null) adsCooldown.FillAmount = 1;
        var remaining = AdsButtonSeconds;
        while (remaining > 0)
        {
            // The bar shows the share of time left: 15 of 30 seconds gives a fill of 0.5.
            if (adsCooldown != null) adsCooldown.FillAmount = remaining / AdsButtonSeconds;
            remaining -= Runtime.Time.DeltaTime;
            yield return null;
        }
        btnAds?.SetActive(false);
        // Reached only when the time runs out, because a reward stops the routine before it gets
        // here.
        Ads?.SetCoolDownAds(Constants.AdsName.ENERGY);
        adsButtonRoutine = null;
    }

    public void OnClickWatchAdsBtn()
    {
        Cloud?.LogAdsClick(Constants.AdsName.ENERGY);
        // The hiding is deferred, so the button is checked again when the callback runs in case it
        // was destroyed meanwhile.
        this.DelayInvoke(() => { if (btnAds.IsAlive()) btnAds!.SetActive(false); }, 0);
        Ads?.ShowVideoReward(OnEnergyAdReward, null, false);
    }

    private void OnEnergyAdReward()
    {
        Cloud?.LogAdsView(Constants.AdsName.ENERGY);
        // Falls back to 1 energy without the cloud service.
        var amount = Cloud?.GetAdsReward(Constants.AdsName.ENERGY).intValue ?? 1;
        if (Data is { } data)
        {
            data.Energy += amount;
            GameUtils.LogEnergyEarn("ads_energy", amount);
            if (btnAds != null)
                for (var i = 0; i < amount; i++)
                    ItemProp.SpawnFrom(Constants.ID.ENERGY_ID, RectTransform.Of(btnAds), energyIcon, i * 0.1f, true);
            data.SaveData(true);
        }
        Bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        Ads?.OnWatchAdsCompleted(Constants.AdsName.ENERGY);
        // Comes after the message and the completion call, so an offer restarted during either is
        // ended too.
        StopRoutine(adsButtonRoutine);
        adsButtonRoutine = null;
        btnAds?.SetActive(false);
    }

    /// <summary>Dresses the empty ad-button holder: a round button with a play mark and the emptying time bar.</summary>
    public static void BuildAdsButton(UIPlay hud, RectTransform holder)
    {
        var ring = Ui.Panel(holder, "Ring", new Color(20, 24, 32, 200), new Vector2(72, 72), 36);
        ring.RectTransform.Stretch();
        // The ring alone takes the taps; the pieces drawn over it turn HitTarget off so they do
        // not intercept them.
        ring.AddComponent<Button>().OnClick.AddListener(hud.OnClickWatchAdsBtn);
        ring.AddComponent<ButtonAudioClick>();
        // The time the offer stays runs out in a bar under the button.
        var bar = Ui.Panel(holder, "Time", new Color(20, 24, 32, 200), new Vector2(64, 10), 5);
        bar.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(64, 10), new Vector2(0, -32));
        bar.HitTarget = false;
        var fill = Ui.Image(bar, "Cooldown", Palette.Energy);
        fill.RectTransform.Stretch(2, 2, 2, 2);
        // The 2-pixel inset leaves a 60 by 6 fill in the 64 by 10 bar, so a radius of 3 rounds its
        // ends fully.
        fill.CornerRadius = 3;
        fill.HitTarget = false;
        // Hands the fill to the HUD, whose countdown routine drives it.
        hud.adsCooldown = fill;
        var face = Ui.Panel(ring, "Face", Palette.Panel, new Vector2(58, 58), 29);
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(58, 58));
        face.HitTarget = false;
        var play = Ui.Image(face, "Play", Palette.Primary, Core.Art.ProceduralArt.Instance?.Icon("play"));
        play.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(26, 26), new Vector2(2, -6), new Vector2(0.5f, 1));
        play.PreserveAspect = true;
        play.HitTarget = false;
        var energy = Ui.Image(face, "Energy", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.ENERGY_ID));
        energy.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(28, 28), new Vector2(0, 12));
        energy.PreserveAspect = true;
        energy.HitTarget = false;
        // On a dark pill, as the HUD's counters are: white on the fog or the sand would not read.
        var pill = Ui.Panel(ring, "LabelBack", new Color(20, 24, 32, 200), new Vector2(72, 24), 12);
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(72, 24), new Vector2(0, -14));
        pill.HitTarget = false;
        var tag = Ui.Label(pill, "Label", "<b>" + GameUtils.GetTranslateText("Free") + "</b>", 18, Color.White);
        tag.RectTransform.Stretch();
    }
}
