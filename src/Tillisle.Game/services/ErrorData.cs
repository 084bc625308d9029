namespace Tillisle.Game.Services;

/// <summary>An error report of the cloud copy: the failure's message and the player record's JSON as text.</summary>
public sealed class ErrorData
{
    public string error = "";
    public string data = "";
}
