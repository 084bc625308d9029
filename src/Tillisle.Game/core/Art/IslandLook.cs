using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// One island's character: which of its own art kinds stand for the shared ones ("tree" drawn as that
/// island's tree, "grass_a" as its ground) and the pieces that draw them. The island scene installs the look
/// of its island; art asked for by kind on that island goes through it.
/// </summary>
public sealed record IslandLook(int Island, string Name, IReadOnlyDictionary<string, string> Kinds, Func<IEnumerable<ArtPiece>> Pieces)
{
    /// <summary>The kind drawn on this island for a shared kind; the shared kind itself when the island keeps it.</summary>
    public string KindOf(string kind) => Kinds.GetValueOrDefault(kind, kind);

    /// <summary>The colour of the island's ground and of its shore, for pictures of the whole island (the island list).</summary>
    public Color Ground { get; init; } = Palette.GrassA;

    public Color Shore { get; init; } = Palette.Sand;

    /// <summary>The look of an island; islands without their own look keep the first island's.</summary>
    public static IslandLook For(int island) => IslandLooks.All.FirstOrDefault(l => l.Island == island) ?? IslandLooks.Meadow;

    /// <summary>The look of the island scene that is running, else the first island's.</summary>
    public static IslandLook Current => Runtime.CurrentOrNull?.Get<IslandLook>() ?? IslandLooks.Meadow;
}
