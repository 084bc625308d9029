using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// A small promotion picture in the HUD. Every time it becomes active it picks one of the cached icons at
/// random and reports the show, or hides itself when there is none; it comes back when a new creative
/// has been downloaded. It keeps out of a new player's way: hidden until the first tutorials are done and
/// while any tutorial runs. A tap is reported at the next resume of the game.
/// </summary>
public sealed class QELAdsIcon : Component, IMessageHandle
{
    public const float Size = 88;

    public AdsElement? adsData;
    public Image? adsImage;
    public bool shouldUpdateAdsStatus;

    private QELAdsController? provider;

    /// <summary>The icon at the HUD's left edge, under the energy-ad button.</summary>
    public static QELAdsIcon Build(RectTransform hud)
    {
        var frame = Ui.Panel(hud, "QELAdsIcon", Palette.Panel, new Vector2(Size, Size), 18);
        frame.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(Size, Size), new Vector2(16, -96), new Vector2(0, 0.5f));
        var border = Ui.Panel(frame, "Border", Palette.PanelBorder, new Vector2(Size - 8, Size - 8), 14);
        border.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(Size - 8, Size - 8));
        border.HitTarget = false;
        var icon = frame.AddComponent<QELAdsIcon>();
        icon.adsImage = Ui.Image(border, "Picture", Color.White);
        icon.adsImage.RectTransform.Stretch(4, 4, 4, 4);
        icon.adsImage.PreserveAspect = true;
        icon.adsImage.AddComponent<Button>().OnClick.AddListener(icon.OnClickAds);
        var tag = Ui.Panel(frame, "AdTag", new Color(0, 0, 0, 160), new Vector2(38, 22), 8);
        tag.RectTransform.Place(new Vector2(1, 0), new Vector2(38, 22), new Vector2(-4, 4), new Vector2(1, 0));
        tag.HitTarget = false;
        Ui.Label(tag, "Text", "<b>" + GameUtils.GetTranslateText("Ad_Tag") + "</b>", 16, Color.White);
        return icon;
    }

    private MessageManager? bus;

    protected override void Awake()
    {
        provider = Runtime.Get<QELAdsController>();
        if (provider != null) provider.CreativeCached += OnCreativeCached;
        // Subscribed while hidden too: the end of a tutorial is what brings it back.
        bus = this.GetManager<MessageManager>();
        bus?.AddSubscriber(OrvMessageType.OnOpenTutorial, this);
        bus?.AddSubscriber(OrvMessageType.OnCompleteTutorial, this);
    }

    protected override void OnDestroy()
    {
        if (provider != null) provider.CreativeCached -= OnCreativeCached;
        bus?.RemoveSubscriber(OrvMessageType.OnOpenTutorial, this);
        bus?.RemoveSubscriber(OrvMessageType.OnCompleteTutorial, this);
    }

    /// <summary>Past the first tutorials, with none running.</summary>
    private bool MayShow()
    {
        var data = this.GetManager<DataController>();
        if (data != null && !data.HasTutorialPlayed(DataController.FirstTutorialId)) return false;
        return string.IsNullOrEmpty(Runtime.Get<ITutorialRunner>()?.ActiveTutorial);
    }

    private void OnCreativeCached(AdsElement element)
    {
        if (element.type == AdsElement.Icon && !GameObject.ActiveSelf && MayShow()) GameObject.SetActive(true);
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnOpenTutorial && GameObject.ActiveSelf) GameObject.SetActive(false);
        else if (message.type == OrvMessageType.OnCompleteTutorial && !GameObject.ActiveSelf && MayShow()) GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (!MayShow())
        {
            GameObject.SetActive(false);
            return;
        }
        var controller = QELAdsController.Instance;
        var offered = controller?.GetAdsElementWithType(AdsElement.Icon) ?? [];
        if (controller != null && offered.Count > 0)
        {
            adsData = offered[controller.Random.Next(offered.Count)];
            if (controller.IsAdsAvaiable(adsData) && controller.LoadPicture(adsData) is { } texture)
            {
                texture.Name = "creative:" + adsData.FileName;
                if (adsImage != null) adsImage.Sprite = new Sprite(texture, texture.Name);
                controller.UpdateAdsCampaign(adsData.id, AdsCampaignStatus.Shown, adsData.TypeNumber);
                return;
            }
        }
        GameObject.SetActive(false);
    }

    public void OnClickAds() => shouldUpdateAdsStatus = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !shouldUpdateAdsStatus || adsData == null) return;
        shouldUpdateAdsStatus = false;
        QELAdsController.Instance?.UpdateAdsCampaign(adsData.id, AdsCampaignStatus.Tapped, adsData.TypeNumber);
    }
}
