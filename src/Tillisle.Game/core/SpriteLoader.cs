using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core;

/// <summary>Shows one sprite, by its content key, on the sprite renderer of its object once it has loaded.</summary>
public sealed class SpriteLoader : Component
{
    public string sprite = "";
    public Color color = Color.White;

    protected override void Start()
    {
        Core.Art.ProceduralArt.Instance?.EnsureKey(sprite);
        Runtime.Content.LoadSpriteAsync(sprite, loaded =>
        {
            if (!Alive || GetComponent<SpriteRenderer>() is not { } renderer) return;
            renderer.Sprite = loaded;
            renderer.Color = color;
        });
    }
}
