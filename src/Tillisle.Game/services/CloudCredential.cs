namespace Tillisle.Game.Services;

/// <summary>What a provider's sign-in yields, handed to the cloud sign-in: its token and, for nonce flows, the raw nonce.</summary>
public sealed record CloudCredential(string Provider, string IdToken, string RawNonce = "", string AuthorizationCode = "")
{
    public override string ToString() => $"{Provider} credential";
}
