/*
 * Decides when the button of the watch-ads track becomes visible. Awake compares the player's
 * level with the configured one; if the button stays hidden, the component listens for level-ups
 * until the level is reached, shows it and stops listening. A click opens the AdsRelaxPanel.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>The watch-ads track's HUD button: shown from the segment's configured level on, at the level-up that reaches it.</summary>
public sealed class BtnAdsRelax : Component, IMessageHandle
{
    public GameObject? btnAdsRelax;
    private bool subscribed;

    public static BtnAdsRelax? Instance => SingleInstance.Get<BtnAdsRelax>();

    private MessageManager? Bus => this.GetManager<MessageManager>();

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        btnAdsRelax?.SetActive(LevelReached());
        if (btnAdsRelax?.ActiveSelf != true)
        {
            Bus?.AddSubscriber(OrvMessageType.OnLevelUp, this);
            subscribed = true;
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        SingleInstance.Unregister(this);
    }

    private void Unsubscribe()
    {
        // OnDisable, OnDestroy and Handle can all end up here; the flag lets the subscriber be
        // removed just once.
        if (!subscribed) return;
        subscribed = false;
        Bus?.RemoveSubscriber(OrvMessageType.OnLevelUp, this);
    }

    private bool LevelReached()
    {
        var level = this.GetManager<DataController>()?.Level ?? 0;
        // Without the service or its config, the default values of AdsRelaxConfig decide, and a
        // missing DataController counts as level 0.
        var config = FirebaseServiceController.Instance?.GetAdsRelaxConfig() ?? new AdsRelaxConfig();
        return level >= config.level;
    }

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnLevelUp || !LevelReached()) return;
        btnAdsRelax?.SetActive(true);
        Unsubscribe();
    }

    public void OnClickBtnAdsRelax() => UIHolder.Find<AdsRelaxPanel>()?.Show();
}
