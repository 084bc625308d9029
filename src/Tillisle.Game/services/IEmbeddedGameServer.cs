namespace Tillisle.Game.Services;

/// <summary>
/// A game server that the host runs inside the game's process when no address is configured. The host
/// program composes it; the game only starts it and stops it with the run.
/// </summary>
public interface IEmbeddedGameServer : IDisposable
{
    /// <summary>Starts the server; returns its base address ("http://127.0.0.1:port").</summary>
    string Start();

    /// <summary>The handler that carries requests to it, or null for the machine's network.</summary>
    HttpMessageHandler? Transport { get; }
}
