namespace Tillisle.Game.Services;

/// <summary>How one download ended: the status (0 for no answer), the bytes, their declared type, and an error text when it failed.</summary>
public readonly record struct ByteAnswer(int Status, byte[] Body, string ContentType, string Error)
{
    public static ByteAnswer Failed(string error) => new(0, [], "", error);
}
