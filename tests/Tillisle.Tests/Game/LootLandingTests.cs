using Tillisle.Engine.Grid;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>Where a new loot pile lands on the first island: inland where Peter can walk, never on the rim over the sea.</summary>
public class LootLandingTests
{
    private static bool Inland(IsometricPathFinding walk, Vector2Int c)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (!walk.IsGround(new Vector2Int(c.X + dx, c.Y + dy))) return false;
        return true;
    }

    [Fact]
    public void A_pile_dropped_at_the_shore_lands_inland_where_peter_can_walk_and_one_inland_stays_where_it_falls()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var walk = IsometricPathFinding.Instance!;
        var peter = CharacterController.Instance!.GetCharacter(CharacterName.Peter)!.CellPos;
        bool Reachable(Vector2Int c) => walk.FindIsometricPath(peter, c).Count > 0;
        var free = new List<Vector2Int>();
        for (var x = peter.X - 12; x <= peter.X + 12; x++)
            for (var y = peter.Y - 12; y <= peter.Y + 12; y++)
                if (walk.IsPositionEmpty(new Vector2Int(x, y), Vector2Int.One) && Reachable(new Vector2Int(x, y))) free.Add(new Vector2Int(x, y));

        // A free cell on the rim: the plain search would put the pile right there, half over the water.
        var rim = free.First(c => !Inland(walk, c));
        Assert.True(walk.FindEmptyPosition(rim, Vector2Int.One, 5, out var plain) && plain == rim);
        var landed = LootLanding.Find(rim, 5);
        Assert.NotNull(landed);
        Assert.True(Inland(walk, landed.Value), $"the pile from {rim} lands on {landed} at the sea");
        Assert.True(walk.IsPositionEmpty(landed.Value, Vector2Int.One) && Reachable(landed.Value), $"{landed} is taken or out of Peter's reach");
        Assert.True(IsometricPathFinding.GetRadiusDistance(rim, landed.Value) <= 2, $"{landed} is far from {rim}");

        var inland = free.First(c => Inland(walk, c));
        Assert.Equal(inland, LootLanding.Find(inland, 5));
    }
}
