using System.Collections.Concurrent;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;

namespace Tillisle.Game.Map;

/// <summary>
/// The island's sprites: the content catalogue's procedural art when it is installed, else drawn once from
/// the same pieces and shared by every island scene.
/// </summary>
public static class IslandArt
{
    private static readonly ConcurrentDictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    /// <summary>
    /// The gameplay sprite of an art kind ("grass_a", "fog_1", "tree"...) as the running island draws it, or
    /// none for an unknown kind.
    /// </summary>
    public static Sprite? Get(string kind) => GetShared(IslandLook.Current.KindOf(kind));

    /// <summary>The gameplay sprite of an art kind exactly as named, whatever island is running.</summary>
    public static Sprite? GetShared(string kind)
    {
        var shared = ArtBook.Find(kind);
        if (shared != null && Runtime.CurrentOrNull?.Content is { } content)
        {
            var key = shared.Family == ArtFamily.Tile ? ProceduralArt.TileKey(kind) : ProceduralArt.GameplayKey(kind);
            if (content.HasSprite(key)) return content.GetSprite(key);
        }
        return sprites.GetOrAdd(kind, k =>
        {
            var piece = shared ?? IslandPieces.Find(k);
            return piece == null ? null : ArtRender.Gameplay(piece);
        });
    }
}
