/*
 * Picks the watch-ads track by player segment, falling back to an empty configuration.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

public sealed partial class FirebaseServiceController
{
    /// <summary>The watch-ads track of the player's current segment.</summary>
    public AdsRelaxConfig GetAdsRelaxConfig()
    {
        // Without a classifier the segment is 0, which reads "ads_relax0".
        var segment = ManagerContainer.Instance?.GetManager<PlayerClassifyController>()?.GetPlayerClassifyLevel() ?? 0;
        return GetAdsRelaxConfig(segment) ?? new AdsRelaxConfig();
    }
}
