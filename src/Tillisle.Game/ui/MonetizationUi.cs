using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>
/// Puts the offers, the watch-ads track and the gem shop into an island's interface: offer icons down
/// the HUD's right side, the track's button, the offer popups over the HUD, and the shop's popups.
/// </summary>
public static class MonetizationUi
{
    public static readonly string[] PopupKeys = [ShopPanel.TemplateKey, AdsRelaxPanel.TemplateKey, AdRewardPanel.TemplateKey, PurchaseConfirmPopup.TemplateKey];

    public static void RegisterTemplates(Runtime runtime)
    {
        ShopPanel.RegisterTemplate(runtime);
        AdsRelaxPanel.RegisterTemplate(runtime);
        AdRewardPanel.RegisterTemplate(runtime);
        PurchaseConfirmPopup.RegisterTemplate(runtime);
    }

    /// <summary>Builds the offers into the HUD and binds its gem button and the world's flash-sale hooks.</summary>
    public static void Build(Runtime runtime, UIPlay hud)
    {
        hud.openGemShop = () => UIHolder.Find<ShopPanel>()?.Show();
        var root = hud.GameObject;
        // Offer popups draw over the HUD but under the registry's popups (the store's dialog among them).
        var layer = Ui.Rect(root, "OfferLayer").Stretch();
        layer.GameObject.SetSiblingIndex(root.Children.Count() - 2);

        var y = -100f;
        OfferView.Build<SaleEnergy>(root, layer, Constants.ID.ENERGY_ID, "Energy_Offer", ref y);
        OfferView.Build<SaleGemQuest>(root, layer, Constants.ID.GEM_ID, "Gem_Offer", ref y);
        OfferView.Build<SaleGem>(root, layer, Constants.ID.GEM_ID, "Gem_Offer", ref y);
        BuildRelaxButton(root, y);
        FlashSaleView.Build(layer);

        var ui = WorldUi.Of(runtime);
        ui.CheckFlashSale = () => FlashSale.Instance?.CheckSpawn();
        ui.IsFlashSaleShowing = () => FlashSale.Instance?.IsActive == true;
    }

    private static void BuildRelaxButton(GameObject root, float y)
    {
        var holder = Ui.Rect(root, "AdsRelax", new Vector2(84, 84));
        holder.Place(new Vector2(1, 1), new Vector2(84, 84), new Vector2(-40, y - 10), new Vector2(1, 1));
        var button = new BtnAdsRelax();
        var face = Ui.Panel(holder, "BtnAdsRelax", new Color(20, 24, 32, 200), new Vector2(84, 84), 42);
        face.RectTransform.Stretch();
        face.AddComponent<Button>().OnClick.AddListener(button.OnClickBtnAdsRelax);
        face.AddComponent<ButtonAudioClick>();
        var inner = Ui.Panel(face, "Inner", Palette.Panel, new Vector2(72, 72), 36);
        inner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(72, 72));
        inner.HitTarget = false;
        var play = Ui.Image(inner, "Play", Palette.Refusal, Core.Art.ProceduralArt.Instance?.Icon("play"));
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40), new Vector2(3, 4));
        play.PreserveAspect = true;
        play.HitTarget = false;
        // On a dark pill, as the HUD's counters are: white on the fog or the sand would not read.
        var pill = Ui.Panel(face, "LabelBack", new Color(20, 24, 32, 200), new Vector2(96, 26), 13);
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(96, 26), new Vector2(0, -8));
        pill.HitTarget = false;
        var tag = Ui.Label(pill, "Label", "<b>" + GameUtils.GetTranslateText("Ads_Relax_Button") + "</b>", 18, Color.White);
        tag.RectTransform.Stretch();
        button.btnAdsRelax = face.GameObject;
        holder.GameObject.AddComponent(button);
    }
}
