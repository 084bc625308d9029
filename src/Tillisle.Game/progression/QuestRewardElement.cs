using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>A small reward card: an item's icon with its count; experience ("exp") shows its own, smaller picture.</summary>
public sealed class QuestRewardElement : Component
{
    public const string ExpId = "exp";
    /// <summary>The experience picture is bigger than item icons of the same box.</summary>
    public const float ExpShrink = 1.4f;

    public Label? textCount;
    public Image? iconReward;
    public Sprite? spriteExp;

    public void Init(string rewardId, int count)
    {
        if (textCount != null) textCount.Text = count.ToString(CultureInfo.InvariantCulture);
        if (iconReward == null) return;
        if (rewardId == ExpId)
        {
            iconReward.Sprite = spriteExp;
            iconReward.GameObject.LocalScale /= ExpShrink;
            return;
        }
        var icon = iconReward;
        this.GetManager<SpriteController>()?.GetIconSprite(rewardId, sprite => { if (icon.Alive) icon.Sprite = sprite; });
    }
}
