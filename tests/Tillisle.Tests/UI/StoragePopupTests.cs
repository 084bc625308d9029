/*
 * Tests the storage popup as a whole: which items its three pages list, when cells are grey or
 * hidden, how tabs behave and how the capacity bar is filled. Each test builds a StorageWorld,
 * sets the player's level, items or capacity, opens the popup and reads the cells. Cell counts and
 * the bar are refreshed by different triggers, which the last tests keep apart.
 */
using Tillisle.Game.Core;
using Tillisle.Game.UI;

namespace Tillisle.Tests.UI;

public class StoragePopupTests
{
    [Fact]
    public void Each_page_lists_its_rows_in_unlock_order_without_foods_or_currencies()
    {
        using var w = new StorageWorld();
        string[] Ids(int page) => w.Page(page).elements.Select(c => c.Id).ToArray();
        // The order follows unlocking, not ids: m_02 comes after m_03.
        Assert.Equal(["m_01", "m_03", "m_02"], Ids(0));
        Assert.Equal(["s_02", "s_01"], Ids(1));
        Assert.Equal(["t_01", "t_03", "t_04"], Ids(2));
    }

    [Fact]
    public void Locked_materials_and_tools_are_grey_locked_specials_and_hidden_tools_are_not_shown_until_the_level()
    {
        using var w = new StorageWorld();
        // Level 1 covers both treatments of a locked item: m_02 and t_03 are shown grey, while
        // s_01 and t_04 are hidden completely.
        w.Player.Level = 1;
        w.Open();
        Assert.False(w.Cell("m_01").IsGrey);
        Assert.True(w.Cell("m_02").IsGrey);
        Assert.True(w.Cell("s_02").GameObject.ActiveSelf);
        Assert.False(w.Cell("s_01").GameObject.ActiveSelf);
        Assert.True(w.Cell("t_03").IsGrey);
        Assert.True(w.Cell("t_03").GameObject.ActiveSelf);
        Assert.False(w.Cell("t_04").GameObject.ActiveSelf);

        w.Storage.Close();
        w.StepSeconds(0.6);
        w.Player.Level = 8;
        w.Open();
        Assert.False(w.Cell("m_02").IsGrey);
        // Opening shows only the first page, so the other two are visited in turn before their
        // cells are checked.
        w.Storage.Tab(1);
        w.Storage.Tab(2);
        w.Step();
        Assert.True(w.Cell("s_01").GameObject.ActiveSelf);
        Assert.False(w.Cell("t_03").IsGrey);
        Assert.True(w.Cell("t_04").GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_shows_the_first_page_with_fresh_counts_and_the_shown_tab_ignores_its_own_button()
    {
        using var w = new StorageWorld();
        w.Open();
        w.Storage.Tab(2);
        w.StepSeconds(0.3);
        Assert.Equal(2, w.Storage.ShownTab);
        // An icon whose tab is not shown is shrunk to 0.88 of its size.
        Assert.Equal(0.88f, w.Storage.icon[0].LocalScale.X, 3);

        w.Storage.Tab(2);
        Assert.Equal(2, w.Storage.ShownTab);
        w.Storage.Close();
        w.StepSeconds(0.6);
        Assert.False(w.Storage.GameObject.ActiveSelf);

        w.Player.AddItem("m_01", 7);
        w.Open();
        // The popup was closed on tab 2, yet it reopens on tab 0 instead of remembering the last
        // page.
        Assert.Equal(0, w.Storage.ShownTab);
        Assert.Equal("<b>7</b>", w.Cell("m_01").text!.Text);
    }

    [Fact]
    public void Mining_while_open_updates_the_cells_at_once()
    {
        using var w = new StorageWorld();
        w.Open();
        w.Player.AddItem("m_01", 4);
        // Adding the item alone leaves the cell at 0; the mining message is what refreshes it,
        // without a frame step.
        Assert.Equal("<b>0</b>", w.Cell("m_01").text!.Text);
        w.Data.Container.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnMiningResource, ["m_01", 4]));
        Assert.Equal("<b>4</b>", w.Cell("m_01").text!.Text);
    }

    // Foods never count; an empty capacity shows a full bar instead of dividing by zero.
    [Theory]
    [InlineData(150, 340, 150f / 340, "150/340")]
    [InlineData(0, 340, 0f, "0/340")]
    [InlineData(0, 0, 1f, "0/0")]
    [InlineData(12, 0, 1f, "12/0")]
    public void The_bar_shows_used_against_capacity(int used, int capacity, float bar, string text)
    {
        using var w = new StorageWorld();
        // Splits the amount over a material and a tool to show that both count. Subtracting the
        // half keeps the total exact for odd numbers too; 150 becomes 75 and 75.
        w.Player.AddItem("m_01", used / 2);
        w.Player.AddItem("t_01", used - used / 2);
        // These three are food, so the expected text stays at 150/340 and not 153/340.
        w.Player.AddItem("t_20", 3);
        w.Player.MaxInventory = capacity;
        w.Open();
        Assert.Equal(bar, w.Storage.sliderQuantity!.Value, 4);
        Assert.Equal("<b>" + text + "</b>", w.Storage.textQuantity!.Text);
        Assert.False(float.IsNaN(w.Storage.sliderQuantity.Value));
    }

    [Fact]
    public void The_bar_follows_changes_while_the_popup_is_open()
    {
        using var w = new StorageWorld();
        w.Player.MaxInventory = 50;
        w.Open();
        // Unlike the cells, the bar follows the added items with no message sent by the test: 10
        // of 50 gives 0.2.
        w.Player.AddItem("m_03", 10);
        Assert.Equal("<b>10/50</b>", w.Storage.textQuantity!.Text);
        Assert.Equal(0.2f, w.Storage.sliderQuantity!.Value, 4);
    }
}
