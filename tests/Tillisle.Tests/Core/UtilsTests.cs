/*
 * Checks exact results of the static helpers in Utils and of the two JSON readers, Json and
 * JsonHelper, on plain values with no game world. The tests share no state and can run in any
 * order. Inner and Row only give the JSON tests public fields with known defaults.
 */
using Tillisle.Engine.Serialization;
using Tillisle.Game.Core;

namespace Tillisle.Tests.Core;

public class UtilsTests
{
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("{\"level\":12,\"name\":\"a longer text than the key\"}")]
    [InlineData("Đảo nhỏ — ünïcödé ✓ 🌴")]
    public void The_scrambler_is_its_own_inverse(string text)
    {
        // One method both scrambles and restores, so a second call must give the input back, also
        // for text outside ASCII.
        var scrambled = Utils.XOROperator(text);
        Assert.Equal(text.Length, scrambled.Length);
        // Empty text has nothing to change, so it is left out of the inequality check.
        if (text.Length > 0) Assert.NotEqual(text, scrambled);
        Assert.Equal(text, Utils.XOROperator(scrambled));
    }

    [Fact]
    public void The_scrambler_key_is_seven_lower_case_letters()
    {
        Assert.Matches("^[a-z]{7}$", Utils.SaveScrambleKey);
    }

    [Theory]
    [InlineData("2026-12-26T23:59:30Z", "2026-12-27T00:00:00Z")]
    [InlineData("2026-12-26T00:00:00Z", "2026-12-27T00:00:00Z")]
    [InlineData("1970-01-01T00:00:01Z", "1970-01-02T00:00:00Z")]
    public void Next_day_is_the_following_utc_midnight(string now, string next)
    {
        // AdjustToUniversal keeps the time in UTC; without it Parse would convert the "Z" times to
        // the machine's local zone.
        long Unix(string t) => (long)Utils.ConvertToUnixTime(DateTime.Parse(t, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        // An exact midnight moves on a whole day instead of returning itself.
        Assert.Equal(Unix(next), Utils.GetNextDayUnixTime(Unix(now)));
    }

    /// <summary>
    /// 3725 is 1 hour, 2 minutes and 5 seconds. The hour part is dropped below 3600, and a negative
    /// duration carries its sign in each part.
    /// </summary>
    [Theory]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    [InlineData(3599, "59:59")]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(-3725, "-1:-02:-05")]
    public void FormatTimeSecond(long seconds, string text) => Assert.Equal(text, Utils.FormatTimeSecond(seconds));

    /// <summary>
    /// The input is minutes, so the last part is always 00: 125 gives 2 hours and 5 minutes.
    /// </summary>
    [Theory]
    [InlineData(59, "59:00")]
    [InlineData(60, "1:00:00")]
    [InlineData(125, "2:05:00")]
    [InlineData(45, "45:00")]
    public void FormatTime(int minutes, string text) => Assert.Equal(text, Utils.FormatTime(minutes));

    [Fact]
    public void Hours_minutes_and_seconds_split_a_duration()
    {
        // 27 hours take 97200 seconds and 46 minutes 2760 more, leaving 39.9, which is cut to 39,
        // not rounded.
        Assert.Equal((27, 46, 39), (Utils.GetHours(99999.9f), Utils.GetMinutes(99999.9f), Utils.GetSeconds(99999.9f)));
    }

    [Fact]
    public void Nonces_have_the_asked_length_from_a_64_character_alphabet_and_hash_to_lower_hex()
    {
        var nonce = Utils.GenerateRandomString(32);
        Assert.Equal(32, nonce.Length);
        Assert.Matches("^[0-9A-Za-z._-]{32}$", nonce);
        // The whole message is compared, so adding a parameter name to the exception would break
        // this.
        Assert.Equal("Expected nonce to have positive length", Assert.Throws<ArgumentException>(() => Utils.GenerateRandomString(0)).Message);
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Utils.GenerateSHA256NonceFromRawNonce("abc"));
    }

    [Fact]
    public void Shuffle_keeps_every_item_and_repeats_from_the_same_seed()
    {
        var list = Enumerable.Range(0, 50).ToList();
        Utils.Shuffle(list, new Random(5));
        // Sorting back to 0..49 proves that nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        var again = Enumerable.Range(0, 50).ToList();
        Utils.Shuffle(again, new Random(5));
        Assert.Equal(list, again);
        var one = new List<int> { 7 };
        Utils.Shuffle(one, new Random(5));
        Assert.Equal([7], one);
    }

    public sealed class Inner
    {
        public string id = "";
        public int count;
    }

    /// <summary>
    /// The defaults differ from null and 0, so a key that was absent can be told from one read as
    /// empty.
    /// </summary>
    public sealed class Row
    {
        public string name = "default";
        public int level = 3;
        public List<Inner> items = new();
        public Inner nested = new();
    }

    [Fact]
    public void Json_keeps_declaration_order_defaults_for_absent_keys_and_ignores_unknown_ones()
    {
        var row = new Row { name = "a", level = 1, items = [new Inner { id = "x", count = 2 }], nested = new Inner { id = "n" } };
        // The text is compared whole, so field order, spacing and the written zero count all
        // matter.
        Assert.Equal("{\"name\":\"a\",\"level\":1,\"items\":[{\"id\":\"x\",\"count\":2}],\"nested\":{\"id\":\"n\",\"count\":0}}", Json.ToJson(row));

        var read = Json.FromJson<Row>("{\"level\":9,\"unknown\":[1,2,{\"deep\":true}]}");
        Assert.Equal(("default", 9), (read.name, read.level));
        Assert.Empty(read.items);
    }

    [Fact]
    public void JsonHelper_reads_bare_arrays_and_refuses_other_text()
    {
        Assert.Empty(JsonHelper.ArrayFromJson<Row>("[]"));
        var rows = JsonHelper.ArrayFromJson<Row>("[{\"name\":\"r1\"},{\"level\":5}]");
        Assert.Equal(["r1", "default"], rows.Select(r => r.name));
        // ThrowsAny also accepts types derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonHelper.ArrayFromJson<Row>("{\"name\":1}"));
    }
}
