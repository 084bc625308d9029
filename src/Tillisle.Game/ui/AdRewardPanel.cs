/*
 * Presents a reward that AdsRelaxPanel has already added to the player's items, so closing it
 * changes no balance. Show fills in the icon and amount and opens the popup; the claim button runs
 * OnClickClose, which sends the icons off and then runs the callback given to Show. Build makes
 * the object tree once RegisterTemplate has put it in the content store. LogEarn does not depend
 * on an open popup.
 */
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>Shows a watch-ads reward that was already granted; closing it flies the icons to the HUD.</summary>
public sealed class AdRewardPanel : Component, IPopup
{
    public const string TemplateKey = "Popups/AdRewardPanel";

    public GameObject? popup;
    public Image? icon;
    public Label? volume;
    public Button? closeBtn;
    public CountObject? data;
    public Action? onClose;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Initialize() { }

    public void Show(CountObject reward, Action? onClose)
    {
        data = reward;
        this.onClose = onClose;
        if (icon != null)
        {
            // The sprite comes through a callback, so the icon is emptied first and cannot show
            // the previous reward meanwhile. The Alive test drops a sprite that comes after the
            // icon is gone.
            icon.Sprite = null;
            this.GetManager<SpriteController>()?.GetIconSprite(reward.id, s => { if (icon.Alive) icon.Sprite = s; });
        }
        if (volume != null) volume.Text = "<b>x" + reward.Amount.ToString(CultureInfo.InvariantCulture) + "</b>";
        // OnClickClose switches the button off, so each new showing has to switch it on again.
        if (closeBtn != null) closeBtn.Interactable = true;
        PopupMotion.Open(GameObject, popup);
    }

    public void OnClickClose()
    {
        // Switched off before the closing motion, so a second tap on it cannot send the icons
        // twice.
        if (closeBtn != null) closeBtn.Interactable = false;
        PopupMotion.Close(GameObject, popup);
        if (data != null && icon != null)
        {
            var target = UIPlay.Instance?.TargetFor(data.id);
            // Spawns one icon per unit, so an amount of 3 passes 0, 0.1 and 0.2, and an amount of
            // 0 spawns none.
            for (var i = 0; i < data.Amount; i++) ItemProp.SpawnFrom(data.id, icon.RectTransform, target, i * 0.1f, true);
        }
        // The field is cleared before the call, so a callback that calls Show again keeps the new
        // callback it sets.
        var done = onClose;
        onClose = null;
        done?.Invoke();
    }

    /// <summary>The economy log of a track reward, by currency.</summary>
    public static void LogEarn(CountObject reward)
    {
        // A reward with any other id is not logged here.
        switch (reward.id)
        {
            case Constants.ID.ENERGY_ID: GameUtils.LogEnergyEarn("ads_relax", reward.Amount); break;
            case Constants.ID.GEM_ID: GameUtils.LogGemEarn("ads_relax", reward.Amount); break;
            case Constants.ID.COIN_ID: GameUtils.LogCoinEarn("ads_relax", reward.Amount); break;
        }
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "AdRewardPanel").Stretch();
        var view = root.AddComponent<AdRewardPanel>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(460, 400), "<b>" + GameUtils.GetTranslateText("Ad_Reward_Title") + "</b>", view.OnClickClose, 400);
        view.popup = panel.GameObject.Parent;
        // Hides the shell's own close button, if it has one, which leaves the claim button made
        // below.
        panel.GameObject.FindChild("Close")?.SetActive(false);
        var glow = Ui.Panel(panel, "Glow", new Color(255, 214, 90, 90), new Vector2(180, 180), 90);
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(180, 180), new Vector2(0, 20));
        glow.HitTarget = false;
        view.icon = Ui.Image(panel, "Icon", Color.White);
        view.icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(0, 20));
        view.icon.PreserveAspect = true;
        view.volume = Ui.Label(panel, "Volume", "", 34, Palette.Text);
        view.volume.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(300, 44), new Vector2(0, 120));
        view.closeBtn = Panels.Primary(panel, "AdRewardClaim", "<b>" + GameUtils.GetTranslateText("Claim") + "</b>", view.OnClickClose, new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(0, 52));
        view.closeBtn.AddComponent<ButtonAudioClick>();
        return root.GameObject;
    }
}
