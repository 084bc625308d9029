/*
 * Runs a gem offer on top of SaleOffer that ignores quests and finds its own pack. ShowIcon calls
 * PreparePack, which fills an empty activePack from the player's segment and lets the offer start
 * if the catalogue has that pack. The log calls carry the source kept under ActivatorKey.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>The supply gem offer: started by the supply stand, with the segment's own pack when none is set.</summary>
public sealed class SaleGem : SaleOffer
{
    public const string KindKey = "SaleGem";
    public const string PACK_IAP_TYPE_NAME_PREFIX = "sale_gem_t";
    public const string ActivatorKey = "SaleGem_activator";

    public static SaleGem? Instance => SingleInstance.Get<SaleGem>();

    public override string Kind => KindKey;
    protected override string MainItem => Constants.ID.GEM_ID;
    /// <summary>
    /// Makes the base Start skip both the quest subscription and the reading of the offer table.
    /// </summary>
    protected override bool StartsFromQuests => false;

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SingleInstance.Unregister(this);
    }

    protected override bool PreparePack()
    {
        HandleNullActivePack();
        return activePack != null;
    }

    /// <summary>Takes "sale_gem_t" + the player's segment when no pack is set; a catalogue without it starts nothing.</summary>
    public void HandleNullActivePack()
    {
        // A pack that is already set, such as one restored by Start, is kept.
        if (activePack != null) return;
        var segment = this.GetManager<PlayerClassifyController>()?.GetPlayerClassifyLevel() ?? 0;
        // Segment 2 gives "sale_gem_t2"; without a classify controller the segment is 0.
        var name = PACK_IAP_TYPE_NAME_PREFIX + segment;
        activePack = Catalogue?.GetPackByName(name);
        if (activePack == null) Runtime.Log.Error(string.Format("No pack name {0} found", name));
    }

    private string Source => Runtime.Prefs.GetString(ActivatorKey, "dk1");

    protected override void LogAction(string action) => FirebaseServiceController.Instance?.LogSaleGem(Source, action);

    public void LogClickBuy() => LogAction("click_buy");

    protected override void LogSuccessBuy(string packName) => FirebaseServiceController.Instance?.LogSaleGemBuySuccess(Source, packName);

    public override void OnClickBuy()
    {
        // Logged before the store is asked, so the click counts even when no purchase follows.
        LogClickBuy();
        base.OnClickBuy();
    }
}
