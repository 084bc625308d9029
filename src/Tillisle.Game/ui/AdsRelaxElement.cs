/*
 * Draws one step of the track for AdsRelaxPanel, which calls InitData once the rewards are read
 * and Init on each refresh.
 */
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>One step of the watch-ads track: its number, reward, and a tick once taken.</summary>
public sealed class AdsRelaxElement : Component
{
    public GameObject? effect, tickIcon, mask;
    public Image? icon, background;
    public Label? volume, checkPointText;
    public int index;

    public void InitData(CountObject reward)
    {
        // The number is the object's place among its siblings, so sibling order matters: place 1
        // reads "1" and gets index 0.
        var position = GameObject.Parent?.Children.ToList().IndexOf(GameObject) ?? 0;
        if (checkPointText != null) checkPointText.Text = "<b>" + position.ToString(CultureInfo.InvariantCulture) + "</b>";
        index = position - 1;
        if (volume != null) volume.Text = "<b>x" + reward.Amount.ToString(CultureInfo.InvariantCulture) + "</b>";
        if (icon == null) return;
        this.GetManager<SpriteController>()?.GetIconSprite(reward.id, s => { if (icon.Alive) icon.Sprite = s; });
    }

    public void Init(bool hasWatch)
    {
        tickIcon?.SetActive(hasWatch);
        mask?.SetActive(hasWatch);
        // Init clears the highlight on every step; the panel then lights the next one.
        effect?.SetActive(false);
    }
}
