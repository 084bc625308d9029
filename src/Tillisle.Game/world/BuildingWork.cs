namespace Tillisle.Game.World;

/// <summary>What a building shows while it works: chimney smoke, a turning wheel, a warm glow or sparkles.</summary>
public enum BuildingWork
{
    None,
    Smoke,
    Wheel,
    Glow,
    Sparkle,
}
