/*
 * Runs a gem offer that SaleOffer starts when a new quest matches a table row for one of its
 * packNames, and logs its steps under KindKey.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>The quest gem offer, started by new quests like the energy offer; ending, it drops the close action it was given.</summary>
public sealed class SaleGemQuest : SaleOffer
{
    public const string KindKey = "SaleGemQuest";

    public static SaleGemQuest? Instance => SingleInstance.Get<SaleGemQuest>();

    /// <summary>
    /// Filled in the constructor because the base Start filters the table rows by this list.
    /// </summary>
    public SaleGemQuest() => packNames = ["sale_gem_quest_1"];

    public override string Kind => KindKey;
    protected override string MainItem => Constants.ID.GEM_ID;
    /// <summary>
    /// Makes Hide clear onClose before it closes the popup, so a purchase or a timeout does not run
    /// that action.
    /// </summary>
    protected override bool DropsCloseOnEnd => true;

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SingleInstance.Unregister(this);
    }

    protected override void LogAction(string action) => FirebaseServiceController.Instance?.LogSaleGem(KindKey, action);

    public void LogClickBuy() => LogAction("click_buy");

    protected override void LogSuccessBuy(string packName) => FirebaseServiceController.Instance?.LogSaleGemBuySuccess(KindKey, packName);

    public override void OnClickBuy()
    {
        LogClickBuy();
        base.OnClickBuy();
    }
}
