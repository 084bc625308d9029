namespace Tillisle.Game.World;

/// <summary>The build mode: nothing handled, a new object being placed, or a placed object picked up.</summary>
public enum BuildState
{
    Idle = 0,
    Building = 1,
    Moving = 2,
}
