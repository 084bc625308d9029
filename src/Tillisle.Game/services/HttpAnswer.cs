namespace Tillisle.Game.Services;

/// <summary>How one exchange ended: the status (0 for no answer), the body, and an error text when it failed.</summary>
public readonly record struct HttpAnswer(int Status, string Body, string Error)
{
    public static HttpAnswer Failed(string error) => new(0, "", error);
}
