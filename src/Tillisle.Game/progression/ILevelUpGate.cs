namespace Tillisle.Game.Progression;

/// <summary>The level-up popup as the dialogs see it: while it is open a dialog waits for it to close.</summary>
public interface ILevelUpGate
{
    bool IsOpen { get; }

    /// <summary>Runs once when the popup closes; setting it replaces the earlier action.</summary>
    Action? OnClose { set; }
}
