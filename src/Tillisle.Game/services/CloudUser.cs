namespace Tillisle.Game.Services;

/// <summary>A signed-in cloud user. The session token proves it to the back end; it lives only in memory.</summary>
public sealed record CloudUser(string UserId, string DisplayName, string Provider)
{
    internal string SessionToken { get; init; } = "";

    /// <summary>Never prints the session.</summary>
    public override string ToString() => $"{DisplayName} ({UserId})";
}
