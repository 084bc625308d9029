/*
 * Tests the item bubble of the storage popup, where holding or tapping a button turns items into
 * experience. StorageWorld supplies the player, the storage popup, the bubble (Info) and a
 * recorded message list. Most tests start from WithLogs, which opens the storage and taps the log
 * cell, then press the exchange button for a chosen time. Results are read from the player's stock
 * and experience, the bubble's texts and the messages sent.
 */
using Tillisle.Game.Core;
using Tillisle.Game.UI;

namespace Tillisle.Tests.UI;

public class StorageInfoTests
{
    /// <summary>
    /// The logs are added before opening, so cell and bubble start with the right count. Messages
    /// are cleared last, so that tests see only what the exchange itself sends. The caller disposes
    /// the world.
    /// </summary>
    private static StorageWorld WithLogs(int logs)
    {
        var w = new StorageWorld();
        w.Player.Level = 1;
        w.Player.AddItem("m_01", logs);
        w.Open();
        w.TapCell("m_01");
        w.Data.Messages.Clear();
        return w;
    }

    [Fact]
    public void A_short_tap_exchanges_one_unit_for_its_experience_and_says_so()
    {
        using var w = WithLogs(3);
        Assert.True(w.Info.IsShown);
        Assert.Equal("<b>Logs</b>", w.Info.nameText!.Text);
        Assert.Equal("1/3", w.Info.textQuantity!.Text);
        Assert.Equal("<b>5</b>", w.Info.textExp!.Text);
        var exp = w.Player.Exp;

        // At 0.3 seconds the press is released before repeating starts, so the single exchange
        // comes from the release.
        w.Hold(w.ExchangeButton, 0.3);

        Assert.Equal(2, w.Player.GetItem("m_01"));
        Assert.Equal(exp + StorageWorld.LogExp, w.Player.Exp);
        Assert.Equal("1/2", w.Info.textQuantity.Text);
        Assert.Equal("<b>2</b>", w.Cell("m_01").text!.Text);
        var texts = w.Data.Messages.Texts;
        var exchanged = texts.IndexOf("OnExchangeExp[5]");
        Assert.True(exchanged >= 0, string.Join(" ", texts));
        // Order matters here: the data change has to follow the exchange message directly.
        Assert.Equal("OnDataChange[True]", texts[exchanged + 1]);
        Assert.True(w.Player.shouldSave);
        Assert.True(w.Info.IsShown);
    }

    // Checks every 0.1 s: the first eight only count, from about 0.8 s each one exchanges.
    [Theory]
    [InlineData(10, 0.3, 1)]
    [InlineData(10, 0.75, 0)]
    [InlineData(10, 1.25, 5)]
    [InlineData(2, 2.0, 2)]
    public void Holding_exchanges_one_unit_every_tenth_of_a_second_after_the_first_eight_tenths(int held, double seconds, int exchanged)
    {
        // With 10 held, 1.25 seconds exchanges at about 0.8, 0.9, 1.0, 1.1 and 1.2, which makes 5.
        // A release at 0.75 is too late for a short tap and too early for the first repeat, so it
        // gives 0. With 2 held, the stock caps the result at 2.
        using var w = WithLogs(held);
        w.Hold(w.ExchangeButton, seconds);
        // The extra time after the release would reveal a repeat that kept running.
        w.StepSeconds(0.3);
        Assert.Equal(held - exchanged, w.Player.GetItem("m_01"));
        Assert.Equal(exchanged, w.Data.Messages.Types.Count(t => t == OrvMessageType.OnExchangeExp));
        Assert.Equal(held > exchanged, w.Info.CanExchange);
        Assert.Equal(held == exchanged, w.Info.buttonExchangeExp!.Grey);
    }

    [Fact]
    public void Sliding_off_the_button_stops_the_hold_and_the_release_exchanges_nothing()
    {
        using var w = WithLogs(10);
        var button = w.ExchangeButton;
        w.Data.Host.PointerDown(button);
        w.StepSeconds(1.05);
        var afterHold = w.Player.GetItem("m_01");
        // By 1.05 seconds two or three repeats have run, depending on frame timing, so 8 or 7 logs
        // remain.
        Assert.InRange(afterHold, 7, 8);

        w.Data.Host.PointerMove(button + new System.Numerics.Vector2(0, 400));
        w.StepSeconds(0.5);
        w.Data.Host.PointerUp(button + new System.Numerics.Vector2(0, 400));
        w.StepSeconds(0.2);
        Assert.Equal(afterHold, w.Player.GetItem("m_01"));
        // The routine reference must be cleared too, not just idle, once the pointer has left.
        Assert.Null(w.Info.delayExchangeRoutine);
    }

    [Fact]
    public void Special_and_locked_items_give_their_reason_and_a_press_on_the_grey_button_closes_the_bubble()
    {
        using var w = new StorageWorld();
        w.Player.Level = 1;
        w.Player.AddItem("s_02", 4);
        w.Player.AddItem("m_02", 4);
        w.Open();

        w.TapCell("s_02");
        Assert.Equal("Can't be exchanged", w.Info.textLock!.Text);
        Assert.False(w.Info.exchangePanel!.ActiveSelf);
        Assert.False(w.Info.CanExchange);
        w.Tap(w.ExchangeButton);
        Assert.False(w.Info.IsShown);
        Assert.Equal(4, w.Player.GetItem("s_02"));

        w.TapCell("m_02");
        Assert.Equal("Opens at level 8", w.Info.textLock.Text);
        Assert.True(w.Info.textLock.GameObject.ActiveSelf);
        // While its bubble is open the locked cell is drawn normally; it turns grey again when the
        // bubble closes.
        Assert.False(w.Cell("m_02").IsGrey);
        w.Tap(w.ExchangeButton);
        Assert.False(w.Info.IsShown);
        Assert.True(w.Cell("m_02").IsGrey);
        Assert.Equal(4, w.Player.GetItem("m_02"));
    }

    [Fact]
    public void An_item_none_of_which_is_held_cannot_be_exchanged()
    {
        using var w = WithLogs(0);
        Assert.True(w.Info.exchangePanel!.ActiveSelf);
        Assert.False(w.Info.CanExchange);
        Assert.True(w.Info.buttonExchangeExp!.Grey);
        // The first number is the amount per exchange and stays 1 even when the stock is 0.
        Assert.Equal("1/0", w.Info.textQuantity!.Text);
    }

    [Fact]
    public void Find_hides_the_bubble_and_closes_the_storage_on_the_next_frame()
    {
        using var w = WithLogs(2);
        w.Info.Find();
        Assert.False(w.Info.IsShown);
        // The bubble is gone at once, but the popup is checked only after time has passed for its
        // closing.
        w.StepSeconds(0.6);
        Assert.False(w.Storage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_opening_never_shows_an_old_bubble()
    {
        using var w = WithLogs(2);
        w.Storage.Close();
        w.StepSeconds(0.6);
        w.Open();
        Assert.False(w.Info.IsShown);
    }
}
