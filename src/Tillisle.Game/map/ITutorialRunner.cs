namespace Tillisle.Game.Map;

/// <summary>
/// The seam to the tutorial runner for the island's early-game replay; the runner registers itself under
/// this interface. Without one the replay does not run.
/// </summary>
public interface ITutorialRunner
{
    /// <summary>The id of the tutorial playing now; empty when none.</summary>
    string ActiveTutorial { get; }

    /// <summary>Queues a tutorial unless it is empty, already played, or tutorials are switched off.</summary>
    void Show(string id);
}
