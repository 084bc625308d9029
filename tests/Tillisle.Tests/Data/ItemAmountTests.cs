/*
 * Checks how item amounts become stored text and are read back, both through ItemAmount directly
 * and through the JSON of CountObject. The stored form is the decimal text with the scramble key
 * appended, passed through Utils.XOROperator; reading accepts that form and plain decimals. A
 * CountObject keeps the text it was read with until Amount is set, which rewrites count in the
 * stored form.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class ItemAmountTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-5)]
    [InlineData(999_999)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_stored_amount_reads_back_as_itself(int amount)
    {
        var stored = ItemAmount.ToStored(amount);

        // Builds the expected text by hand, so a change of format that still reads back, but would
        // not match existing saves, fails here.
        Assert.Equal(Utils.XOROperator(amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + Utils.SaveScrambleKey), stored);
        Assert.True(ItemAmount.TryRead(stored, out var back, out _));
        Assert.Equal(amount, back);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    public void A_plain_decimal_is_accepted(string text, int expected)
    {
        Assert.True(ItemAmount.TryRead(text, out var amount, out _));
        Assert.Equal(expected, amount);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("abc", null)]
    [InlineData("99999999999", null)]
    public void An_unreadable_count_becomes_one_and_is_logged(string count, string? loggedText)
    {
        using var world = new TestWorld();
        world.Runtime.ExpectLoggedError("Can not parse value of");
        var item = RecordJson.FromJson<CountObject>($$"""{"id":"m_01","count":"{{count}}"}""");

        Assert.Equal(1, item.Amount);
        Assert.Equal(count, item.count);
        // Without a given text, the message quotes the count after XOROperator, cut at the first
        // key letter, and not the raw input. An empty count leaves a gap of two spaces.
        var expected = "Can not parse value of " + (loggedText ?? Utils.XOROperator(count).Split(Utils.SaveScrambleKey[0])[0]) + " after deserializing";
        Assert.True(world.Runtime.Log.Contains(expected, Tillisle.Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void Digits_followed_by_the_key_and_more_read_as_the_digits()
    {
        // Reading stops where the key begins, so 42 comes back and the text behind the key is
        // ignored.
        Assert.True(ItemAmount.TryRead(Utils.XOROperator("42" + Utils.SaveScrambleKey + "junk"), out var amount, out _));
        Assert.Equal(42, amount);
    }

    [Fact]
    public void A_count_read_as_plain_text_is_written_back_in_the_stored_form()
    {
        var item = RecordJson.FromJson<CountObject>("""{"id":"m_01","count":"12","other":1}""");
        Assert.Equal("12", item.count);

        item.Amount = 13;
        var json = RecordJson.ToJson(item);

        Assert.Equal(ItemAmount.ToStored(13), item.count);
        Assert.Equal(13, RecordJson.FromJson<CountObject>(json).Amount);
    }

    [Fact]
    public void Stored_counts_with_control_characters_and_backslashes_survive_json()
    {
        // Every digit lands on every key letter somewhere in these, so escapes of all kinds occur.
        foreach (var amount in new[] { 1_234_567_890, 987_654_321, -66_666, 505_050 })
        {
            var json = RecordJson.ToJson(new CountObject("ss_001", amount));
            Assert.Equal(amount, RecordJson.FromJson<CountObject>(json).Amount);
        }
    }

    [Fact]
    public void Zero_is_a_gift_entry_of_nothing()
    {
        Assert.Equal(("ss_004", 0), (CountObject.Zero.id, CountObject.Zero.Amount));
    }
}
