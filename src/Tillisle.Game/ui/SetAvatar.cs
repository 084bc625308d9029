/*
 * Shows the stored avatar in a round HUD button and redraws it when OnChangeAvatar arrives. Build
 * creates the button and its image, and Start subscribes and draws the first face. UpdateAvatar
 * reads the stored index on each call, so the message's data is not used.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.UI;

/// <summary>The player's face on the HUD; a tap opens the avatar picker, and a new choice shows at once.</summary>
public sealed class SetAvatar : Component, IMessageHandle
{
    public Image? avatarIcon;

    protected override void Start()
    {
        var messages = this.GetManager<MessageManager>();
        messages?.AddSubscriber(OrvMessageType.OnChangeAvatar, this);
        UpdateAvatar();
        // The subscription is dropped through the map manager's destroy hook, using the same
        // message manager that was captured here.
        MapManager.Instance?.SubscribeOnDestroy(() => messages?.RemoveSubscriber(OrvMessageType.OnChangeAvatar, this));
    }

    public void UpdateAvatar()
    {
        // Held in a local because the callback may run after the image is gone; a null sprite
        // leaves the present face in place.
        var target = avatarIcon;
        if (target == null) return;
        this.GetManager<SpriteController>()?.GetIconSprite("avatar_" + PlayerPrefController.AvatarIndex, sprite =>
        {
            if (sprite != null && target.IsAlive()) target.Sprite = sprite;
        });
    }

    public void OnClickOpenAvatarPanel() => UIHolder.Find<PanelAvatar>()?.Show();

    public void Handle(Message message) => UpdateAvatar();

    /// <summary>The round avatar button on the top bar, left of the gems (the offers take the right edge below).</summary>
    public static SetAvatar Build(RectTransform top)
    {
        var rim = Ui.Panel(top, "Avatar", Palette.PanelBorder, new Vector2(76, 76), 38);
        rim.RectTransform.Place(new Vector2(1, 1), new Vector2(76, 76), new Vector2(-232, -8), new Vector2(1, 1));
        var setAvatar = rim.AddComponent<SetAvatar>();
        var button = Ui.Button(rim, "Button", "", setAvatar.OnClickOpenAvatarPanel, Palette.Panel, new Vector2(68, 68));
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(68, 68));
        // A radius of 34 is half of 68 and makes the face a circle, as 38 does for the rim of 76,
        // which leaves a ring 4 wide.
        if (button.GameObject.GetComponent<Image>() is { } face) face.CornerRadius = 34;
        button.AddComponent<ButtonAudioClick>();
        setAvatar.avatarIcon = Ui.Image(button, "Icon", Color.White, null, new Vector2(64, 64));
        setAvatar.avatarIcon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64));
        // The icon lies over the button and must let taps through to it.
        setAvatar.avatarIcon.HitTarget = false;
        return setAvatar;
    }
}
