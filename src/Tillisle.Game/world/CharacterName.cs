namespace Tillisle.Game.World;

/// <summary>The worker characters; the number is the one kept in the player record's unlocked list.</summary>
public enum CharacterName
{
    Peter = 0,
    Sandra = 1,
}
