using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.Core;

/// <summary>Swaps a mineral's sprite for the current island's own drawing of it, from the island's mineral atlas.</summary>
public sealed class SpriteAtlasLoader : Component
{
    public SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        // Islands 1 and 2 use the minerals as drawn.
        if (PlayerPrefController.CurrentMap is 1 or 2 || spriteRenderer?.Sprite is not { } sprite) return;
        var name = sprite.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        if (MapManager.Instance?.mineralAtlas.TryGetValue(name, out var own) == true) spriteRenderer.Sprite = own;
    }
}
