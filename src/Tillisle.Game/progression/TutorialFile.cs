namespace Tillisle.Game.Progression;

/// <summary>One guided tutorial as shipped in "Tutorials/" + id: its flags and its steps in order.</summary>
public sealed class TutorialFile
{
    /// <summary>Camera pan and zoom stay off while it runs.</summary>
    public bool blockCamera = true;

    /// <summary>The saves are backed up before it starts, so a tutorial cut short can be replayed from there.</summary>
    public bool backup = true;

    public List<TutorialStepData> steps = new();
}
