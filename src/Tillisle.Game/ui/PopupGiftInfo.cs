using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>
/// The small bubble that shows what a gift box holds before it is earned. It appears once every
/// picture has arrived, and any press hides it.
/// </summary>
public sealed class PopupGiftInfo : Component
{
    public List<Image> imageGift = new();
    public List<Label> textGiftQuantity = new();

    private int showing;
    private bool armed;

    public bool IsShown => Alive && GameObject.ActiveSelf;

    public void Init(CountObject[] rewards)
    {
        var shown = ++showing;
        var arrived = 0;
        var count = Math.Min(rewards.Length, imageGift.Count);
        GameObject.SetActive(false);
        for (var i = 0; i < imageGift.Count; i++)
        {
            var used = i < count;
            imageGift[i].GameObject.SetActive(used);
            if (i < textGiftQuantity.Count) textGiftQuantity[i].GameObject.SetActive(used);
        }
        for (var i = 0; i < count; i++)
        {
            var slot = i;
            if (i < textGiftQuantity.Count) textGiftQuantity[i].Text = rewards[i].Amount.ToString(CultureInfo.InvariantCulture);
            this.GetManager<SpriteController>()?.GetIconSprite(rewards[i].id, sprite =>
            {
                if (!Alive || shown != showing) return;
                imageGift[slot].Sprite = sprite;
                arrived++;
                if (arrived == count) Show();
            });
        }
    }

    private void Show()
    {
        GameObject.SetActive(true);
        // The press that asked for the bubble must not be the one that hides it.
        armed = false;
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (!armed)
        {
            armed = !Runtime.Input.IsDown;
            return;
        }
        if (Runtime.Input.WentDown) Hide();
    }
}
