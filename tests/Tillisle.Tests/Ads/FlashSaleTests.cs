/*
 * Tests when the flash sale opens and how it closes. World returns a game that meets the
 * conditions, except where its parameter sets the level too low. Each test then calls CheckSpawn,
 * the method that decides on opening, and calls it again after moving the clock or buying the
 * pack.
 */
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Ads;

/// <summary>The flash sale's trigger: a level above 5, the energy lessons played, its daily quota and its show cooldown.</summary>
public class FlashSaleTests
{
    /// <summary>
    /// Level 6 is the lowest that passes. The dialog and the tutorial completed here are the energy
    /// lessons, without which CheckSpawn would not open the sale.
    /// </summary>
    private static (AdsWorld world, FlashSale sale) World(int level = 6)
    {
        var w = new AdsWorld();
        var canvas = Ui.Canvas(w.Runtime, "Canvas");
        var sale = FlashSaleView.Build(Ui.Rect(canvas, "Layer").Stretch());
        w.Data.Level = level;
        w.Data.CompleteDialog("d_energy");
        w.Data.CompleteTutorial("tt_energy");
        return (w, sale);
    }

    [Fact]
    public void A_player_at_level_5_never_sees_it()
    {
        var (w, sale) = World(level: 5);
        // The world comes out of a tuple, so this line is what disposes of it when the test ends.
        using var _ = w;
        sale.CheckSpawn();
        Assert.False(sale.IsActive);
    }

    [Fact]
    public void It_opens_with_the_segment_pack_and_a_second_refusal_within_the_cooldown_does_nothing()
    {
        var (w, sale) = World();
        using var _ = w;
        sale.CheckSpawn();
        Assert.True(sale.IsActive);
        Assert.Equal("flash_energy_2", sale.BoundPackName); // level 6 is segment 1
        Assert.Equal("<b>300</b>", sale.textEnergyHolder!.GetComponentInChildren<Label>()!.Text);
        // CloseAfterBought closes at once, without the question that OnClickClose raises.
        sale.CloseAfterBought();
        w.Host.StepSeconds(0.6);
        w.Advance(600);
        sale.CheckSpawn();
        Assert.False(sale.IsActive);
    }

    [Fact]
    public void After_the_days_quota_is_bought_it_waits_for_the_next_utc_day()
    {
        var (w, sale) = World();
        using var _ = w;
        sale.CheckSpawn();
        // One purchase is enough to fill this segment's quota for the day.
        sale.OnBuyIAP(sale.BoundPackName);
        sale.CloseAfterBought();
        w.Host.StepSeconds(0.6);
        w.Advance(4000);
        sale.CheckSpawn();
        Assert.False(sale.IsActive);
        // Lands one second past UTC midnight. The CheckSpawn that follows also sets the stored
        // count of purchases back to 0.
        w.Advance((int)(Utils.GetNextDayUnixTime(w.Now) - w.Now) + 1);
        sale.CheckSpawn();
        Assert.True(sale.IsActive);
        Assert.Equal(0, w.Runtime.Prefs.GetInt(FlashSale.BoughtTodayKey));
    }

    [Fact]
    public void Closing_asks_are_you_sure_and_no_thanks_closes_it()
    {
        var (w, sale) = World();
        using var _ = w;
        sale.CheckSpawn();
        w.Host.StepSeconds(0.6);
        sale.OnClickClose();
        w.Host.StepSeconds(0.6);
        Assert.True(sale.IsActive);
        Assert.True(sale.confirmPopup!.ActiveSelf);
        Assert.False(sale.btnCloseMainPanel!.ActiveSelf);
        sale.OnClickNo();
        w.Host.StepSeconds(0.6);
        Assert.False(sale.IsActive);
    }
}
