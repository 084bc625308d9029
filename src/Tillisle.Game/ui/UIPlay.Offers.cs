/*
 * Routes the HUD's add-energy and add-gem buttons either to a running sale's popup or straight to
 * the shop. Each offer's hasShowPanel flag is set once its popup has been shown, so the next tap
 * skips it.
 */
using Tillisle.Engine.Core;

namespace Tillisle.Game.UI;

/// <summary>The HUD's add buttons: a running offer's popup first, once per run, then the shop behind it.</summary>
public sealed partial class UIPlay
{
    public void OpenBuildShop(int tab) => Open(openBuildShop, tab, "build shop");

    private void OpenGemShop() => Open(openGemShop, "gem shop");

    private void AddEnergyRoute()
    {
        var offer = SaleEnergy.Instance;
        if (offer == null || !offer.IsActive || offer.hasShowPanel)
        {
            OpenBuildShop(2);
            return;
        }
        offer.ShowPopup(() => OpenBuildShop(2));
        offer.hasShowPanel = true;
    }

    private void AddGemRoute()
    {
        var quest = SaleGemQuest.Instance;
        var gem = SaleGem.Instance;
        var questRunning = quest is { IsActive: true };
        var gemRunning = gem is { IsActive: true };
        if (questRunning && gemRunning)
        {
            // With both running, the larger sale goes first and a tie favours the quest. If the
            // quest leads 50 to 30 but was already shown, the gem offer is next, then the shop.
            if ((quest!.ActivePack?.sale ?? 0) >= (gem!.ActivePack?.sale ?? 0) && !quest.hasShowPanel) PushOffer(quest);
            else if (!gem.hasShowPanel) PushOffer(gem);
            else OpenGemShop();
        }
        else if (questRunning && !quest!.hasShowPanel) PushOffer(quest);
        else if (gemRunning && !gem!.hasShowPanel) PushOffer(gem);
        else OpenGemShop();
    }

    private void PushOffer(SaleOffer offer)
    {
        offer.ShowPopup(OpenGemShop);
        offer.hasShowPanel = true;
    }
}
