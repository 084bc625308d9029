/*
 * Shows what a building needs for its next level and raises the level when the last requirement is
 * delivered. Init is the centre: it looks the building up, fills the tree made by Build and opens
 * the popup, and both the arrows and the OnBuildHouse message go through it again. A delivered row
 * calls OnRowDelivered, which records its index in the building's saved state and calls LevelUp
 * once the set is complete. LevelUp changes the state, schedules the OnBuildHouse message and
 * closes the popup. The house field names the building that all these steps act on.
 */
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>
/// The building upgrade popup: the next level's requirements as rows, the stat that changes, the button
/// that opens the building's own function, and arrows to the other buildings that can be upgraded. When
/// the last row is delivered the building rises one level; the top level holds.
/// </summary>
public sealed partial class UpgradeHouseUI : Component, IPopup, IMessageHandle
{
    public const string TemplateKey = "Popups/UpgradeHouseUI";
    public const float BuildHouseMessageDelay = 0.48f;
    public const float ActivateDelay = 0.45f;
    public const int FindPointerId = 2;

    public BuildingObject? house;
    public List<UpgradeHouseElement> elements = new();
    public GameObject? popup;
    public Image? icon;
    public Label? textHouseName, textLevel, textDescription, textStatCurrent, textStatNext, textStatSolo;
    public GameObject? arrowIcon, completePanel, statPanel;
    public Image? statIcon;
    public Button? btnActivate;
    public GameObject? textPointer;
    public PassiveTutorialObject? passiveTutObject;
    public string appearClip = GameSounds.Pop, disappearClip = GameSounds.Pop, upgradeClip = GameSounds.Build;

    /// <summary>
    /// Null while there is no UIHolder or it has no such popup, so callers use it with a null
    /// check.
    /// </summary>
    public static UpgradeHouseUI? Instance => UIHolder.Instance?.GetPopup<UpgradeHouseUI>();

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>
    /// The managers are looked up on each use and may be missing, which is why the methods copy
    /// them to a local and test it.
    /// </summary>
    private DataController? Data => this.GetManager<DataController>();
    private ConfigController? Config => this.GetManager<ConfigController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public void Initialize() { }

    protected override void OnEnable()
    {
        Bus?.AddSubscriber(OrvMessageType.OnBuildHouse, this);
        Bus?.AddSubscriber(OrvMessageType.OnDataChange, this);
    }

    protected override void OnDisable()
    {
        Bus?.RemoveSubscriber(OrvMessageType.OnBuildHouse, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);
    }

    /// <summary>
    /// OnBuildHouse from any building refreshes the shown one in place, without the opening
    /// animation. OnDataChange only looks again for a row to point at, because a change in stock
    /// can alter which row is short.
    /// </summary>
    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnBuildHouse && house != null) Init(house.id, false);
        else if (message.type == OrvMessageType.OnDataChange) CheckSpawnPassiveTut();
    }

    /// <summary>
    /// Capped at the top level: with MaxLevel 5, level 2 gives 3 and level 5 gives 5.
    /// </summary>
    private int NextLevel(BuildingObject b) => Math.Min(b.Level + 1, b.MaxLevel);

    /// <summary>
    /// Null means there is nothing left to upgrade, either at the top level or because the table
    /// has no row for the next one.
    /// </summary>
    private BuildingData? NextRow(BuildingObject b) => b.Level >= b.MaxLevel ? null : Config?.GetBuildingData(b.id, NextLevel(b));

    /// <summary>Whether every row of the next level has been delivered (the rows' indices, each once).</summary>
    private bool AllDelivered(BuildingObject b)
    {
        // No next row counts as 0 requirements, and the test below then answers false, so a level
        // without requirements is never treated as delivered.
        var need = NextRow(b)?.requirements.Count ?? 0;
        var state = b.State;
        // Stray and repeated indices are dropped before counting. With 3 requirements, the list
        // [0, 1, 1, 7] leaves 0 and 1, so 2 of 3 and not complete.
        return need > 0 && state != null && state.upgradeCompleted.Where(i => i >= 0 && i < need).Distinct().Count() >= need;
    }

    /// <summary>
    /// Points the popup at a building and redraws it all. It can be called while the popup is open,
    /// and then refills it in place unless the animation is asked for.
    /// </summary>
    public void Init(string id, bool shouldPlayAnimation)
    {
        // The field is set before the checks, so an unknown id, or an object that is no
        // BuildingObject, leaves house null and the button handlers then do nothing with it.
        house = MapManager.Instance?.GetBuildingById(id) as BuildingObject;
        var b = house;
        var data = Data;
        var config = Config;
        if (b == null || data == null || config == null)
        {
            Runtime.Log.Warning($"No building '{id}' on this island to upgrade");
            return;
        }
        // Rows all delivered but the level not raised (the table changed since): raise it now.
        if (AllDelivered(b))
        {
            // LevelUp empties the delivered list, so the nested Init does not enter this branch
            // again. This outer call then carries on and fills the popup from the new level.
            LevelUp();
            Init(id, false);
            if (popup != null)
            {
                // LevelUp ended by starting to close the popup; stopping that tween and restoring
                // the scale keeps the window at full size.
                Tweens.Kill(popup);
                popup.LocalScale = Vector3.One;
            }
        }
        var level = b.Level;
        // Keeps the level in the range 0 to MaxLevel for the sprite name: level 7 of 5 asks for
        // the id followed by x5, level -1 for x0.
        var shownLevel = Math.Min(Math.Max(level, 0), b.MaxLevel);
        // The sprite arrives through a callback, so the popup may be gone by then and is checked
        // again before it is used.
        this.GetManager<SpriteController>()?.GetIconSprite(id + "x" + shownLevel.ToString(CultureInfo.InvariantCulture), s => { if (Alive && icon != null) icon.Sprite = s; });
        if (textHouseName != null) textHouseName.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        if (textLevel != null) textLevel.Text = GameUtils.GetTranslateText("Level_", level);
        if (btnActivate != null)
        {
            // A building at level 0 is not built yet and has no function to open, so the button is
            // greyed even when the building has a panel.
            var on = b.hasFunctionPanel && level > 0;
            btnActivate.Interactable = on;
            foreach (var g in btnActivate.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.Grey = !on;
        }
        var next = NextRow(b);
        // Takes the place of the rows when there is nothing to deliver.
        completePanel?.SetActive(next == null || next.requirements.Count == 0);
        var delivered = b.State?.upgradeCompleted ?? new List<int>();
        for (var j = 0; j < elements.Count; j++)
        {
            if (next != null && j < next.requirements.Count)
            {
                var r = next.requirements[j];
                // The delivered flag comes from the saved indices, so a part-filled level looks
                // the same when the popup is reopened.
                elements[j].Init(r.id, r.Amount, delivered.Contains(j));
            }
            else elements[j].GameObject.SetActive(false);
        }
        var (current, after) = StatChange(id, level);
        // Three outcomes: ("", "") hides the panel, a text with an empty second part shows alone,
        // and a pair such as ("10", "15") shows icon, current value, arrow and next value.
        var solo = string.IsNullOrEmpty(after);
        statPanel?.SetActive(!string.IsNullOrEmpty(current));
        if (statIcon != null)
        {
            var statId = StatIconId(id, level);
            statIcon.Sprite = statId == null ? null : Core.Art.ProceduralArt.Instance?.Icon(statId);
            statIcon.GameObject.SetActive(!solo && statId != null);
        }
        if (textStatSolo != null) { textStatSolo.Text = current; textStatSolo.GameObject.SetActive(solo); }
        if (textStatCurrent != null) { textStatCurrent.Text = current; textStatCurrent.GameObject.SetActive(!solo); }
        if (textStatNext != null) { textStatNext.Text = after; textStatNext.GameObject.SetActive(!solo); }
        arrowIcon?.SetActive(!solo);
        if (textDescription != null)
            textDescription.Text = Runtime.Localization.TryGet("des_" + id, out _) ? GameUtils.GetTranslateText("des_" + id) : "";
        // Asked for the animation, it plays even over an open popup, as when moving to another
        // building. Otherwise a closed popup is simply switched on and an open one is left as it
        // is.
        if (shouldPlayAnimation || !GameObject.ActiveSelf)
        {
            if (shouldPlayAnimation) PopupMotion.Open(GameObject, popup);
            else GameObject.SetActive(true);
        }
        // Waits a second after the rows are filled before a pointer may appear on one of them.
        this.InvokeUnique(nameof(CheckSpawnPassiveTut), 1f);
        this.GetManager<AudioManager>()?.PlaySfx(appearClip);
    }

    /// <summary>The stat that changes with the next level: (current, next), or ("Unlock new item", "") for new recipes.</summary>
    public (string current, string next) StatChange(string id, int level)
    {
        var config = Config;
        var now = config?.GetBuildingData(id, level);
        var after = config?.GetBuildingData(id, level + 1);
        // At the top there is no next level to compare with.
        if (now == null || after == null) return ("", "");
        // Recipes are compared first and in order, so any difference in the list hides a change in
        // the numbers of the same level.
        if (!now.canCraft.SequenceEqual(after.canCraft)) return (GameUtils.GetTranslateText("Unlock new item"), "");
        // Only the first differing value is reported. If storage goes from 20 to 30 and maxFood
        // from 3 to 4, the result is ("20", "30").
        foreach (var (a, c) in new[] { (now.baseEnergy, after.baseEnergy), (now.storage, after.storage), (now.maxFood, after.maxFood), (now.energy, after.energy) })
            if (a != c) return (a.ToString(CultureInfo.InvariantCulture), c.ToString(CultureInfo.InvariantCulture));
        return ("", "");
    }

    /// <summary>The icon of the stat <see cref="StatChange"/> names: energy, storage room or the table's food; null for none.</summary>
    public string? StatIconId(string id, int level)
    {
        var now = Config?.GetBuildingData(id, level);
        var after = Config?.GetBuildingData(id, level + 1);
        // The cases in which StatChange returns no pair of numbers; Init then hides the icon.
        if (now == null || after == null || !now.canCraft.SequenceEqual(after.canCraft)) return null;
        if (now.baseEnergy != after.baseEnergy || now.energy != after.energy) return Constants.ID.ENERGY_ID;
        if (now.storage != after.storage) return "bag";
        if (now.maxFood != after.maxFood) return "bread";
        return null;
    }

    /// <summary>A row was delivered: once every row of the level is, the building rises.</summary>
    public void OnRowDelivered(int index)
    {
        var b = house;
        var state = b?.State;
        if (b == null || state == null) return;
        // Kept free of duplicates, so a row that reports twice is recorded once.
        if (!state.upgradeCompleted.Contains(index)) state.upgradeCompleted.Add(index);
        // Comes before the message and the save, so listeners and the saved game see the raised
        // level with its emptied list.
        if (AllDelivered(b)) LevelUp();
        Bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        Data?.SaveData(true);
    }

    /// <summary>Raises the building one level; at the top level nothing changes and the popup says so.</summary>
    public void LevelUp()
    {
        var b = house;
        var state = b?.State;
        var data = Data;
        if (b == null || state == null || data == null) return;
        // Checked before anything is changed, so at the top level, or without a table row for the
        // next one, the state and the delivered rows stay as they are.
        if (state.level >= b.MaxLevel || Config?.GetBuildingData(b.id, state.level + 1) == null)
        {
            completePanel?.SetActive(true);
            return;
        }
        state.level += 1;
        // The indices belong to the old level's requirements; left in place they would count as
        // deliveries for the new level.
        state.upgradeCompleted = new List<int>();
        var newLevel = state.level;
        var id = b.id;
        // The id and the level are copied to locals first, so the delayed message carries the
        // values of this rise even if the popup moves to another building in between.
        this.DelayInvoke(() => Bus?.SendMessage(new Message(OrvMessageType.OnBuildHouse, [id, newLevel, b])), BuildHouseMessageDelay);
        b.LevelUp();
        // Set to the level and not incremented, so the count always equals the building's level
        // after a rise here.
        data.GetAchievement(AchievementType.BuildHouse, id).count = newLevel;
        this.GetManager<AudioManager>()?.PlaySfx(upgradeClip);
        data.SaveData(true);
        OnClickClose();
    }

    public void OnClickClose()
    {
        // A closed popup ignores the call, so LevelUp can end with it even when the popup was
        // never open, without sound or animation.
        if (!GameObject.ActiveSelf) return;
        this.GetManager<AudioManager>()?.PlaySfx(disappearClip);
        PopupMotion.Close(GameObject, popup, PopupMotion.ShortCloseSeconds);
    }

    public void OnClickActivate()
    {
        // The building is held in a local because house may change during the delay, and it is
        // checked again before its panel opens since it may have been removed by then.
        var b = house;
        if (b == null || !b.hasFunctionPanel || b.Level <= 0) return;
        OnClickClose();
        this.DelayInvoke(() => { if (b.IsAlive()) b.OpenFunctionPanel(); }, ActivateDelay);
    }

    public void OnClickGoToNextHouse() => GoTo(next: true);

    public void OnClickGoToPreviousHouse() => GoTo(next: false);

    /// <summary>
    /// Steps through the buildings on the map that can be upgraded now and need no path first,
    /// wrapping at both ends: of three, next from index 2 gives 0 and previous from index 0 gives
    /// 2.
    /// </summary>
    private void GoTo(bool next)
    {
        var candidates = (MapManager.Instance?.GetAllBuildingOnMap() ?? new List<IMapObject>())
            .OfType<BuildingObject>().Where(b => !b.needPathExist && b.CanUpgrade(out _)).ToList();
        if (candidates.Count == 0) return;
        // -1 when there is no current building or it no longer qualifies. Next then starts at the
        // first candidate, while previous does nothing.
        var at = house == null ? -1 : candidates.IndexOf(house);
        BuildingObject chosen;
        if (next) chosen = at < 0 || at == candidates.Count - 1 ? candidates[0] : candidates[at + 1];
        else
        {
            if (at < 0) return;
            chosen = at == 0 ? candidates[^1] : candidates[at - 1];
        }
        Init(chosen.id, true);
        CameraController.Instance?.MoveTo(chosen.GameObject, new Vector3(0, 1, 0), 1f);
    }

    /// <summary>
    /// Called by the timer from Init and on each OnDataChange, so it has to tolerate a closed popup
    /// and repeated calls.
    /// </summary>
    public void CheckSpawnPassiveTut()
    {
        var data = Data;
        if (data == null || data.IsPassiveTutorialCompleted(FindPointerId) || !GameObject.ActiveSelf) return;
        // The first visible row that is neither delivered nor covered by the stock is the one
        // whose Find button gets the pointer.
        var row = elements.FirstOrDefault(e => e.GameObject.ActiveSelf && !e.IsCompleted && !e.HasEnoughItem);
        if (row?.btnSearch == null) return;
        var target = Panels.Holder(row.btnSearch);
        if (!passiveTutObject.IsAlive()) passiveTutObject = PassiveTutorialObject.Spawn(target, FindPointerId);
        else
        {
            // An existing pointer is moved instead of spawning a second one; its position and
            // scale are reset because they would otherwise still fit the old holder.
            passiveTutObject!.GameObject.SetParent(target, keepWorldPosition: false);
            passiveTutObject.GameObject.LocalPosition = Vector3.Zero;
            passiveTutObject.GameObject.LocalScale = Vector3.One;
        }
        textPointer?.SetActive(true);
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check makes a repeated call harmless, keeping the first registration.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }
}
