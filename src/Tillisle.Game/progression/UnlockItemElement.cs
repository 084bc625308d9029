using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>One card of the level-up popup: the icon and name of something the new level opens.</summary>
public sealed class UnlockItemElement : Component
{
    public const float PopSeconds = 0.25f;

    public Label? textName;
    public Image? imageItem;

    public bool HasInit { get; private set; }

    public string Id { get; private set; } = "";

    public void Init(string id)
    {
        HasInit = true;
        Id = id;
        Tweens.Kill(GameObject);
        GameObject.LocalScale = new Vector3(0, 0, 1);
        if (textName != null) textName.Text = DisplayName(id);
        var sprites = this.GetManager<SpriteController>();
        if (sprites == null)
        {
            Pop(null);
            return;
        }
        sprites.GetIconSprite(id, Pop);
    }

    /// <summary>A building level ("b_02x3") reads as the building's name and " lv3"; anything else by its name.</summary>
    public static string DisplayName(string id)
    {
        var cut = id.IndexOf('x');
        if (id.StartsWith("b_", StringComparison.Ordinal) && cut > 0)
            return GameUtils.GetTranslateText("name_" + id[..cut]) + " lv" + id[(cut + 1)..];
        return GameUtils.GetTranslateText("name_" + id);
    }

    // A card whose picture is missing still shows its name rather than staying invisible.
    private void Pop(Sprite? sprite)
    {
        if (!Alive || Id.Length == 0) return;
        if (imageItem != null)
        {
            imageItem.Sprite = sprite;
            imageItem.Enabled = sprite != null;
        }
        Tweens.Scale(GameObject, Vector3.One, PopSeconds).SetEase(Ease.OutBack);
    }
}
