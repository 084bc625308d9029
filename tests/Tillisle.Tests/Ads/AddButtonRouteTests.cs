/*
 * Presses the HUD's two add buttons on a built island UI and checks whether a popup or a shop
 * follows. World writes the sale configuration before the game starts, Build swaps the two shop
 * callbacks for counters, and Start leaves an offer running with its popup closed. The tests then
 * press, close and compare the popups with the counters.
 */
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Ads;

/// <summary>The HUD's add buttons push a running offer's popup once per run, then go straight to the shop.</summary>
public class AddButtonRouteTests
{
    private sealed class Hud
    {
        public required UIPlay play;
        public int gemShops, energyShops;
    }

    private static Hud Build(AdsWorld w)
    {
        MonetizationUi.RegisterTemplates(w.Runtime);
        var play = IslandUi.Build(w.Runtime, MonetizationUi.PopupKeys);
        MonetizationUi.Build(w.Runtime, play);
        var hud = new Hud { play = play };
        play.openGemShop = () => hud.gemShops++;
        // Only tab 2 is counted, so an energy press that opened another tab would leave the
        // counter behind and fail the test.
        play.openBuildShop = tab => { if (tab == 2) hud.energyShops++; };
        w.Host.Step(2);
        return hud;
    }

    private static AdsWorld World() => new(beforeStart: w => File.WriteAllText(Path.Combine(w.ContentFolder, "Config", "ConfigSale.json"),
        "[{\"questId\":\"q_energy\",\"salePackName\":\"sale_energy_1\"},{\"questId\":\"q_gem\",\"salePackName\":\"sale_gem_quest_1\"}]"));

    /// <summary>Starts an offer (its popup opens at once) and closes its popup again.</summary>
    private static void Start(AdsWorld w, SaleOffer offer, Action start)
    {
        start();
        w.Host.StepSeconds(0.6);
        Assert.True(offer.IsPopupOpen);
        offer.OnClickClose();
        // The popup has to finish closing here, or a later IsPopupOpen could be true because of
        // this opening rather than the button press.
        w.Host.StepSeconds(0.6);
    }

    /// <summary>
    /// The id must be a questId from the ConfigSale.json that World writes: q_gem starts
    /// sale_gem_quest_1, q_energy starts sale_energy_1.
    /// </summary>
    private static void Quest(AdsWorld w, string id) =>
        w.Container.GetManager<Tillisle.Game.Core.MessageManager>()!.SendMessage(new Tillisle.Game.Core.Message(Tillisle.Game.Core.OrvMessageType.OnSpawnNewQuest, [id]));

    [Fact]
    public void With_both_gem_offers_running_the_bigger_discount_goes_first_then_the_other_then_the_shop()
    {
        using var w = World();
        var hud = Build(w);
        var quest = SaleGemQuest.Instance!;
        var gem = SaleGem.Instance!;
        Start(w, gem, gem.ShowIcon);
        Assert.Equal("sale_gem_t0", gem.ActivePack!.name);
        Start(w, quest, () => Quest(w, "q_gem"));

        hud.play.OnClickAddGem();
        Assert.True(quest.IsPopupOpen);
        Assert.Equal(0, hud.gemShops);
        quest.OnClickClose();
        w.Host.StepSeconds(0.6);
        // Closing the pushed popup opens the shop without another press, so the counter goes from
        // 0 to 1 here.
        Assert.Equal(1, hud.gemShops);

        hud.play.OnClickAddGem();
        Assert.True(gem.IsPopupOpen);
        gem.OnClickClose();
        w.Host.StepSeconds(0.6);
        Assert.Equal(2, hud.gemShops);

        // Both offers still run but each has had its push, so this press adds to the counter at
        // once, from 2 to 3.
        hud.play.OnClickAddGem();
        Assert.False(quest.IsPopupOpen || gem.IsPopupOpen);
        Assert.Equal(3, hud.gemShops);
    }

    [Fact]
    public void The_energy_button_shows_a_running_energy_offer_once_then_the_energy_tab()
    {
        using var w = World();
        var hud = Build(w);
        hud.play.OnClickAddEnergy();
        Assert.Equal(1, hud.energyShops);

        var offer = SaleEnergy.Instance!;
        Start(w, offer, () => Quest(w, "q_energy"));
        hud.play.OnClickAddEnergy();
        Assert.True(offer.IsPopupOpen);
        Assert.Equal(1, hud.energyShops);
        offer.OnClickClose();
        w.Host.StepSeconds(0.6);
        Assert.Equal(2, hud.energyShops);

        hud.play.OnClickAddEnergy();
        Assert.False(offer.IsPopupOpen);
        Assert.Equal(3, hud.energyShops);
    }
}
