namespace Tillisle.Game;

/// <summary>What the host tells the game at launch.</summary>
public sealed class GameOptions
{
    /// <summary>Press Play as soon as it is offered (tools and CI reach the island without a hand).</summary>
    public bool AutoPlay { get; init; }
    /// <summary>A game server to use instead of the embedded local one.</summary>
    public string? ServerUrl { get; init; }
}
