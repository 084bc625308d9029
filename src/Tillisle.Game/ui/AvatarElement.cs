/*
 * Keeps one avatar card in step with the saved avatar choice. Init gives the card its number and
 * click callback and loads its face; while enabled, the card listens for OnChangeAvatar and
 * compares the saved index with its own.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>One avatar card of the picker: its face, and a highlight and tick while it is the chosen one.</summary>
public sealed class AvatarElement : Component, IMessageHandle
{
    public Image? icon;
    public GameObject? highlight, tick;
    public int index;
    public Action<int>? onClick;

    public void Init(int index, Action<int> onClick)
    {
        // Index 0 gets no card: it is hidden before a number, callback or icon is set.
        if (index == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        this.index = index;
        this.onClick = onClick;
        // A card that already has a face keeps it, so calling Init again loads nothing.
        if (icon == null || icon.Sprite != null) return;
        var target = icon;
        this.GetManager<SpriteController>()?.GetIconSprite("avatar_" + index, sprite =>
        {
            if (sprite != null && target.IsAlive()) target.Sprite = sprite;
        });
    }

    public void OnClickSelected() => onClick?.Invoke(index);

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable; Refresh then catches up on a change made while the
        // card was disabled.
        this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnChangeAvatar, this);
        Refresh();
    }

    protected override void OnDisable() => this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnChangeAvatar, this);

    public void Handle(Message message) => Refresh();

    private void Refresh()
    {
        var chosen = PlayerPrefController.AvatarIndex == index;
        highlight?.SetActive(chosen);
        tick?.SetActive(chosen);
    }
}
