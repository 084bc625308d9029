using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Data;

namespace Tillisle.Game.Core;

/// <summary>
/// Item pictures by item id: "Icons/" + id + ".png" for the interface, "Gameplay/" + id + ".png" on the
/// island, after the configured key aliases. The callback runs on a later frame, never inside the call.
/// </summary>
public sealed class SpriteController : GameManager
{
    public const string IconPrefix = "Icons/";
    public const string GameplayPrefix = "Gameplay/";

    private ConfigController? configController;

    public override Type GetManagerType() => typeof(SpriteController);

    public override void Initialize() => configController = this.GetManager<ConfigController>();

    /// <summary>An item's icon as the running island shows it (its own trees and rocks on the other islands).</summary>
    public void GetIconSprite(string itemId, Action<Sprite?> onLoaded) => Load(IconPrefix + itemId + ".png", onLoaded);

    public void GetGameplaySprite(string itemId, Action<Sprite?> onLoaded) => Load(GameplayPrefix + itemId + ".png", onLoaded);

    /// <summary>The content key a picture is loaded by, after the aliases.</summary>
    public string ResolveKey(string key) => configController?.TryGetDuplicateAssetKey(key) ?? key;

    private void Load(string key, Action<Sprite?> onLoaded)
    {
        var runtime = Runtime.Current;
        var resolved = ResolveKey(key);
        if (ProceduralArt.Instance is { } art)
        {
            art.EnsureKey(resolved);
            resolved = art.IconOnIsland(resolved);
        }
        runtime.Content.LoadSpriteAsync(resolved, onLoaded);
    }
}
