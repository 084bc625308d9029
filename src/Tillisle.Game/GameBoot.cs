/*
 * Boots the game in one pass through Start: services, art and world first, then the popup
 * templates, then the scenes, and last the load of the first scene. BuildIslandInterface is not
 * called during that pass; it is registered as a delegate inside an IslandInterface, so the HUD is
 * made when that delegate is invoked. The two halves meet through template keys: Start registers
 * the templates whose keys BuildIslandInterface hands to the HUD. A new popup for the island
 * therefore needs a line in both methods.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Map;
using Tillisle.Game.Services;

namespace Tillisle.Game;

/// <summary>Installs the game into a world: registers its scenes and builds the first one.</summary>
public static class GameBoot
{
    /// <summary>The islands the game offers.</summary>
    public const int IslandCount = 3;

    public static void Start(Runtime runtime, GameOptions options)
    {
        runtime.MakeCurrent();
        runtime.Register(options);
        EmbeddedServices.Start(runtime, options);
        runtime.Time.TargetFrameRate = 60;
        runtime.Time.VSync = false;
        ProceduralArt.Install(runtime);
        runtime.Register<IAdMineralSource>(new AdMineralSource());
        World.WorldUi.Of(runtime).Ads = new WorldAds();
        World.WorldScene.Install(runtime);
        MapPopup.RegisterTemplate(runtime);
        Progression.LevelupUI.RegisterTemplate(runtime);
        UI.InventoryUI.RegisterTemplate(runtime);
        UI.SettingPanel.RegisterTemplate(runtime);
        UI.PlantingUI.RegisterTemplate(runtime);
        UI.HarvestCropUI.RegisterTemplate(runtime);
        UI.MoveObjectUI.RegisterTemplate(runtime);
        UI.BuildingUI.RegisterTemplate(runtime);
        UI.UpgradeHouseUI.RegisterTemplate(runtime);
        UI.CraftingUI.RegisterTemplate(runtime);
        UI.EatingUI.RegisterTemplate(runtime);
        UI.ResourceMissingMultiple.RegisterTemplate(runtime);
        UI.ResourceMissingSingle.RegisterTemplate(runtime);
        UI.SettingsFamily.RegisterTemplates(runtime);
        UI.UpgradeBridgeUI.RegisterTemplate(runtime);
        Progression.DailyQuestPanel.RegisterTemplate(runtime);
        Progression.TradeBoatUI.RegisterTemplate(runtime);
        UI.MonetizationUi.RegisterTemplates(runtime);
        UI.LoginPanel.RegisterTemplate(runtime);
        UI.ChooseDataPanel.RegisterTemplate(runtime);
        // Passes the method itself, not its result, so no HUD exists yet at this point.
        runtime.Register(new IslandInterface(BuildIslandInterface));
        RegisterScenes(runtime);
        // Stays last: the builder for this name is only known once RegisterScenes has run, and the
        // steps above set up what scenes draw on.
        runtime.Scenes.LoadSceneNow(Constants.SceneName.FIRST);
    }

    private static void BuildIslandInterface(Runtime runtime)
    {
        // The two spreads at the end add whole families of keys, so a popup added to PopupKeys
        // there reaches the HUD without a change here.
        var hud = UI.IslandUi.Build(runtime, [MapPopup.TemplateKey, UI.InventoryUI.TemplateKey, UI.SettingPanel.TemplateKey, UI.UpgradeBridgeUI.TemplateKey,
            Progression.DailyQuestPanel.TemplateKey, Progression.TradeBoatUI.TemplateKey, Progression.LevelupUI.TemplateKey,
            UI.PlantingUI.TemplateKey, UI.HarvestCropUI.TemplateKey, UI.MoveObjectUI.TemplateKey, UI.BuildingUI.TemplateKey, UI.UpgradeHouseUI.TemplateKey,
            UI.CraftingUI.TemplateKey, UI.EatingUI.TemplateKey, UI.ResourceMissingMultiple.TemplateKey, UI.ResourceMissingSingle.TemplateKey,
            UI.LoginPanel.TemplateKey, UI.ChooseDataPanel.TemplateKey, .. UI.MonetizationUi.PopupKeys, .. UI.SettingsFamily.PopupKeys]);
        UI.MonetizationUi.Build(runtime, hud);
        // Each handler looks its popup up when it is invoked rather than holding a reference from
        // build time; if Find returns null, the action does nothing.
        hud.openIslandList = () => UI.UIHolder.Find<MapPopup>()?.Show();
        hud.openStorage = () => UI.UIHolder.Find<UI.InventoryUI>()?.Show();
        hud.openSettings = () => UI.UIHolder.Find<UI.SettingPanel>()?.Show();
        hud.openBuildShop = tab => UI.UIHolder.Find<UI.BuildingUI>()?.Show(tab);
    }

    private static void RegisterScenes(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Register(Constants.SceneName.FIRST, FirstScene.Build);
        scenes.Register(Constants.SceneName.SPLASH, SplashScene.Build);
        // Needs no builder class: the scene is a single object whose LoadSceneController component
        // does the work, and the builder's argument is ignored.
        scenes.Register(Constants.SceneName.LOADING, _ => new GameObject("LoadingOverlay").AddComponent<LoadSceneController>());
        scenes.Register(Constants.SceneName.RESET, ResetSceneBuilder.Build);
        // Every island's scene reads its layout as it starts: a downloaded island's arrives after boot.
        for (var island = 1; island <= IslandCount; island++) IslandScene.Register(runtime, island);
    }
}
