using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>The energy offer, started when a new quest names one of its packs in the quest-to-offer table.</summary>
public sealed class SaleEnergy : SaleOffer
{
    public const string KindKey = "SaleEnergy";

    public static SaleEnergy? Instance => SingleInstance.Get<SaleEnergy>();

    public SaleEnergy() => packNames = ["sale_energy_1"];

    public override string Kind => KindKey;
    protected override string MainItem => Constants.ID.ENERGY_ID;

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SingleInstance.Unregister(this);
    }

    protected override void LogAction(string action) => FirebaseServiceController.Instance?.LogSaleEnergy(activePack?.name ?? "", action);
}
