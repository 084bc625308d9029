using System.Collections.Concurrent;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;

namespace Tillisle.Game.Map;

/// <summary>The island's sprites, drawn once from the procedural art and shared by every island scene.</summary>
public static class IslandArt
{
    private static readonly ConcurrentDictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    /// <summary>The gameplay sprite of an art kind ("grass_a", "fog_1", "tree"...), or none for an unknown kind.</summary>
    public static Sprite? Get(string kind) => sprites.GetOrAdd(kind, k =>
    {
        var piece = ArtBook.Find(k) ?? IslandPieces.Find(k);
        return piece == null ? null : ArtRender.Gameplay(piece);
    });
}
