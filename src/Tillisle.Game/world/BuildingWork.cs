namespace Tillisle.Game.World;

/// <summary>
/// What a building shows while it works: chimney smoke, a turning wheel, a warm glow or sparkles; a hearth
/// smokes whether it works or not (a lived-in home).
/// </summary>
public enum BuildingWork
{
    None,
    Smoke,
    Wheel,
    Glow,
    Sparkle,
    Hearth,
}
