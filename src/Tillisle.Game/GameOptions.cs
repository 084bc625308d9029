using Tillisle.Game.Services;

namespace Tillisle.Game;

/// <summary>What the host tells the game at launch.</summary>
public sealed class GameOptions
{
    /// <summary>Press Play as soon as it is offered (tools and CI reach the island without a hand).</summary>
    public bool AutoPlay { get; init; }
    /// <summary>A game server to use instead of the embedded local one.</summary>
    public string? ServerUrl { get; init; }
    /// <summary>Makes the game server that runs in this process when no address is configured.</summary>
    public Func<ServiceSettings, IEmbeddedGameServer>? EmbeddedServer { get; init; }
    /// <summary>Shows a local notification (title, body) through the desktop's notification service.</summary>
    public Action<string, string>? ShowNotification { get; init; }
}
