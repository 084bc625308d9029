using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// The one way into advertising: rewarded videos and interstitials through the providers placed under
/// its object (asked in child order), a daily quota and a cooldown per rewarded placement from the
/// player segment's settings, the interstitial rule, and the audio muted while a rewarded video plays.
/// The counters live in "ads_data.dat".
/// </summary>
public sealed class AdsController : Component
{
    public const string FileName = "ads_data.dat";
    public const float NoAdYet = -1000f;

    public AdsDataCollection adsDataCollection = new();
    public string dataPath = "";
    /// <summary>Game-clock second the last ad started; not saved, so a run's first interstitial is never held back.</summary>
    public float adsFullTimestamp;

    public static AdsController? Instance => SingleInstance.Get<AdsController>();

    protected override void Awake()
    {
        if (SingleInstance.Register(this, surviveScenes: true)) OnRegistration();
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    public void OnRegistration()
    {
        dataPath = Runtime.Data.PathOf(FileName);
        adsFullTimestamp = NoAdYet;
    }

    /// <summary>The providers in priority order: one per child object that carries one.</summary>
    public List<IAdsInterface> adsController =>
        GameObject.Children.Select(c => c.GetComponents<Component>().OfType<IAdsInterface>().FirstOrDefault()).OfType<IAdsInterface>().ToList();

    private static double Now => TimeManager.UnixTimeNow;
    private PlayerClassifyController? Segment => this.GetManager<PlayerClassifyController>();
    private IReadOnlyList<AdsSetting> CurrentSettings => Segment?.GetAdsSettings()?.adsSettings ?? [];

    // ---- counters ----
    public void LoadAdsData()
    {
        var bytes = Runtime.Data.ReadAllBytes(FileName);
        if (bytes == null) ResetData();
        else if (SaveStream.TryRead(bytes, unscramble: false, out var text, out var error)
            && RecordJson.TryFromJson<AdsDataCollection>(text, out var stored, out error))
            adsDataCollection = stored!;
        else
        {
            Runtime.Log.Error(error);
            ResetData();
        }
        adsDataCollection.UpdateAdsCollection(CurrentSettings);
    }

    public void ResetData()
    {
        adsDataCollection = new AdsDataCollection(CurrentSettings);
        SaveAdsData();
    }

    public void SaveAdsData() => Runtime.Data.WriteAtomic(FileName, SaveStream.Write(RecordJson.ToJson(adsDataCollection)));

    /// <summary>The current segment's setting of the placement (the last of that name), else the defaults.</summary>
    public AdsSetting GetAdsSettingByName(string name) => CurrentSettings.LastOrDefault(s => s.adsName == name) ?? new AdsSetting();

    public AdsFullCondition GetAdFullConditionData() => Segment?.GetAdsFullCondition() ?? new AdsFullCondition();

    private AdsData Row(string adsName) => adsDataCollection.GetAdsDataByName(adsName);

    public bool CanShowAds(string adsName)
    {
        var row = Row(adsName);
        return row.CanShowAds(GetAdsSettingByName(row.adsName), Now);
    }

    public void OnWatchAdsCompleted(string adsName)
    {
        Row(adsName).OnShowAds(Now);
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnWatchAds));
        var prefs = Runtime.Prefs;
        prefs.SetInt(AdsWatchedTodayKey, prefs.GetInt(AdsWatchedTodayKey) + 1);
        SaveAdsData();
    }

    public const string AdsWatchedTodayKey = "ads_watched_today";

    public void SetCoolDownAds(string adsName) => Row(adsName).adsTimeStamp = Now;

    public int GetAdsCount(string adsName) => Row(adsName).adsCount;

    /// <summary>The views of the placement today; the stored count is only reset by the next availability check.</summary>
    public int GetAdsCountToday(string adsName) => Row(adsName).CountOn(Now);

    public int GetAdsCooldownSecond(string adsName)
    {
        var row = Row(adsName);
        return row.GetAdsCooldownSecond(GetAdsSettingByName(row.adsName), Now);
    }

    public int GetAdsCooldown(string adsName)
    {
        var row = Row(adsName);
        return row.GetAdsCooldown(GetAdsSettingByName(row.adsName), Now);
    }

    public void ResetAdsCount(string adsName) => Row(adsName).adsCount = 0;

    // ---- showing ----
    public bool IsRewardVideoAdsReady() => adsController.Any(p => p.IsVideoRewardAdsReady());

    /// <summary>
    /// Plays a rewarded video from the first ready provider. The audio goes quiet first and comes back
    /// with the close, which runs once however the provider ends. The caller counts the view.
    /// </summary>
    public void ShowVideoReward(Action? onUserEarnedReward, Action? onAdClosed, bool forceActivateCloseAction)
    {
        var provider = adsController.FirstOrDefault(p => p.IsVideoRewardAdsReady());
        if (provider == null)
        {
            if (forceActivateCloseAction) onAdClosed?.Invoke();
            return;
        }
        var audio = this.GetManager<AudioManager>();
        var closed = false;
        void Close()
        {
            if (closed) return;
            closed = true;
            onAdClosed?.Invoke();
            audio?.RestoreVolume();
        }
        // Muted before the show: a provider that closes at once must not leave the game silent.
        audio?.ForceMuteAll();
        provider.ShowVideoAds(onUserEarnedReward, Close);
        adsFullTimestamp = (float)Now;
    }

    public void ShowInterstitial(Action? onSuccessShow)
    {
        if (Segment?.GetPlayerClassifyLevel() > 2) return;
        var data = this.GetManager<DataController>();
        if (data == null || data.HasBoughtIAP()) return;
        var condition = GetAdFullConditionData();
        if (data.Level < condition.level) return;
        // Single precision on purpose: at today's clock values it steps in 128 s.
        if (!((float)Now - adsFullTimestamp > (float)condition.adsCooldown)) return;
        Runtime.Log.Info("*** Show Ad Full");
        var provider = adsController.FirstOrDefault(p => p.IsInterstitialAdsReady());
        if (provider == null) return;
        provider.ShowInterstitial();
        adsFullTimestamp = (float)Now;
        onSuccessShow?.Invoke();
    }

    /// <summary>Whether the device reaches any network; the stand-in is always on this machine.</summary>
    public bool CheckInternetDevice() => true;

    public void CheckInternetDevice(Action action)
    {
        if (CheckInternetDevice()) action();
    }
}
