namespace Tillisle.Game.Progression;

/// <summary>Moves on after its delay; its content shows meanwhile.</summary>
public sealed class DelayTutorialElement : TutorialElement
{
    protected override void Enter()
    {
        ShowContentNow();
        FinishAfterDelay();
    }
}
