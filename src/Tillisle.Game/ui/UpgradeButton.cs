/*
 * Create builds the button in a host popup's panel and ties its click to OnClickUpgrade; Init must
 * then run with a building's id before a click has anything to open. Init compares what the
 * building's next level needs with the player's level and decides whether the button is hidden,
 * greyed or live. A click opens the upgrade popup, then calls the host's close action, and records
 * the passive tutorial as done.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;

namespace Tillisle.Game.UI;

/// <summary>
/// The upgrade button inside a building's own popup (storage, crafting, dining): opens the building's
/// upgrade popup, greyed with its unlock level while the player is too low, hidden at the top level.
/// </summary>
public sealed class UpgradeButton : Component
{
    public const int PointerId = 3;
    public const string DialogId = "d_active";

    public string idBuilding = "";
    public Action? onClick;
    public Button? button;
    public Label? label;
    public PassiveTutorialObject? passiveTutorialObject;

    public void Init(string id, Action? hostClose)
    {
        var data = this.GetManager<DataController>();
        var config = this.GetManager<ConfigController>();
        if (PlayerPrefController.CurrentMap != 1 || data == null || config == null)
        {
            GameObject.SetActive(false);
            return;
        }
        idBuilding = id;
        onClick = hostClose;
        var level = data.GetBuildingLevel(id);
        var max = config.GetBuildingMaxLevel(id);
        if (level >= max)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        // The next level's requirement decides: a building at level 2 whose level 3 needs player
        // level 8 is locked at 7 and open at 8. A missing row counts as 0, so open.
        var need = config.GetBuildingData(id, level + 1)?.unlockLevel ?? 0;
        var locked = data.Level < need;
        var text = "<b>" + GameUtils.GetTranslateText("Upgrade") + "</b>";
        if (label != null) label.Text = locked ? text + "\n" + GameUtils.GetTranslateText("unlock_at_level", need) : text;
        if (button != null)
        {
            button.Interactable = !locked;
            foreach (var g in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.Grey = locked;
        }
        // The alive check keeps a repeated Init from spawning a second pointer.
        if (!locked && !data.IsPassiveTutorialCompleted(PointerId) && !passiveTutorialObject.IsAlive())
            passiveTutorialObject = PassiveTutorialObject.Spawn(GameObject, PointerId);
    }

    public void OnClickUpgrade()
    {
        var data = this.GetManager<DataController>();
        UIHolder.Find<UpgradeHouseUI>()?.Init(idBuilding, true);
        onClick?.Invoke();
        data?.CompletePassiveTutorial(PointerId);
        data?.SaveData(true);
        DialogController.Instance?.Show(DialogId);
    }

    /// <summary>A green button with its label, placed at an anchor of the host popup's panel.</summary>
    public static UpgradeButton Create(Component panel, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position)
    {
        // Declared ahead because the click handler captures it; it stays null until the component
        // is added below.
        UpgradeButton? made = null;
        var b = Panels.Primary(panel, "Upgrade", "", () => made?.OnClickUpgrade(), anchor, new System.Numerics.Vector2(230, 64), position);
        b.AddComponent<ButtonAudioClick>();
        var holder = Panels.Holder(b);
        // Added to the holder, so that Init's SetActive hides the button whole.
        made = holder.AddComponent<UpgradeButton>();
        made.button = b;
        made.label = b.GameObject.GetComponentInChildren<Label>();
        if (made.label != null) made.label.AutoSize = true;
        return made;
    }
}
