namespace Tillisle.Server;

/// <summary>How the server misbehaves when told to, so the client's failure paths can be exercised.</summary>
public enum ServerFault
{
    None,
    /// <summary>Answers 500 with a short text.</summary>
    ServerError,
    /// <summary>Answers 200 with no body.</summary>
    EmptyBody,
    /// <summary>Waits <see cref="LocalGameServer.SlowDelay"/> before answering normally.</summary>
    Slow,
    /// <summary>Answers 401 whatever the token.</summary>
    Unauthorized,
}
