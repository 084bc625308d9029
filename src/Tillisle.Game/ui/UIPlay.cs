using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;

namespace Tillisle.Game.UI;

/// <summary>
/// The island's heads-up display: level, experience, energy with the time to its next point, gems, the
/// bottom bar of buttons, and the targets reward icons fly to. Rises count up after a second; drops of
/// energy and gems show at once.
/// </summary>
public sealed partial class UIPlay : Component, IMessageHandle
{
    public const float CountUpDelay = 1f;
    public const float MaxCountUpSeconds = 3f;
    public const string BuildPointerQuest = "q3_01";
    public const int BuildPointerId = 1;

    // Fly-out targets.
    public RectTransform? bag, gemIcon, energyIcon, expIcon, buildIcon, btnMap;
    /// <summary>The element reward icons move in (stretched over the HUD).</summary>
    public RectTransform? flyLayer;

    public Label? textLevel, textExp, textEnergy, textCurrency, textEnergyCountdown;
    public Slider? sliderExp, sliderEnergy;
    public GameObject? panelEnergyCountDown;
    public CanvasGroup? canvasGroup, panelBot;
    public GameObject? btnAds;

    /// <summary>The hint put on the build button while its quest runs.</summary>
    public GameObject? passiveTutObject;

    // Where the buttons lead; each popup's owner binds its own.
    public Action<int>? openBuildShop;
    public Action? openStorage, openIslandList, openSettings, openGemShop;

    private Tween? addEnergyTween, addExpTween, addGemTween;

    public static UIPlay? Instance => SingleInstance.Get<UIPlay>();

    /// <summary>The numbers on show (the labels' memory, kept as numbers).</summary>
    public int ShownLevel { get; private set; }
    public int ShownExp { get; private set; }
    public int ShownEnergy { get; private set; }
    public int ShownGem { get; private set; }

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);
    protected override void OnDestroy() => SingleInstance.Unregister(this);

    protected override void OnEnable()
    {
        StartRoutine(EnergyCountdown());
        UpdateText();
        Bus?.AddSubscriber(OrvMessageType.OnDataChange, this);
        Bus?.AddSubscriber(OrvMessageType.OnSpawnNewQuest, this);
        CheckAdsButtonOnEnable();
        ShowBottomUI();
    }

    protected override void OnDisable()
    {
        Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnSpawnNewQuest, this);
    }

    /// <summary>The fly-out target of an item: gems, energy, experience, coins and stored objects have their own.</summary>
    public RectTransform? TargetFor(string itemId) => itemId switch
    {
        Constants.ID.GEM_ID => gemIcon,
        Constants.ID.ENERGY_ID => energyIcon,
        Constants.ID.EXP_ID => expIcon,
        Constants.ID.COIN_ID => buildIcon,
        _ when itemId.StartsWith("d_", StringComparison.Ordinal) => buildIcon,
        _ => bag,
    };

    /// <summary>A bar's fill: a maximum of zero or less reads as a full bar rather than a division by zero.</summary>
    public static float Fraction(float value, float max) => max <= 0 ? 1f : Math.Clamp(value / max, 0f, 1f);

    public void Hide() { if (canvasGroup != null) canvasGroup.Alpha = 0; }
    public void Show() { if (canvasGroup != null) canvasGroup.Alpha = 1; }

    public void HideBottomUI() => FadeBottom(0);

    public void ShowBottomUI()
    {
        FadeBottom(1);
        CheckSpawnPassiveTut();
    }

    private void FadeBottom(float alpha)
    {
        if (panelBot == null) return;
        Tweens.Kill(panelBot);
        Tweens.Fade(panelBot, alpha, UIHolder.FadeSeconds);
    }

    public void OnClickBuildingIcon() => Open(openBuildShop, 0, "build shop");
    public void OnClickAddEnergy() => AddEnergyRoute();
    public void OnClickStorageIcon() => Open(openStorage, "storage");
    public void OnClickMapIcon() => Open(openIslandList, "island list");
    public void OnClickSetting()
    {
        Ads?.ShowInterstitial(() => Cloud?.LogAdsFullShow("setting"));
        Open(openSettings, "settings");
    }
    public void OnClickAddGem() => AddGemRoute();

    // A button whose screen this scene lacks ends here with a log line.
    private void Open(Action? open, string what)
    {
        if (open != null) open();
        else Runtime.Log.Warning($"The {what} is not in this build");
    }

    private void Open(Action<int>? open, int tab, string what)
    {
        if (open != null) open(tab);
        else Runtime.Log.Warning($"The {what} is not in this build");
    }

    public void CheckSpawnPassiveTut()
    {
        if (passiveTutObject.IsAlive() || buildIcon == null) return;
        if (Data?.GetQuestState(BuildPointerQuest) == null) return;
        var hint = PassiveTutorialObject.Spawn(buildIcon.GameObject, BuildPointerId);
        if (hint == null) return;
        passiveTutObject = hint.GameObject;
        PointerMarker.Dress(passiveTutObject, new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, 30));
    }

    public void Handle(Message message)
    {
        switch (message.type)
        {
            case OrvMessageType.OnSpawnNewQuest:
                if (message.data is [string id, ..] && id == BuildPointerQuest) CheckSpawnPassiveTut();
                break;
            case OrvMessageType.OnDataChange:
                if (message.data is [true, ..]) UpdateText();
                else UpdateTextsContinously();
                CheckAdsButtonOnDataChange();
                break;
        }
    }

    /// <summary>Every counter at once; running count-ups stop.</summary>
    public void UpdateText()
    {
        var data = Data;
        if (data == null) return;
        KillCountUps();
        SetLevel(data.Level);
        SetExp(data.Exp, ExpNeed(data.Level));
        SetEnergy(data.Energy, data.MaxEnergy);
        SetGem(data.Gem);
    }

    private void UpdateTextsContinously()
    {
        var data = Data;
        if (data == null) return;
        var max = data.MaxEnergy;
        var energy = data.Energy;
        if (energy > ShownEnergy)
            addEnergyTween = CountUp(addEnergyTween, ShownEnergy, energy - ShownEnergy, CountUpDelay, v => SetEnergy(v, max));
        else { addEnergyTween?.Kill(); SetEnergy(energy, max); }

        var level = data.Level;
        var exp = data.Exp;
        if (level == ShownLevel)
        {
            var need = ExpNeed(level);
            addExpTween = CountUp(addExpTween, ShownExp, exp - ShownExp, CountUpDelay, v => SetExp(v, need));
        }
        else
        {
            // Fill the old level's bar first, then count the new level from zero.
            var oldNeed = ExpNeed(level - 1);
            addExpTween = CountUp(addExpTween, ShownExp, oldNeed - ShownExp, CountUpDelay, v => SetExp(v, oldNeed));
            addExpTween.OnComplete(() =>
            {
                SetLevel(level);
                var need = ExpNeed(level);
                addExpTween = CountUp(null, 0, exp, 0, v => SetExp(v, need));
            });
        }

        var gem = data.Gem;
        if (ShownGem >= gem) { addGemTween?.Kill(); SetGem(gem); }
        else addGemTween = CountUp(addGemTween, ShownGem, gem - ShownGem, CountUpDelay, SetGem);
    }

    /// <summary>Counts from <paramref name="origin"/> by <paramref name="d"/>, 0.1 s a unit, at most 3 s.</summary>
    private Tween CountUp(Tween? running, int origin, int d, float delay, Action<int> show)
    {
        running?.Kill();
        var seconds = d < 0 ? 0 : Math.Min(d * 0.1f, MaxCountUpSeconds);
        return Tweens.Value(0, d, seconds, v => show(origin + (int)v), this).SetEase(Ease.Linear).SetDelay(delay);
    }

    private void KillCountUps()
    {
        addEnergyTween?.Kill();
        addExpTween?.Kill();
        addGemTween?.Kill();
    }

    private int ExpNeed(int level) => this.GetManager<ConfigController>()?.GetLevelData(level)?.expNeed ?? 0;

    private void SetLevel(int level)
    {
        ShownLevel = level;
        if (textLevel != null) textLevel.Text = Bold(level.ToString());
    }

    private void SetExp(int exp, int need)
    {
        ShownExp = exp;
        if (textExp != null) textExp.Text = Bold(exp + "/" + need);
        sliderExp?.SetValueWithoutNotify(Fraction(exp, need));
    }

    private void SetEnergy(int energy, int max)
    {
        ShownEnergy = energy;
        if (textEnergy != null) textEnergy.Text = Bold(energy + "/" + max);
        sliderEnergy?.SetValueWithoutNotify(Fraction(energy, max));
    }

    private void SetGem(int gem)
    {
        ShownGem = gem;
        if (textCurrency != null) textCurrency.Text = Bold(gem.ToString());
    }

    private static string Bold(string text) => "<b>" + text + "</b>";

    /// <summary>Every real second while shown: the time to the next energy point, below the maximum only.</summary>
    private IEnumerator EnergyCountdown()
    {
        while (true)
        {
            if (Data is { } data)
            {
                var refilling = data.Energy < data.MaxEnergy;
                panelEnergyCountDown?.SetActive(refilling);
                if (refilling && textEnergyCountdown != null) textEnergyCountdown.Text = Utils.FormatTimeSecond(data.EnergyCoolDown);
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }
}
