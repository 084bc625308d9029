using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

/// <summary>The daily quests played: the first selection at level 5, claims and the bonus box, UTC midnights and restarts.</summary>
public class DailyQuestPlayedTests
{
    private static readonly DateTimeOffset Day1 = new(2026, 6, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>A data folder whose player skips the guided tutorials, so nothing stands between the test and the panels.</summary>
    public static string FolderWithoutTutorials(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tillisle-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"ints\":{\"SkipTutorial\":1},\"texts\":{}}");
        return folder;
    }

    public static void LevelUpTo(PlayedGame game, int level)
    {
        while (game.Data.Level < level)
        {
            game.Data.AddExp(10_000);
            game.ClearTalk();
        }
        game.Data.SaveData(true);
    }

    private static DailyQuestController Daily => ManagerContainer.Instance!.GetManager<DailyQuestController>()!;
    private static DailyQuestState Block(PlayedGame game) => game.Data.gameData.dailyQuestState;
    private static string Ids(PlayedGame game) => string.Join(",", Block(game).activeQuests.Select(e => e.id));
    private static DateTime DayOf(int stamp) => Utils.ConvertFromUnixTime(stamp).Date;

    private static void AssertFreshDay(PlayedGame game, DateTimeOffset day)
    {
        var block = Block(game);
        Assert.Equal(day.UtcDateTime.Date, DayOf(block.timeStampInit));
        Assert.Equal(5, block.activeQuests.Count);
        Assert.Equal(5, block.activeQuests.Select(e => e.id).Distinct().Count());
        Assert.All(block.activeQuests, e => Assert.True(e.progress == 0 && !e.hasReceiveReward, e.id));
        Assert.False(block.hasReceiveReward);
        // One of each group 1 to 4; the fifth from group 5 or a repeat group.
        var groups = block.activeQuests.Select(e => Daily.GetDailyQuestSO(e.id)!.groupId).ToList();
        Assert.Equal([1, 2, 3, 4], groups.Where(g => g < 5).Distinct().Order());
    }

    /// <summary>Steps in long frames until the game clock has passed the next UTC midnight.</summary>
    private static void StepPastMidnight(PlayedGame game)
    {
        var day = DayOf(TimeManager.UnixTimeNow);
        game.Host.FrameSeconds = 0.25f;
        try { Assert.True(game.Host.StepUntil(() => DayOf(TimeManager.UnixTimeNow) > day, 4000), "midnight never came"); }
        finally { game.Host.FrameSeconds = 1f / 60; }
        // The clock announces the day at its next tick; the panel follows a frame later.
        game.Host.StepSeconds(1.2);
    }

    private static DailyQuestPanel OpenPanel(PlayedGame game)
    {
        game.ClearTalk();
        Assert.True(game.ClickButton("DailyQuest"), "no daily-quest button");
        game.Host.StepSeconds(0.6);
        var panel = UIHolder.Find<DailyQuestPanel>()!;
        Assert.True(panel.IsOpen, "the panel did not open; dialog " + DialogController.Instance?.CurrentDialogId + ", tutorial " + TutorialController.Instance?.ActiveTutorial + ", ui " + UIHolder.IsShown);
        return panel;
    }

    private static List<DailyQuestElement> ShownRows(DailyQuestPanel panel) => panel.elements.Where(r => r.GameObject.ActiveInHierarchy).ToList();

    private static void Close(PlayedGame game, DailyQuestPanel panel)
    {
        panel.OnClickClose();
        game.Host.StepSeconds(0.6);
    }

    [Fact]
    public void Five_quests_a_day_from_level_5_turn_over_at_midnight_and_at_a_start_on_a_later_day()
    {
        var folder = FolderWithoutTutorials("daily");
        var game = new PlayedGame(folder, Day1.AddHours(23).AddMinutes(58));
        try
        {
            game.ClearTalk();
            // Below level 5: no quests and no button.
            Assert.Empty(Block(game).activeQuests);
            Assert.False(game.Runtime.FindObjectsOfType<DailyQuestButton>().Single().icon!.ActiveSelf);

            LevelUpTo(game, 5);
            AssertFreshDay(game, Day1);
            var firstDay = Ids(game);
            var button = game.Runtime.FindObjectsOfType<DailyQuestButton>().Single();
            Assert.True(button.icon!.ActiveSelf);
            Assert.False(button.noti!.ActiveSelf);

            // A chopped tree, a broken rock or a cleared bush counts on the day's first-group quest.
            var mining = Block(game).activeQuests.First(e => Daily.GetDailyQuestSO(e.id)!.groupId == 1);
            var target = ((DailyQuestSOClassic)Daily.GetDailyQuestSO(mining.id)!).requirementId;
            game.Harvest(game.Reachable(target) ?? throw new InvalidOperationException("nothing to mine for " + mining.id));
            Assert.Equal(1, mining.progress);

            var panel = OpenPanel(game);
            var rows = ShownRows(panel);
            Assert.Equal(5, rows.Count);
            var row = rows.Single(r => r.QuestId == mining.id);
            Assert.Equal("1/" + Daily.GetDailyQuestSO(mining.id)!.GetRequirementCount(), row.textProgress!.Text);
            Assert.Equal(GameUtils.GetTranslateText("des_" + mining.id), row.textDescription!.Text);
            Assert.True(Panels.Holder(row.btnGo!).ActiveSelf);
            // Go points the arrow at another one and steps the panel aside.
            game.Click(row.btnGo!.RectTransform.ScreenRect.Center);
            game.Host.StepSeconds(0.6);
            Assert.True(ArrowFind.Instance!.GameObject.ActiveSelf);
            Assert.False(panel.IsOpen);

            // This run reached level 5 itself: its midnight brings nothing until the next start.
            StepPastMidnight(game);
            Assert.Equal(firstDay, Ids(game));
            Assert.Equal(1, mining.progress);
            game.Data.SaveData(true);
            game.Dispose();

            // A start on the next day: a new selection; and that run's own midnight brings the next one.
            game = new PlayedGame(folder, Day1.AddDays(1).AddHours(23).AddMinutes(59));
            game.ClearTalk();
            AssertFreshDay(game, Day1.AddDays(1));
            var secondDay = Ids(game);
            panel = OpenPanel(game);
            StepPastMidnight(game);
            AssertFreshDay(game, Day1.AddDays(2));
            // The open panel shows the new day one frame after the clock's new-day event.
            Assert.Equal(Block(game).activeQuests.Select(e => e.id).Order(StringComparer.Ordinal), ShownRows(panel).Select(r => r.QuestId).Order(StringComparer.Ordinal));
            Close(game, panel);

            // Progress made today survives a start later the same day.
            var kept = Block(game).activeQuests[0];
            kept.progress = 3;
            game.Data.SaveData(true);
            var today = Ids(game);
            game.Dispose();
            game = new PlayedGame(folder, Day1.AddDays(2).AddHours(9));
            Assert.Equal(today, Ids(game));
            Assert.Equal(3, Block(game).activeQuests[0].progress);
            Assert.NotEqual(secondDay, today);
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Claiming_all_five_pays_each_reward_once_and_opens_the_bonus_box_once()
    {
        var folder = FolderWithoutTutorials("daily-claim");
        var game = new PlayedGame(folder, Day1.AddHours(10));
        try
        {
            game.ClearTalk();
            LevelUpTo(game, 5);
            var panel = OpenPanel(game);
            var entries = Block(game).activeQuests.ToList();
            foreach (var e in entries) e.progress = Daily.GetDailyQuestSO(e.id)!.GetRequirementCount() + 50;
            panel.InitPanel();
            var button = game.Runtime.FindObjectsOfType<DailyQuestButton>().Single();
            button.RefreshDot();
            Assert.True(button.noti!.ActiveSelf);

            // A row over its target reads target/target with a full bar and its Claim button.
            var first = ShownRows(panel).First();
            var r = first.dataSO!.GetRequirementCount();
            Assert.Equal($"{r}/{r}", first.textProgress!.Text);
            Assert.Equal(1f, first.progressSlider!.Value, 3);

            var gift = panel.popupGift!;
            for (var i = 0; i < entries.Count; i++)
            {
                var row = ShownRows(panel).First(x => x.btnClaim != null && Panels.Holder(x.btnClaim).ActiveSelf);
                var reward = row.data!.reward!;
                var before = game.Data.GetItem(reward.id);
                game.Click(row.btnClaim!.RectTransform.ScreenRect.Center);
                Assert.Equal(before + reward.Amount, game.Data.GetItem(reward.id));
                Assert.True(row.btnClaimed!.ActiveSelf);
                // A second tap on the claimed row pays nothing.
                row.OnClickClaim();
                Assert.Equal(before + reward.Amount, game.Data.GetItem(reward.id));
                Assert.Equal(i == entries.Count - 1, gift.IsShown);
            }
            Assert.Equal("5/5", panel.textProgress!.Text);
            Assert.True(Block(game).hasReceiveReward);
            Assert.False(button.noti.ActiveSelf);

            // A tap within 3 s does nothing; the app sent away meanwhile grants 8 gems, 30 coins and an
            // energy bomb once, and the tap after the 3 s only closes the box.
            var gems = game.Data.Gem;
            var coins = game.Data.Coin;
            game.Host.StepSeconds(2.5);
            game.Click(new System.Numerics.Vector2(640, 360));
            Assert.True(gift.IsShown);
            Assert.Equal(gems, game.Data.Gem);
            game.Host.PauseFor(5);
            Assert.True(gift.IsShown);
            Assert.Equal((gems + 8, coins + 30, 1), (game.Data.Gem, game.Data.Coin, game.Data.GetItem("bomb_1")));
            game.Host.StepSeconds(0.7);
            game.Click(new System.Numerics.Vector2(640, 360));
            Assert.False(gift.IsShown);
            Assert.Equal((gems + 8, coins + 30, 1), (game.Data.Gem, game.Data.Coin, game.Data.GetItem("bomb_1")));

            // Opened again the same day, the box stays shut.
            Close(game, panel);
            panel = OpenPanel(game);
            Assert.False(gift.IsShown);
            Assert.Equal(gems + 8, game.Data.Gem);

            // A day with four quests after one of five: the fifth row goes, and a leftover tap on it pays nothing.
            var leftover = panel.elements[4];
            var block = Block(game);
            block.activeQuests = block.activeQuests.Take(4).Select(e => new DailyQuestElementState { id = e.id, progress = 999 }).ToList();
            block.hasReceiveReward = false;
            panel.ResetElements();
            panel.InitPanel();
            Assert.False(leftover.GameObject.ActiveSelf);
            var stock = game.Data.GetItem(leftover.data!.reward!.id);
            leftover.OnClickClaim();
            Assert.Equal(stock, game.Data.GetItem(leftover.data.reward.id));
            Assert.Equal(4, ShownRows(panel).Count);
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
