namespace Tillisle.Game.World;

/// <summary>What a worker plays; the name of a value is the name of its animation state.</summary>
public enum PlayerAnimation
{
    Chop = 0,
    Farm = 1,
    Idle = 2,
    Walk = 3,
    Touch = 4,
    Dig = 5,
    Eat = 6,
}
