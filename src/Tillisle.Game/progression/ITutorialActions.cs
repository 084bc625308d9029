namespace Tillisle.Game.Progression;

/// <summary>
/// Runs the scripted actions of tutorial steps (camera moves, opening a building, finishing a craft...).
/// The component that implements them registers under this interface; without one, steps run no actions.
/// </summary>
public interface ITutorialActions
{
    void Run(TutorialElement step, IReadOnlyList<TutorialActionData> actions);
}
