/*
 * Checks what happens to text that comes from elsewhere before the game acts on it: addresses to
 * open, values put into a mail or store link, and gift contents. The address test goes through a
 * headless world whose shell records what was opened. The link test compares built strings
 * directly, and the gift test checks packs against the game's config.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.UI;

public class ExternalLinksTests
{
    [Theory]
    [InlineData("https://tillisle.example/privacy", true)]
    [InlineData("mailto:a@b.example", true)]
    [InlineData("market://details?id=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://tillisle.example", false)]
    [InlineData("https://a.example/ --option", false)]
    [InlineData("", false)]
    public void Only_the_game_s_own_schemes_reach_the_opener(string url, bool opens)
    {
        using var world = new TestWorld();
        // Announced before the call, since a refusal logs an error that the world's Dispose would
        // otherwise report.
        if (!opens) world.Runtime.ExpectLoggedError("Refused to open");
        Assert.Equal(opens, ExternalLinks.Open(world.Runtime, url));
        Assert.Equal(opens ? [url] : [], ((MemoryShell)world.Runtime.Shell).OpenedUrls);
    }

    [Fact]
    public void Values_in_the_feedback_mail_cannot_add_fields_or_change_the_address()
    {
        // Reserved characters in the values are percent-encoded, so "id&body=spam" becomes
        // "id%26body%3Dspam" and stays inside the subject.
        var mail = ExternalLinks.FeedbackMail("us@x.example?cc=them@y.example", "id&body=spam", "user 1", "Linux 6.1 X64", "1.0.2", 4);
        Assert.Equal("mailto:us%40x.example%3Fcc%3Dthem%40y.example?subject=Dunvaly%20Feedback_id__id%26body%3Dspam_fbid_user%201_Linux%206.1%20X64_1.0.2_t4&body=Your%20feedback%20here:", mail);
        Assert.Equal("market://details?id=com.x%26y", ExternalLinks.StorePage("com.x&y"));
    }

    [Fact]
    public void A_gift_is_refused_when_it_names_an_unknown_item_or_an_amount_out_of_range()
    {
        using var world = new DataWorld();
        var config = world.Config;
        APIController.GiftPack Pack(string[] items, int[] amounts) => new() { name = "gift", items = items, amounts = amounts };
        // The amount 0 passes, so the range includes zero; the refusals below start at a list
        // length mismatch and end one above the maximum.
        Assert.Null(GiftCodePanel.Refusal(Pack(["ss_001", "ss_003", "m_01"], [100, 0, 5]), config));
        Assert.NotNull(GiftCodePanel.Refusal(Pack(["ss_001"], [1, 2]), config));
        Assert.NotNull(GiftCodePanel.Refusal(Pack(["nope_1"], [1]), config));
        Assert.NotNull(GiftCodePanel.Refusal(Pack([""], [1]), config));
        Assert.NotNull(GiftCodePanel.Refusal(Pack(["ss_001"], [-5]), config));
        Assert.NotNull(GiftCodePanel.Refusal(Pack(["ss_001"], [GiftCodePanel.MaxGiftAmount + 1]), config));
    }
}
