using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// Our stand-in for the platform store: every purchase is a test purchase the player confirms in a
/// dialog. A purchase has its own id from the moment it is asked for, and the pack is granted once per
/// id: a confirmation that arrives twice grants nothing more. Granted ids are kept in the preferences.
/// </summary>
public sealed class IAPStore
{
    public const string GrantedKey = "iap_granted_purchases";

    /// <summary>Asks the player to confirm: the purchase id, the pack, then yes or no. Set by the island's interface.</summary>
    public Action<string, Pack, Action, Action>? confirm;

    private readonly Runtime runtime;

    public IAPStore(Runtime runtime) => this.runtime = runtime;

    public static IAPStore For(Runtime runtime)
    {
        var store = runtime.Get<IAPStore>();
        if (store == null) runtime.Register(store = new IAPStore(runtime));
        return store;
    }

    private static IAPPackController? Catalogue => ManagerContainer.Instance?.GetManager<IAPPackController>();
    private static DataController? Data => ManagerContainer.Instance?.GetManager<DataController>();

    /// <summary>
    /// Buys a pack of the catalogue: <paramref name="ok"/> runs once with its name after it was granted,
    /// <paramref name="fail"/> with a reason when it is unknown, declined or nobody can confirm it.
    /// </summary>
    public void Purchase(string packName, Action<string>? ok, Action<string>? fail)
    {
        var pack = Catalogue?.GetPackByName(packName);
        if (pack == null)
        {
            runtime.Log.Error("No pack to buy named " + packName);
            fail?.Invoke("unknown pack");
            return;
        }
        if (confirm == null)
        {
            fail?.Invoke("no store");
            return;
        }
        var purchaseId = Guid.NewGuid().ToString("N");
        confirm(purchaseId, pack, () => { if (Grant(purchaseId, pack)) ok?.Invoke(pack.name); }, () => fail?.Invoke("cancelled"));
    }

    /// <summary>Grants the pack of a confirmed purchase; false, granting nothing, when that purchase was granted before.</summary>
    public bool Grant(string purchaseId, Pack pack)
    {
        var granted = GrantedIds();
        if (granted.Contains(purchaseId)) return false;
        var data = Data;
        if (data == null) return false;
        granted.Add(purchaseId);
        runtime.Prefs.SetString(GrantedKey, string.Join(",", granted));
        runtime.Prefs.Save();
        data.BuyIAP(pack.name);
        for (var i = 0; i < pack.items.Count && i < pack.amounts.Count; i++)
        {
            data.AddItem(pack.items[i], pack.amounts[i]);
            if (pack.items[i] == Constants.ID.GEM_ID) GameUtils.LogGemEarn("iap_" + pack.name, pack.amounts[i]);
            else if (pack.items[i] == Constants.ID.ENERGY_ID) GameUtils.LogEnergyEarn("iap_" + pack.name, pack.amounts[i]);
        }
        data.SaveData(true);
        var bus = ManagerContainer.Instance?.GetManager<MessageManager>();
        bus?.SendMessage(new Message(OrvMessageType.OnBuyIAP, [pack.name]));
        bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        return true;
    }

    private List<string> GrantedIds() =>
        runtime.Prefs.GetString(GrantedKey).Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
}
