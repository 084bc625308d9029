/*
 * Merges the piece lists of the art classes into one dictionary keyed by kind, built on first use
 * and shared afterwards.
 */
namespace Tillisle.Game.Core.Art;

/// <summary>Every piece of procedural art by kind.</summary>
public static class ArtBook
{
    /// <summary>
    /// Kinds must be unique across the lists: ToDictionary throws on a repeat, and Lazy keeps that
    /// exception, so later reads fail too. Ordinal keys make case matter.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, ArtPiece>> pieces = new(() =>
        GroundArt.Pieces().Concat(FogArt.Pieces()).Concat(PlantArt.Pieces()).Concat(StoneArt.Pieces()).Concat(BuildingArt.Pieces()).Concat(HomesteadArt.Pieces()).Concat(BridgeArt.Pieces()).Concat(AnimalArt.Pieces()).Concat(DecorationArt.Pieces()).Concat(PropArt.Pieces())
            .Concat(CurrencyIcons.Pieces()).Concat(MaterialIcons.Pieces()).Concat(FoodIcons.Pieces()).Concat(ToolIcons.Pieces()).Concat(WorkerArt.Pieces()).Concat(HandArt.Pieces()).Concat(PortraitArt.Pieces())
            .Concat(AvatarIcons.Pieces()).Concat(TempleArt.Pieces()).Concat(IslandLooks.Pieces()).Concat(IslandCardArt.Pieces())
            .ToDictionary(p => p.Kind, StringComparer.Ordinal));

    public static IReadOnlyDictionary<string, ArtPiece> All => pieces.Value;

    /// <summary>
    /// Returns null for an unknown kind.
    /// </summary>
    public static ArtPiece? Find(string kind) => All.GetValueOrDefault(kind);
}
