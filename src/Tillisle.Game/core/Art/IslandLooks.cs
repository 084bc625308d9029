namespace Tillisle.Game.Core.Art;

/// <summary>Every island's look, by island number. The first island is drawn with the shared art as it is.</summary>
public static class IslandLooks
{
    public static readonly IslandLook Meadow = new(1, "meadow", new Dictionary<string, string>(StringComparer.Ordinal), () => []);

    public static readonly IslandLook Ember = new(2, "ember", EmberArt.Kinds, EmberArt.Pieces) { Ground = EmberArt.GrassA, Shore = EmberArt.Sand };

    public static readonly IslandLook Mistpeak = new(3, "mistpeak", MistpeakArt.Kinds, MistpeakArt.Pieces) { Ground = MistpeakArt.SnowA, Shore = MistpeakArt.Shingle };

    public static readonly IReadOnlyList<IslandLook> All = [Meadow, Ember, Mistpeak];

    /// <summary>The pieces every island's own look adds to the art book.</summary>
    public static IEnumerable<ArtPiece> Pieces() => All.SelectMany(l => l.Pieces());
}
