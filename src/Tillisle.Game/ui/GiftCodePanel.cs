/*
 * Sends a typed gift code to the server and either grants the returned gift or shows why it
 * failed. OnClickRedeem starts the request and a timed blocker; the answer arrives in
 * OnRedeemSuccess or OnRedeemFailed. A successful answer still passes through Refusal, and one
 * that does not hold up is sent on to OnRedeemFailed. The redeem and retry buttons share one
 * place, so Show, OnRedeemFailed and OnClickRetry switch them as a pair. Build creates the tree
 * and wires it to the component.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The gift-code popup: the game server checks a typed code and answers with a gift or a refusal. A gift
/// is checked here too (items the game knows, sane amounts) before anything of it is added.
/// </summary>
public sealed class GiftCodePanel : Component, IPopup
{
    public const string TemplateKey = "Popups/GiftCodePanel";
    /// <summary>
    /// Longest time the blocker stays up without an answer, in real seconds.
    /// </summary>
    public const float BlockSeconds = 15f;
    /// <summary>
    /// Limits the flying pictures per item, not the amount granted: 100 gems add 100 but show 30.
    /// </summary>
    public const int MaxIcons = 30;
    public const float IconInterval = 0.1f;
    /// <summary>More than any gift the game hands out; a larger amount is a fault of the answer.</summary>
    public const int MaxGiftAmount = 100_000;
    public const int MaxGiftItems = 20;

    public GameObject? popup;
    public InputField? inputField;
    public Label? textWarning;
    public GameObject? redeemBtn, retryBtn;
    public GameObject? failPanel;
    public Label? failMessage;
    public GameObject? blockPanel;

    /// <summary>
    /// The running blocker timer, or null when none is waiting; kept so a new request can stop the
    /// old timer.
    /// </summary>
    private Routine? blocking;

    public void Initialize() { }

    public void Show()
    {
        // The popup can be opened again after a failure, so every part is put back to its starting
        // state, without raising the field's change event.
        inputField?.SetTextWithoutNotify("");
        textWarning?.GameObject.SetActive(false);
        failPanel?.SetActive(false);
        retryBtn?.SetActive(false);
        blockPanel?.SetActive(false);
        redeemBtn?.SetActive(true);
        PopupMotion.Open(GameObject, popup, PopupMotion.ShortCloseSeconds);
    }

    public void OnClickClose() => PopupMotion.Close(GameObject, popup, PopupMotion.ShortCloseSeconds);

    public void OnClickRedeem()
    {
        var code = inputField?.Text ?? "";
        if (code.Length == 0)
        {
            if (textWarning == null) return;
            // Starts small and transparent so the warning grows and fades in again on each press
            // with an empty field.
            textWarning.GameObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
            textWarning.Color = textWarning.Color.WithAlpha(0);
            textWarning.GameObject.SetActive(true);
            // The fade runs on the label and the scaling on its object, so each target needs its
            // own kill before the motion restarts.
            Tweens.Kill(textWarning.GameObject);
            Tweens.Kill(textWarning);
            Tweens.Fade(textWarning, 1, 0.5f);
            Tweens.Scale(textWarning.GameObject, Vector3.One, 0.5f);
            return;
        }
        textWarning?.GameObject.SetActive(false);
        this.GetManager<APIController>()?.RedeemGiftCode(code, OnRedeemSuccess, OnRedeemFailed);
        // An older timer would lift the new blocker too early. Redeem at 0 s, fail, and redeem
        // again at 5 s: the first timer would end at 15 s, only 10 s into the second wait.
        if (blocking != null) StopRoutine(blocking);
        blocking = StartRoutine(Block());
    }

    // The blocker lifts after its time whether or not an answer came.
    private IEnumerator Block()
    {
        blockPanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(BlockSeconds);
        blockPanel?.SetActive(false);
        blocking = null;
    }

    public void OnClickRetry()
    {
        failPanel?.SetActive(false);
        retryBtn?.SetActive(false);
        redeemBtn?.SetActive(true);
        inputField?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Reached both from the server's refusal and from a gift that failed the check here; the
    /// message is shown to the player as it comes.
    /// </summary>
    public void OnRedeemFailed(string message)
    {
        blockPanel?.SetActive(false);
        failPanel?.SetActive(true);
        if (failMessage != null) failMessage.Text = message;
        redeemBtn?.SetActive(false);
        retryBtn?.SetActive(true);
    }

    public void OnRedeemSuccess(APIController.GiftPack pack)
    {
        // The whole gift is checked before the first item is added, so one bad entry refuses all
        // of it and nothing is granted in part.
        if (Refusal(pack, this.GetManager<ConfigController>()) is { } refusal)
        {
            Runtime.Log.Error("Gift refused: " + refusal);
            // The exact reason goes to the log; the player sees a general text.
            OnRedeemFailed(GameUtils.GetTranslateText("Gift Unusable"));
            return;
        }
        blockPanel?.SetActive(false);
        OnClickClose();
        var data = this.GetManager<DataController>();
        var hud = UIPlay.Instance;
        var start = new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f);
        var own = RectTransform.Of(popup ?? GameObject).ScreenRect.Center;
        // Icons already queued for the bag, counted over all items so that their flights follow
        // one another.
        var sentToBag = 0;
        for (var i = 0; i < pack.items.Length; i++)
        {
            var item = pack.items[i];
            var amount = pack.amounts[i];
            data?.AddItem(item, amount);
            // An amount of 0 is valid and simply shows no icon.
            var icons = Math.Clamp(amount, 0, MaxIcons);
            PopupGift.LogEarn(item, pack.name, amount);
            for (var j = 0; j < icons; j++)
            {
                switch (item)
                {
                    case Constants.ID.GEM_ID: ItemProp.SpawnAtScreen(item, start, hud?.gemIcon, j * IconInterval, true); break;
                    case Constants.ID.ENERGY_ID: ItemProp.SpawnAtScreen(item, start, hud?.energyIcon, j * IconInterval, true); break;
                    // Coins leave from the popup's own centre all at once, while the other items
                    // leave the screen centre one after another.
                    case Constants.ID.COIN_ID: ItemProp.SpawnAtScreen(item, own, hud?.buildIcon, 0, true); break;
                    // With 5 of one item and then 3 of another, the second item's icons start at
                    // 0.5, 0.6 and 0.7 s, after the first item's last at 0.4 s.
                    default: ItemProp.SpawnAtScreen(item, start, hud?.bag, (sentToBag + j) * IconInterval, true); break;
                }
            }
            if (item is not (Constants.ID.GEM_ID or Constants.ID.ENERGY_ID or Constants.ID.COIN_ID)) sentToBag += icons;
        }
        // Saved once after the loop, when every item of the gift has been added.
        data?.SaveData(true);
    }

    /// <summary>Why a gift cannot be granted as it stands, or null when every item and amount is one the game can take.</summary>
    public static string? Refusal(APIController.GiftPack pack, ConfigController? config)
    {
        // The arrays are read by the same index, so unequal lengths would leave an item without
        // its amount. Two empty arrays pass and grant nothing.
        if (pack.items == null || pack.amounts == null || pack.items.Length != pack.amounts.Length) return "items and amounts do not pair up";
        if (pack.items.Length > MaxGiftItems) return "too many items";
        for (var i = 0; i < pack.items.Length; i++)
        {
            var item = pack.items[i];
            if (!IsKnownItem(item, config)) return "unknown item " + item;
            // Both ends are allowed: 0 and 100,000 pass, -1 and 100,001 are refused.
            if (pack.amounts[i] is < 0 or > MaxGiftAmount) return $"amount {pack.amounts[i]} of {item} out of range";
        }
        return null;
    }

    private static bool IsKnownItem(string? id, ConfigController? config)
    {
        // Without the config no item counts as known, not even gems, so a gift with any item in it
        // is refused.
        if (string.IsNullOrEmpty(id) || config == null) return false;
        // The three currencies are accepted by id; other items must be found in one of the config
        // tables below.
        if (id is Constants.ID.GEM_ID or Constants.ID.ENERGY_ID or Constants.ID.COIN_ID) return true;
        return config.GetSpecialItemData(id) != null || config.GetMaterialData(id) != null ||
               config.GetToolData(id) != null || config.GetDecorationData(id) != null;
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The key is registered once; later calls leave the first registration in place.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "GiftCodePanel").Stretch();
        // Added before the layout because the buttons below take its methods as handlers.
        var gift = root.AddComponent<GiftCodePanel>();
        var size = new Vector2(620, 380);
        var panel = Panels.PopupShell(root.GameObject, size, "<b>" + GameUtils.GetTranslateText("Gift Code") + "</b>", gift.OnClickClose, 480);
        gift.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();

        var field = Ui.InputField(panel, "Code", GameUtils.GetTranslateText("Enter Code"), new Vector2(440, 64));
        field.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 64), new Vector2(0, 40));
        field.CharacterLimit = 32;
        gift.inputField = field;

        gift.textWarning = Ui.Label(panel, "Warning", GameUtils.GetTranslateText("Code Empty"), 24, Palette.Refusal);
        gift.textWarning.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 36), new Vector2(0, -16));

        // Lies on the same spot as the input field and is larger, 520 by 100 against 440 by 64, so
        // the message takes the field's place until a retry.
        var fail = Ui.Panel(panel, "Fail", Color.FromHex("F3E1C4"), new Vector2(520, 100), 14);
        fail.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520, 100), new Vector2(0, 40));
        gift.failPanel = fail.GameObject;
        gift.failMessage = Ui.Label(fail, "Message", "", 24, Palette.Refusal);
        gift.failMessage.RectTransform.Stretch(12, 12, 12, 12);

        gift.redeemBtn = Panels.Holder(Panels.Primary(panel, "Redeem", "<b>" + GameUtils.GetTranslateText("Redeem") + "</b>", gift.OnClickRedeem, new Vector2(0.5f, 0), new Vector2(240, 64), new Vector2(0, 60)));
        gift.retryBtn = Panels.Holder(Panels.Primary(panel, "Retry", "<b>" + GameUtils.GetTranslateText("Retry") + "</b>", gift.OnClickRetry, new Vector2(0.5f, 0), new Vector2(240, 64), new Vector2(0, 60), Palette.Blue));

        // Covers the popup (its close button too) while the server is asked.
        var block = Ui.Image(panel, "Blocker", Palette.Shade.WithAlpha(0.25f));
        block.RectTransform.Stretch();
        gift.blockPanel = block.GameObject;
        return root.GameObject;
    }
}
