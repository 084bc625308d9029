namespace Tillisle.Game.Progression;

/// <summary>
/// A scripted tutorial action by name with its argument: an id ("FocusCamera" on "b_02"), a number
/// ("ZoomCamera" to 5), a flag ("SetUIActive" false), a world point, a grid cell, or a named object that the
/// step's pointers also use ("FocusCamera" on the tree the hand points at).
/// </summary>
public sealed class TutorialActionData
{
    public string action = "";
    public string id = "";
    public float value;
    public bool flag;
    /// <summary>A world point (x, y, z), for the actions that take a point.</summary>
    public float[] vector = [];
    /// <summary>A grid cell (x, y), for the mineral actions.</summary>
    public int[] cell = [];
    /// <summary>A pointer target by name (see <see cref="TutorialTargets"/>), for the actions that take an object.</summary>
    public string target = "";
}
