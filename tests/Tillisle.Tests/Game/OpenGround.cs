using System.Numerics;
using Tillisle.Game.Map;
using Vector2Int = Tillisle.Engine.Grid.Vector2Int;

namespace Tillisle.Tests.Game;

/// <summary>Where a new object from the shop can stand with nothing in front of it to catch its taps.</summary>
public static class OpenGround
{

    /// <summary>
    /// Centres the camera near the back of a free, open block by the worker, so the shop's next object is put
    /// there (it goes to the free place nearest the screen's centre) with free ground in front of it.
    /// </summary>
    public static void LookAtOpenGround(this PlayedGame game)
    {
        var map = MapManager.Instance!;
        var grid = GridBuildSystem.Instance!;
        var start = game.Peter.CellPos;
        // The widest free block near the worker: the object goes in its middle, the free rows before it.
        foreach (var size in new[] { 6, 5, 4 })
        {
            var blocks = new List<Vector2Int>();
            for (var dx = -12; dx <= 12; dx++)
                for (var dy = -12; dy <= 12; dy++)
                {
                    var area = new GridBound(start + new Vector2Int(dx, dy), new Vector2Int(size, size));
                    if (grid.CanTakeArea(area) && area.AllPositionsWithin.All(map.IsZoneUnlock)) blocks.Add(area.position);
                }
            if (blocks.Count == 0) continue;
            var block = blocks.OrderBy(b => Math.Abs(b.X - start.X) + Math.Abs(b.Y - start.Y)).First();
            CameraController.Instance!.MoveTo(grid.CellToWorld(block + new Vector2Int(size / 2, size / 2)), 0.1f);
            game.Host.StepSeconds(0.4);
            return;
        }
        throw new InvalidOperationException("no open ground near the worker");
    }
}
