namespace Tillisle.Server;

/// <summary>One request as the server saw it (tests read these).</summary>
public sealed record ReceivedRequest(string Method, string Path, string Authorization, string Body, int Status);
