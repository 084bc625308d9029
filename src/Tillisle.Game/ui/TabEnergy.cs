/*
 * Builds the energy page once and decides on each enable whether the free gift button shows.
 * Create lists a card for every energy pack, followed by bomb cards for some of them. A tap on the
 * gift marks it claimed, adds one full maximum of energy, sends icons flying to the HUD, announces
 * the change and saves.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The build shop's energy page: the energy packs for gems and the one-time free energy gift.</summary>
public sealed class TabEnergy : Component
{
    public const string EnergyDialog = "d_energy";
    public const string EnergyTutorial = "tt_energy";

    public RectTransform? elementHolder;
    public GameObject? freeEnergyBtn;
    public Label? textFreeEnergy;
    public readonly List<EnergyElement> elements = new();
    public readonly List<BombElement> bombs = new();
    private bool created;

    private DataController? Data => this.GetManager<DataController>();

    protected override void OnEnable()
    {
        if (!created) Create();
        var data = Data;
        if (data == null) return;
        // The gift is offered once: a claimed gift stays claimed, even before its tutorial completes.
        freeEnergyBtn?.SetActive(!data.gameData.freeEnergyClaimed && data.HasDialogPlayed(EnergyDialog) && !data.HasTutorialPlayed(EnergyTutorial));
        if (textFreeEnergy != null) textFreeEnergy.Text = "<b>x" + data.MaxEnergy + "</b>";
    }

    private void Create()
    {
        created = true;
        var config = this.GetManager<ConfigController>();
        if (config == null || elementHolder == null) return;
        foreach (var pack in config.GameConfig.energyPacks)
            elements.Add(EnergyElement.Create(elementHolder, pack.id));
        // The packs that also come as bombs to place on the island.
        foreach (var pack in config.GameConfig.energyPacks.Where(p => PlacementSpawner.HasTemplate(Runtime, p.id)))
            bombs.Add(BombElement.Create(elementHolder, pack.id));
    }

    public void OnClickFreeEnergy()
    {
        var data = Data;
        // A second tap finds the flag set and grants nothing.
        if (data == null || data.gameData.freeEnergyClaimed) return;
        var amount = data.MaxEnergy;
        data.gameData.freeEnergyClaimed = true;
        data.Energy += amount;
        GameUtils.LogEnergyEarn("tut_energy", amount);
        var from = freeEnergyBtn != null ? RectTransform.Of(freeEnergyBtn).ScreenRect.Center : RectTransform.Of(GameObject).ScreenRect.Center;
        // Only the icons are capped, not the energy: an amount of 50 adds 50 but spawns 30 icons,
        // with the stagger value running from 0 to 2.9.
        for (var i = 0; i < Math.Clamp(amount, 0, 30); i++)
            ItemProp.SpawnAtScreen(Constants.ID.ENERGY_ID, from, UIPlay.Instance?.energyIcon, i * 0.1f, true);
        freeEnergyBtn?.SetActive(false);
        // Carries no leading true, so the HUD counts the rise up instead of showing it at once.
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnDataChange));
        data.SaveData(true);
    }
}
