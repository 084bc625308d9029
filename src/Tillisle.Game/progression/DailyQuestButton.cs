/*
 * Shows the way into the daily quests and keeps its dot in step with them through messages. Start
 * either subscribes to quest progress and completion at once or, below the unlock level, hides the
 * button and waits for a level-up; Handle then swaps the one subscription for the others. Two
 * flags record which subscriptions are held, so that none is added twice and OnDestroy removes
 * just those. Build assembles the visuals and hands the component its icon and dot.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;

namespace Tillisle.Game.Progression;

/// <summary>The HUD's daily-quest button: hidden below level 5, with a dot while a reward waits to be claimed.</summary>
public sealed class DailyQuestButton : Component, IMessageHandle
{
    public GameObject? icon;
    public GameObject? noti;

    private MessageManager? Bus => this.GetManager<MessageManager>();
    private bool listensForDaily;
    private bool listensForLevelUp;

    protected override void Start()
    {
        // Without a data controller the level counts as 0, so the button starts hidden.
        var level = this.GetManager<DataController>()?.Level ?? 0;
        if (level >= DailyQuestController.UnlockLevel)
        {
            ListenForDaily();
            RefreshDot();
        }
        else
        {
            icon?.SetActive(false);
            noti?.SetActive(false);
            Bus?.AddSubscriber(OrvMessageType.OnLevelUp, this);
            listensForLevelUp = true;
        }
    }

    private void ListenForDaily()
    {
        if (listensForDaily) return;
        Bus?.AddSubscriber(OrvMessageType.OnProgressDailyQuest, this);
        Bus?.AddSubscriber(OrvMessageType.OnCompleteDailyQuest, this);
        listensForDaily = true;
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnLevelUp)
        {
            // A level-up that still falls short, say from 3 to 4, keeps the button hidden and the
            // subscription in place.
            if ((this.GetManager<DataController>()?.Level ?? 0) < DailyQuestController.UnlockLevel) return;
            icon?.SetActive(true);
            Bus?.RemoveSubscriber(OrvMessageType.OnLevelUp, this);
            listensForLevelUp = false;
            ListenForDaily();
        }
        // Reached by quest messages and by the unlocking level-up, so the dot is also right when
        // the button first appears.
        RefreshDot();
    }

    public void RefreshDot()
    {
        // Off first, so a missing controller or no claimable quest leaves the dot hidden. One
        // unclaimed quest at its target is enough to light it.
        noti?.SetActive(false);
        var controller = this.GetManager<DailyQuestController>();
        if (controller == null) return;
        if (controller.state.activeQuests.Any(controller.CanClaim)) noti?.SetActive(true);
    }

    public void OnClick() => UIHolder.Find<DailyQuestPanel>()?.Show();

    protected override void OnDestroy()
    {
        if (listensForLevelUp) Bus?.RemoveSubscriber(OrvMessageType.OnLevelUp, this);
        if (!listensForDaily) return;
        Bus?.RemoveSubscriber(OrvMessageType.OnProgressDailyQuest, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnCompleteDailyQuest, this);
    }

    /// <summary>A round HUD button with a scroll picture and a red dot, under the gem counter.</summary>
    public static DailyQuestButton Build(RectTransform hud)
    {
        var holder = Ui.Rect(hud, "DailyQuest", new Vector2(84, 84));
        holder.Place(new Vector2(1, 1), new Vector2(84, 84), new Vector2(-24, -86), new Vector2(1, 1));
        var button = holder.AddComponent<DailyQuestButton>();
        var back = Ui.Panel(holder, "Button", new Color(20, 24, 32, 200), new Vector2(84, 84), 42);
        back.RectTransform.Stretch();
        back.AddComponent<Button>().OnClick.AddListener(button.OnClick);
        back.AddComponent<ButtonAudioClick>();
        var inner = Ui.Panel(back, "Inner", Palette.Panel, new Vector2(74, 74), 37);
        inner.RectTransform.Stretch(5, 5, 5, 5);
        // The decorations give up their hits so that a tap on them lands on the back panel, which
        // carries the click listener.
        inner.HitTarget = false;
        // A checklist: a sheet with three ticked lines.
        var sheet = Ui.Panel(inner, "Sheet", Color.White, new Vector2(40, 50), 6);
        sheet.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 50));
        sheet.HitTarget = false;
        for (var i = 0; i < 3; i++)
        {
            // Gives 13, 0 and -13 for the three rows, evenly spaced about the sheet's middle.
            var y = 13 - i * 13;
            var tick = Ui.Panel(sheet, "Tick" + i, Palette.Primary, new Vector2(8, 8), 4);
            tick.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(8, 8), new Vector2(-11, y));
            tick.HitTarget = false;
            var line = Ui.Panel(sheet, "Line" + i, Palette.Text.WithAlpha(0.7f), new Vector2(18, 4), 2);
            line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(18, 4), new Vector2(5, y));
            line.HitTarget = false;
        }
        var dot = Ui.Panel(holder, "Noti", Palette.Refusal, new Vector2(24, 24), 12);
        dot.RectTransform.Place(new Vector2(1, 1), new Vector2(24, 24), new Vector2(-4, -4), new Vector2(1, 1));
        dot.HitTarget = false;
        // The icon is the back panel, not the holder: the component sits on the holder, which
        // stays active to receive the level-up while the icon is hidden. The dot is the panel's
        // sibling, so it has to be hidden separately.
        button.icon = back.GameObject;
        button.noti = dot.GameObject;
        return button;
    }
}
