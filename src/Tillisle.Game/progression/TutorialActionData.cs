namespace Tillisle.Game.Progression;

/// <summary>A scripted tutorial action by name with its argument ("FocusCamera" on "b_02", "ZoomCamera" to 5).</summary>
public sealed class TutorialActionData
{
    public string action = "";
    public string id = "";
    public float value;
}
