/*
 * Tests the HUD's counters, bars, energy countdown, reward targets and build hint. A test changes
 * the player's data and sends a message, since the HUD takes up new values from OnDataChange; it
 * then steps time and compares the shown values with the real ones. A message carrying true puts
 * the new values up at once, while a plain one lets a rise count up. The shown values can
 * therefore lag behind the player's for some seconds.
 */
using Tillisle.Game.Core;
using Tillisle.Game.UI;

namespace Tillisle.Tests.UI;

public class HudTests
{
    /// <summary>
    /// The forced refresh at the end makes the HUD show these values at once, so a test's later
    /// change starts from a known display.
    /// </summary>
    private static HudWorld WithPlayer(int level, int exp, int energy, int gems)
    {
        var w = new HudWorld();
        w.Player.Level = level;
        w.Player.Exp = exp;
        w.Player.Energy = energy;
        w.Player.Gem = gems;
        w.Send(OrvMessageType.OnDataChange, true);
        return w;
    }

    [Fact]
    public void The_counters_show_the_player_at_once_when_the_hud_starts()
    {
        using var w = WithPlayer(2, 40, 60, 12);
        // Switching the HUD off and on makes it start again with the player already set; no frame
        // is stepped before the checks.
        w.Hud.GameObject.SetActive(false);
        w.Hud.GameObject.SetActive(true);
        Assert.Equal("<b>2</b>", w.Hud.textLevel!.Text);
        Assert.Equal("<b>40/100</b>", w.Hud.textExp!.Text);
        Assert.Equal("<b>60/100</b>", w.Hud.textEnergy!.Text);
        Assert.Equal("<b>12</b>", w.Hud.textCurrency!.Text);
        Assert.Equal(0.4f, w.Hud.sliderExp!.Value, 3);
        Assert.Equal(0.6f, w.Hud.sliderEnergy!.Value, 3);
    }

    // Rises wait a second, then count 0.1 s a unit for at most 3 s.
    [Theory]
    [InlineData(20, 70, 0.9, 20)]
    [InlineData(20, 70, 2.5, 45)]
    [InlineData(20, 70, 4.05, 70)]
    [InlineData(20, 25, 1.25, 22)]
    [InlineData(20, 25, 1.55, 25)]
    [InlineData(60, 10, 0.05, 10)]
    public void Energy_counts_up_after_a_delay_and_drops_at_once(int from, int to, double after, int shown)
    {
        using var w = WithPlayer(1, 0, from, 0);
        w.Player.Energy = to;
        w.Send(OrvMessageType.OnDataChange);
        w.StepSeconds(after);
        // For 20 to 70, 50 units would take 5 s and are capped at 3 s, so at 2.5 s half the count
        // is done: 45. For 20 to 25 the count takes 0.5 s and is half done at 1.25 s. One unit
        // either way allows for frame timing.
        Assert.InRange(w.Hud.ShownEnergy, shown - 1, shown + 1);
        if (after > 4 || to < from) Assert.Equal($"<b>{to}/100</b>", w.Hud.textEnergy!.Text);
    }

    [Fact]
    public void Gems_drop_at_once_and_a_forced_refresh_stops_a_count_up()
    {
        using var w = WithPlayer(1, 0, 50, 120);
        w.Player.Gem = 100;
        w.Send(OrvMessageType.OnDataChange);
        Assert.Equal(100, w.Hud.ShownGem);

        w.Player.Gem = 130;
        w.Send(OrvMessageType.OnDataChange, false);
        w.StepSeconds(1.5);
        // The 30 gems take the full 3 s, and 0.5 s of that has passed after the delay, so about
        // 105 is shown.
        Assert.InRange(w.Hud.ShownGem, 101, 129);
        w.Send(OrvMessageType.OnDataChange, true);
        Assert.Equal(130, w.Hud.ShownGem);
        w.Player.Gem = 130;
        // Runs past the end of the stopped count, which would show if it were still writing
        // values.
        w.StepSeconds(3);
        Assert.Equal(130, w.Hud.ShownGem);
    }

    [Fact]
    public void A_level_up_fills_the_old_bar_then_counts_the_new_level_from_zero()
    {
        using var w = WithPlayer(1, 90, 50, 0);
        w.Player.Level = 2;
        w.Player.Exp = 20;
        w.Send(OrvMessageType.OnDataChange);
        w.StepSeconds(1.5);
        Assert.Equal(1, w.Hud.ShownLevel);
        // The old level's last 10 points take 1 s after the delay, so at 1.5 s the bar is near 95.
        // It is full at 2 s, the level changes, and 20 new points take 2 s more, ending at about 4
        // s.
        Assert.InRange(w.Hud.ShownExp, 93, 97);
        w.StepSeconds(0.55);
        Assert.Equal(2, w.Hud.ShownLevel);
        Assert.Equal("<b>2</b>", w.Hud.textLevel!.Text);
        w.StepSeconds(2.1);
        Assert.Equal("<b>20/100</b>", w.Hud.textExp!.Text);
        Assert.Equal(0.2f, w.Hud.sliderExp!.Value, 3);
    }

    [Fact]
    public void The_energy_countdown_shows_below_the_maximum_and_hides_at_it()
    {
        using var w = WithPlayer(1, 0, 40, 0);
        w.StepSeconds(1.1);
        Assert.True(w.Hud.panelEnergyCountDown!.ActiveSelf);
        Assert.Equal(Utils.FormatTimeSecond(w.Player.EnergyCoolDown), w.Hud.textEnergyCountdown!.Text);
        Assert.Matches(@"^\d\d:\d\d$", w.Hud.textEnergyCountdown.Text);

        w.Player.Energy = w.Player.MaxEnergy;
        w.StepSeconds(1.1);
        Assert.False(w.Hud.panelEnergyCountDown.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 0, 1f)]
    [InlineData(0, 0, 1f)]
    [InlineData(3, -2, 1f)]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    public void A_bar_never_divides_by_zero(int value, int max, float fill)
    {
        // A maximum of zero or less counts as full whatever the value; otherwise the quotient is
        // held between 0 and 1, so 150 of 100 gives 1 and -5 of 100 gives 0.
        Assert.Equal(fill, UIPlay.Fraction(value, max), 4);
    }

    [Fact]
    public void A_zero_maximum_energy_gives_a_full_bar_not_nan()
    {
        using var w = WithPlayer(1, 0, 30, 0);
        w.Player.MaxEnergy = 0;
        w.Send(OrvMessageType.OnDataChange, true);
        Assert.Equal(1f, w.Hud.sliderEnergy!.Value);
    }

    [Theory]
    [InlineData("ss_001", "gem")]
    [InlineData("ss_000", "energy")]
    [InlineData("ss_999", "exp")]
    [InlineData("ss_003", "build")]
    [InlineData("d_01", "build")]
    [InlineData("m_01", "bag")]
    [InlineData("t_05", "bag")]
    public void Each_reward_flies_to_its_counter(string id, string target)
    {
        using var w = new HudWorld();
        var hud = w.Hud;
        var expected = target switch { "gem" => hud.gemIcon, "energy" => hud.energyIcon, "exp" => hud.expIcon, "build" => hud.buildIcon, _ => hud.bag };
        // Needed because two nulls would satisfy the next check.
        Assert.NotNull(expected);
        Assert.Same(expected, hud.TargetFor(id));
    }

    [Fact]
    public void The_build_button_hint_comes_once_while_its_quest_runs()
    {
        using var w = new HudWorld();
        // The player has no such quest yet, so the message alone must not bring up the hint.
        w.Send(OrvMessageType.OnSpawnNewQuest, UIPlay.BuildPointerQuest);
        Assert.Null(w.Hud.passiveTutObject);

        w.Player.CurrentMap!.questStates.Add(new Tillisle.Game.Data.QuestState { id = UIPlay.BuildPointerQuest, mapId = 1 });
        // The quest is now running, but the message names a different one.
        w.Send(OrvMessageType.OnSpawnNewQuest, "q1_01");
        Assert.Null(w.Hud.passiveTutObject);
        w.Send(OrvMessageType.OnSpawnNewQuest, UIPlay.BuildPointerQuest);
        // Sent twice on purpose: the check below allows a single living hint under the build icon.
        w.Send(OrvMessageType.OnSpawnNewQuest, UIPlay.BuildPointerQuest);
        w.Step();
        Assert.NotNull(w.Hud.passiveTutObject);
        Assert.Single(w.Hud.buildIcon!.GameObject.Children, c => c.Alive && c.Name.StartsWith("PassiveTutorial_"));
    }
}
