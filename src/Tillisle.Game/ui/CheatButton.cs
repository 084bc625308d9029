/*
 * Gives testers a folding panel that changes the player's data directly. Build lays it out with
 * tab and body hidden; Start then disables the component and waits for the cloud service, which
 * either reveals the tab or switches the whole object off. The number fields and most buttons
 * check Enabled before acting, so they do nothing until the device is confirmed. Handlers change
 * the data first and then send messages so that the rest of the UI redraws.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// The tester panel: sets experience, gems and coins, jumps the quest chain, switches tutorials, moves the
/// clock and hides camera layers. It shows only on a device the remote list names as a test device.
/// </summary>
public sealed class CheatButton : Component
{
    public InputField? inputFieldQuestLevel, inputFieldGem, inputFieldExp, inputFieldCoin;
    public List<string> currentMasks = ["Default", "Water", "UI", "Background", "Cloud", "Mineral"];
    /// <summary>The fields and buttons; the tester's "Test" tab opens and folds it.</summary>
    public GameObject? body;
    /// <summary>The tab that opens the panel; shown only once the device is known to be a test device.</summary>
    public GameObject? tab;

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Messages => this.GetManager<MessageManager>();

    protected override void Start()
    {
        // The panel does nothing until it knows whether this is a test device.
        StartRoutine(WaitForCloudService());
        // The routine started above must keep running while the component is disabled, as it is
        // what sets Enabled back to true.
        Enabled = false;
    }

    private IEnumerator WaitForCloudService()
    {
        while (FirebaseServiceController.Instance?.hasCompleteInitFirebase != true) yield return null;
        yield return null;
        // The object may have been destroyed during the wait, and nothing on it should be touched
        // then.
        if (!Alive) yield break;
        if (FirebaseServiceController.isTester)
        {
            Enabled = true;
            tab?.SetActive(true);
        }
        else GameObject.SetActive(false);
    }

    /// <summary>
    /// A missing field, empty text, spaces, separators or a number too big for an int all give
    /// false, and the callers then change nothing. "-5" is accepted, "1,000" is not.
    /// </summary>
    private static bool TryNumber(InputField? field, out int value) =>
        int.TryParse(field?.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Tells listeners about the change, and writes the data only if asked; without a
    /// DataController the save is skipped.
    /// </summary>
    private void Changed(bool save)
    {
        Messages?.SendMessage(new Message(OrvMessageType.OnDataChange, [true]));
        if (save) Data?.SaveData(true);
    }

    public void OnClickSetExp()
    {
        if (!Enabled || Data is not { } data || !TryNumber(inputFieldExp, out var exp)) return;
        data.Exp = exp;
        Changed(save: true);
    }

    public void OnClickSetGem()
    {
        if (!Enabled || Data is not { } data || !TryNumber(inputFieldGem, out var gems)) return;
        data.Gem = DataController.ClampAmount(gems);
        Changed(save: true);
    }

    public void OnClickSetCoin()
    {
        if (!Enabled || Data is not { } data || !TryNumber(inputFieldCoin, out var coins)) return;
        data.Coin = DataController.ClampAmount(coins);
        Changed(save: true);
    }

    /// <summary>
    /// Rebuilds quest progress as if the player had just reached the typed level. Old quest states
    /// and icons go first, then completed quests are marked, and only after level and experience
    /// are set are new quests unlocked and their icons spawned.
    /// </summary>
    public void OnClickGoQuest()
    {
        if (!Enabled || Data is not { } data || !TryNumber(inputFieldQuestLevel, out var level)) return;
        data.CurrentMap?.questStates.Clear();
        QuestPanel.Instance?.RecycleAllElements();
        data.gameData.questsCompleted.Clear();
        var mapId = PlayerPrefController.CurrentMap;
        var config = this.GetManager<ConfigController>();
        foreach (var quest in config?.GetQuestsOfMap(mapId).Values ?? [])
        {
            // The comparison keeps the target level's own quests open: for level 5, quests with
            // unlockLevel 4 or less are marked complete, and those at 5 or more are not.
            if (quest.mapId != mapId || quest.unlockLevel >= level) continue;
            data.gameData.questsCompleted.Add(quest.id);
            data.questCompleted.Add(quest.id);
        }
        data.Level = level;
        data.Exp = 0;
        data.UnlockNewQuests();
        QuestPanel.Instance?.SpawnAllQuestIcons(true);
        data.SaveData(true);
        // Sent after the save, with the new level in place; BtnAdsRelax, for one, checks the level
        // again on this message.
        Messages?.SendMessage(new Message(OrvMessageType.OnLevelUp));
        Messages?.SendMessage(new Message(OrvMessageType.OnDataChange, [true]));
    }

    /// <summary>
    /// Ends the tutorial at each place that holds it: the stored preference, the running
    /// controller, the open dialog, the message's listeners and finally the saved game flag.
    /// </summary>
    public void DisableTut()
    {
        if (!Enabled) return;
        PlayerPrefController.SkipTutorial = true;
        TutorialController.Instance?.SkipTutorial();
        DialogController.Instance?.OnClickSkip();
        Messages?.SendMessage(new Message(OrvMessageType.OnSkipTutorial));
        if (Data is { } data)
        {
            data.gameData.isPlayingTutorial = false;
            data.SaveData(true);
        }
    }

    /// <summary>
    /// Sets only the preference, without the Enabled check, and leaves a tutorial or dialog in
    /// progress alone.
    /// </summary>
    public void DisableTutSplash() => PlayerPrefController.SkipTutorial = true;

    public void EnableTut() => PlayerPrefController.SkipTutorial = false;

    public void OnClickAddTime(int hour)
    {
        if (!Enabled) return;
        TimeManager.alterTime += hour * 3600;
        // Moving the clock also grants energy, 1 per 120 seconds: one hour adds 3600 / 120 = 30
        // and a day 720, capped at MaxEnergy. With 10 of 50, "+1 h" gives 40 and "+24 h" gives 50.
        if (Data is { } data) data.Energy = Math.Clamp(data.Energy + hour * 3600 / 120, 0, data.MaxEnergy);
        Changed(save: false);
    }

    public void OnClickCulling(string layerMask)
    {
        if (!Enabled) return;
        // Remove returns false if the layer wasn't listed, and then it is added, so each click
        // flips it. The list changes even without a main camera and is applied in full at the next
        // click that finds one.
        if (!currentMasks.Remove(layerMask)) currentMasks.Add(layerMask);
        if (Camera.Main is { } camera) camera.DrawnLayers = new HashSet<string>(currentMasks, StringComparer.Ordinal);
    }

    /// <summary>The panel at the left edge: a "Test" tab that folds out the fields and buttons.</summary>
    public static CheatButton Build(Component canvas)
    {
        var root = Ui.Rect(canvas, "CheatButton").Stretch();
        var cheat = root.AddComponent<CheatButton>();
        var tab = Ui.Button(root, "TesterTab", "<b>Test</b>", null, Palette.Refusal, new Vector2(84, 44));
        tab.RectTransform.Place(new Vector2(0, 0), new Vector2(84, 44), new Vector2(18, 18));
        var body = Panels.Framed(root, "TesterBody", new Vector2(560, 470), new Vector2(0, 0), new Vector2(18, 72));
        // Framed returns the inner image, so the parent is kept, and folding hides the frame along
        // with the contents.
        cheat.body = body.GameObject.Parent;
        tab.OnClick.AddListener(() => cheat.body?.SetActive(!cheat.body.ActiveSelf));
        cheat.body?.SetActive(false);
        cheat.tab = tab.GameObject;
        // Hidden until WaitForCloudService confirms a test device; the body can't be unfolded
        // before that, since this tab is what opens it.
        tab.GameObject.SetActive(false);

        // Row lowers y by 62 each time, so the four fields sit at -20, -82, -144 and -206, and the
        // small buttons follow at -268 and -330.
        var y = -20f;
        cheat.inputFieldExp = Row(body, "Exp", "Set Exp", cheat.OnClickSetExp, ref y);
        cheat.inputFieldGem = Row(body, "Gem", "Set Gems", cheat.OnClickSetGem, ref y);
        cheat.inputFieldCoin = Row(body, "Coin", "Set Coins", cheat.OnClickSetCoin, ref y);
        cheat.inputFieldQuestLevel = Row(body, "QuestLevel", "Go to level", cheat.OnClickGoQuest, ref y);
        // Four buttons fill a line: they start at 14, 148, 282 and 416, and the last ends at 540
        // in a body 560 wide. A fifth would run over the edge.
        var x = 14f;
        Small(body, "TutOff", "Tutorials off", cheat.DisableTut, ref x, y);
        Small(body, "TutOn", "Tutorials on", cheat.EnableTut, ref x, y);
        Small(body, "Hour", "+1 h", () => cheat.OnClickAddTime(1), ref x, y);
        Small(body, "Day", "+24 h", () => cheat.OnClickAddTime(24), ref x, y);
        y -= 62;
        x = 14f;
        foreach (var layer in new[] { "Water", "Cloud", "Mineral", "Background" })
        {
            var name = layer;
            Small(body, "Cull" + name, name, () => cheat.OnClickCulling(name), ref x, y);
        }
        // The frame rate, on a dark strip so its green, yellow and red read.
        var strip = Ui.Panel(body, "Fps", new Color(20, 24, 32, 220), new Vector2(160, 36), 10);
        strip.RectTransform.Place(new Vector2(1, 0), new Vector2(160, 36), new Vector2(-14, 14), new Vector2(1, 0));
        var fps = strip.AddComponent<FPSDisplay>();
        fps.label = Ui.Label(strip, "Text", "", 20, Color.White);
        fps.label.RectTransform.Stretch();
        return cheat;
    }

    private static InputField Row(Image body, string name, string action, Action onClick, ref float y)
    {
        var field = Ui.InputField(body, "Field" + name, "0", new Vector2(220, 52));
        field.RectTransform.Place(new Vector2(0, 1), new Vector2(220, 52), new Vector2(14, y), new Vector2(0, 1));
        // Nine characters allow at most 999999999, which still fits in an int.
        field.CharacterLimit = 9;
        Panels.Primary(body, "Btn" + name, "<b>" + action + "</b>", onClick, new Vector2(0, 1), new Vector2(200, 52), new Vector2(250, y), Palette.Blue);
        y -= 62;
        return field;
    }

    private static void Small(Image body, string name, string text, Action onClick, ref float x, float y)
    {
        Panels.Primary(body, name, "<b>" + text + "</b>", onClick, new Vector2(0, 1), new Vector2(124, 52), new Vector2(x, y), Palette.Blue);
        // The step is the button's width of 124 plus a gap of 10; the caller sets x back to 14 for
        // a new line.
        x += 134;
    }
}
