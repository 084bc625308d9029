namespace Tillisle.Game.Data;

/// <summary>The device ids of testers ("test_ids").</summary>
public sealed class TestIdCollection
{
    public List<string> ids = new();
}
