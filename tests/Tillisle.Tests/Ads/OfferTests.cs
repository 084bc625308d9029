/*
 * Runs an icon offer inside a whole game world: a quest message starts it, passing time ends it,
 * and the preferences keep its pack name and start stamp under keys made from the offer's kind.
 * World writes the sale table that ties one quest to one pack, Offer builds the view in that world
 * and steps a frame, and Trigger sends the new-quest message. The tests call them in that order
 * and then check both the view and the preferences.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Ads;

/// <summary>The icon offers started by quests: their popup, their end and a stored pack the catalogue lost.</summary>
public class OfferTests
{
    private const string Quest = "q_sale";

    private static AdsWorld World(Action<AdsWorld>? beforeStart = null) => new(beforeStart: w =>
    {
        // The table is written before the test's own setup runs, and both happen in the hook that
        // precedes the world's start.
        File.WriteAllText(Path.Combine(w.ContentFolder, "Config", "ConfigSale.json"), $"[{{\"questId\":\"{Quest}\",\"salePackName\":\"energy_offer\"}}]");
        beforeStart?.Invoke(w);
    });

    private static T Offer<T>(AdsWorld w) where T : SaleOffer, new()
    {
        var canvas = Ui.Canvas(w.Runtime, "Canvas");
        var y = 0f;
        var offer = OfferView.Build<T>(canvas.GameObject, Ui.Rect(canvas, "Layer").Stretch(), Constants.ID.ENERGY_ID, "Energy_Offer", ref y);
        offer.packNames = ["energy_offer"];
        // The frame is stepped only after packNames is set, so whatever the offer does in that
        // frame already sees its pack.
        w.Host.Step();
        return offer;
    }

    private static void Trigger(AdsWorld w, string quest) =>
        w.Container.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnSpawnNewQuest, [quest]));

    [Theory]
    [InlineData(false, 1)]  // the energy offer runs the close it was given
    [InlineData(true, 0)]   // the quest gem offer drops it
    public void An_offer_that_ends_with_its_popup_open_runs_or_drops_the_pending_close(bool questGem, int closes)
    {
        using var w = World();
        SaleOffer offer = questGem ? Offer<SaleGemQuest>(w) : Offer<SaleEnergy>(w);
        // A quest the sale table does not list must leave the offer idle, which shows that the
        // quest id decides and not the mere message.
        Trigger(w, "other_quest");
        Assert.False(offer.IsActive);
        Trigger(w, Quest);
        Assert.True(offer.IsActive);
        Assert.True(offer.IsPopupOpen);
        Assert.Equal("energy_offer", w.Runtime.Prefs.GetString(offer.Kind));
        // The main row shows the offer's own currency, the other items go to the side rows.
        Assert.Equal(questGem ? "<b>20</b>" : "<b>200</b>", offer.mainElement!.textAmount!.Text);
        Assert.Equal(questGem ? "<b>200</b>" : "<b>20</b>", offer.sideElements[0].textAmount!.Text);
        Assert.False(offer.sideElements[1].GameObject.ActiveSelf);

        var closed = 0;
        offer.onClose += () => closed++;
        w.Advance(3600);
        w.Host.StepSeconds(2.5);
        Assert.False(offer.IsActive);
        Assert.False(offer.IsPopupOpen);
        Assert.Equal(closes, closed);
        Assert.Equal("", w.Runtime.Prefs.GetString(offer.Kind));
        Assert.Equal(0, w.Runtime.Prefs.GetInt(offer.Kind + "_timeStamp"));
    }

    [Fact]
    public void A_running_offer_ignores_further_quests()
    {
        using var w = World();
        var offer = Offer<SaleEnergy>(w);
        Trigger(w, Quest);
        var started = w.Runtime.Prefs.GetInt(offer.Kind + "_timeStamp");
        // Without this gap a restart would store the same stamp and go unnoticed.
        w.Advance(100);
        Trigger(w, Quest);
        Assert.Equal(started, w.Runtime.Prefs.GetInt(offer.Kind + "_timeStamp"));
    }

    [Fact]
    public void A_stored_pack_the_catalogue_lacks_is_logged_and_forgotten_so_the_next_offer_starts_fresh()
    {
        using var w = World(x =>
        {
            x.Runtime.Prefs.SetString(SaleEnergy.KindKey, "retired_pack");
            // Ten before the start, so the old stamp cannot be mistaken for the one the fresh
            // offer writes at w.Now.
            x.Runtime.Prefs.SetInt(SaleEnergy.KindKey + "_timeStamp", AdsWorld.StartTime - 10);
        });
        // Announced before Offer is called, because building the offer and stepping its frame is
        // what brings up the stored name.
        w.Runtime.ExpectLoggedError("No pack name retired_pack found");
        var offer = Offer<SaleEnergy>(w);
        Assert.False(offer.IsActive);
        Assert.Equal("", w.Runtime.Prefs.GetString(SaleEnergy.KindKey));
        Trigger(w, Quest);
        Assert.True(offer.IsPopupOpen);
        Assert.Equal(w.Now, w.Runtime.Prefs.GetInt(SaleEnergy.KindKey + "_timeStamp"));
    }
}
