using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>
/// The base of everything that stands on the build grid. Entering the grid subscribes the occupied cells
/// before the obstacles; each kind chooses the cells it blocks on the walk grid.
/// </summary>
public abstract class GridObject : Component
{
    /// <summary>Its size comes from the template; its position is where the object stands now.</summary>
    public GridBound area = new(Vector2Int.Zero, Vector2Int.One);

    /// <summary>The cell where the object was last committed; a cancelled move returns it there.</summary>
    public Vector2Int OriginPos { get; set; }

    public Vector2Int CurrentCellPos => area.position;

    public Vector3 WorldPos => Grid.CellToWorld(area.position);

    protected static GridBuildSystem Grid => GridBuildSystem.Instance ?? throw new InvalidOperationException("No build grid on this island.");

    public virtual void Init(Vector2Int cellPos)
    {
        OriginPos = cellPos;
        area.position = cellPos;
        GameObject.Position = Grid.CellToWorld(cellPos);
        SubscribeOccupiedTiles();
        SubscribeObstacle();
    }

    public abstract void SubscribeObstacle();

    public abstract void UnsubscribeObstacle();

    public void SubscribeOccupiedTiles() => Grid.SubscribeOccupiedTiles(area, GameObject);

    public void UnsubscribeOccupiedTiles() => Grid.UnsubscribeOccupiedTiles(area, GameObject);
}
