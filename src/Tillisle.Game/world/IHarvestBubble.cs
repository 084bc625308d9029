using Tillisle.Game.Data;

namespace Tillisle.Game.World;

/// <summary>
/// The world cost bubble over a harvestable object, as the object drives it. The interface makes it
/// (<see cref="WorldUi.CreateHarvestBubble"/>) and raises the object's harvest action from its unlocked face.
/// </summary>
public interface IHarvestBubble
{
    /// <summary>Opens the bubble: the lock face with the level below the unlock level, else the cost.</summary>
    void Show(bool isUnlock, CountObject cost, int unlockLevel);

    /// <summary>The bubble is on screen (opaque or faded).</summary>
    bool IsShowing { get; }

    /// <summary>A tap meant for the bubble (also a tap on its object while it shows).</summary>
    void OnClick();

    /// <summary>Closes the bubble at once.</summary>
    void Hide();

    /// <summary>Runs the action each time the bubble closes, however it closes.</summary>
    void OnClose(Action action);
}
