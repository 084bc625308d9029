namespace Tillisle.Server;

/// <summary>What the server answers to one request: a status and a body (empty for none), or bytes of a content type.</summary>
public sealed record ServerReply(int Status, string Body)
{
    public byte[]? Bytes { get; init; }
    public string ContentType { get; init; } = "application/json";

    public static readonly ServerReply NotFound = new(404, "");
    public static readonly ServerReply Unauthorized = new(401, "");
    public static readonly ServerReply TooLarge = new(413, "request body too large");
    public static readonly ServerReply TooManyAttempts = new(429, "too many wrong gift codes, try again later");
}
