namespace Tillisle.Game.Progression;

/// <summary>Shows its content after its delay and waits for the continue tap.</summary>
public sealed class ClickTutorialElement : TutorialElement
{
    protected override void Enter() => ShowContentAfterDelay();
}
