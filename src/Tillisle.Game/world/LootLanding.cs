using Tillisle.Engine.Grid;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// Where a new loot pile lands: the nearest free cell, as the build grid's search finds it, that lies
/// inland (no sea round it, so the pile is not drawn half over the water) and that Peter can walk to,
/// since he is the one who picks piles up. When no such cell is in range the plain nearest free cell holds.
/// </summary>
public static class LootLanding
{
    /// <summary>The landing cell near <paramref name="start"/>, or none when no cell within range is free.</summary>
    public static Vector2Int? Find(Vector2Int start, int range)
    {
        if (IsometricPathFinding.Instance is not { } walk || !walk.FindEmptyPosition(start, Vector2Int.One, range, out var nearest)) return null;
        var from = CharacterController.Instance?.GetCharacter(CharacterName.Peter) is { } peter && walk.IsTileMoveable(peter.CellPos) ? peter.CellPos : (Vector2Int?)null;
        var candidates = new List<Vector2Int>();
        for (var i = -range; i <= range; i++)
            for (var j = -range; j <= range; j++)
                candidates.Add(new Vector2Int(start.X + i, start.Y + j));
        foreach (var c in IsometricPathFinding.SortBoundByCenterDistance(candidates, start))
            if (walk.IsPositionEmpty(c, Vector2Int.One) && Inland(walk, c) && (from is not { } f || walk.FindIsometricPath(f, c).Count > 0))
                return c;
        return nearest;
    }

    private static bool Inland(IsometricPathFinding walk, Vector2Int cell)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (!walk.IsGround(new Vector2Int(cell.X + dx, cell.Y + dy))) return false;
        return true;
    }
}
