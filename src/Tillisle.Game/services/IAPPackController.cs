/*
 * Loads the price tiers and the pack catalogue in Initialize and answers lookups by pack name from
 * memory afterwards. A price takes two steps: the name finds the pack, and the pack's id is the
 * key of its tier in packTierDict. Unreadable data is logged and replaced by a fallback, so
 * lookups still have a table to search.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>The offer packs the game can show and the price tier of each, read once at start.</summary>
public sealed class IAPPackController : GameManager
{
    public const string TiersKey = "iap_tiers";
    public const string PacksKey = "iap_packs";

    public Packs packs = new();
    public PackTier[] packTiers = [];
    public readonly Dictionary<string, PackTier> packTierDict = new(StringComparer.Ordinal);

    public override Type GetManagerType() => typeof(IAPPackController);

    public override void Initialize()
    {
        var runtime = Runtime.Current;
        packTiers = ReadTiers(runtime);
        // Cleared because TryAdd keeps the first row of an id: tiers from an earlier call would
        // otherwise win over the new ones. Likewise, two rows with one id priced 1 and 2 give 1.
        packTierDict.Clear();
        foreach (var tier in packTiers) packTierDict.TryAdd(tier.id, tier);
        packs = ReadPacks(runtime);
    }

    private static PackTier[] ReadTiers(Runtime runtime)
    {
        var text = runtime.Content.ReadText(TiersKey);
        if (RecordJson.TryArrayFromJson<PackTier>(text, out var rows, out var error)) return rows;
        runtime.Log.Error($"Shipped {TiersKey} does not read: {error}");
        // With no tiers, every price lookup of a known pack logs an error and returns 0.
        return [];
    }

    // A remote catalogue that does not read gives way to the shipped one rather than stopping the start.
    private static Packs ReadPacks(Runtime runtime)
    {
        // Only a null remote text falls through to the shipped one here; text that is present but
        // malformed is caught by the parse below.
        var text = FirebaseServiceController.Instance?.GetIAPConfigData() ?? runtime.Content.ReadText(PacksKey);
        if (RecordJson.TryFromJson<Packs>(text, out var read, out var error)) return read!;
        runtime.Log.Error($"Pack catalogue does not read, the shipped one is used: {error}");
        return RecordJson.TryFromJson<Packs>(runtime.Content.ReadText(PacksKey), out var shipped, out _) ? shipped! : new Packs();
    }

    public Pack? GetPackByName(string name) => packs.GetPackByName(name);

    /// <summary>
    /// Returns 0 for an unknown pack or a missing tier, so callers can't tell either from a tier
    /// priced 0 except by the log.
    /// </summary>
    public float GetPackPriceByName(string name)
    {
        var pack = GetPackByName(name);
        if (pack == null)
        {
            Runtime.CurrentOrNull?.Log.Error("No pack names " + name);
            return 0;
        }
        if (!packTierDict.TryGetValue(pack.id, out var tier))
        {
            Runtime.CurrentOrNull?.Log.Error("No pack tier id " + pack.id);
            return 0;
        }
        return tier.price;
    }
}
