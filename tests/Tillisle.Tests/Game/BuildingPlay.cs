using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>What a player does with buildings in the played game: put one down, tap it, drag a card.</summary>
public static class BuildingPlay
{
    /// <summary>
    /// Puts a building down as the shop's Yes does (on a free cell of an open zone the worker can walk
    /// round), then builds it to <paramref name="level"/> as the upgrade popup would.
    /// </summary>
    public static T Place<T>(this PlayedGame game, string id, int level = 1) where T : BuildingObject
    {
        var parent = BuildingManager.GetGridObjectParent(nameof(SavedObjectKind.Building));
        var made = game.Runtime.Content.InstantiateNow(WorldTemplates.Key(id), parent) ?? throw new InvalidOperationException("no template " + id);
        var building = made.GetComponent<T>() ?? throw new InvalidOperationException(id + " is no " + typeof(T).Name);
        building.area.position = FreeCell(game, building.area.size);
        made.Position = GridBuildSystem.Instance!.CellToWorld(building.area.position);
        made.SetActive(true);
        building.CreateGridObject();
        building.OriginPos = building.area.position;
        for (var l = 1; l <= level; l++)
        {
            game.Data.GetBuildingState(id).level = l;
            building.LevelUp();
        }
        game.Host.StepSeconds(1.2);
        return building;
    }

    private static Vector2Int FreeCell(PlayedGame game, Vector2Int size)
    {
        var grid = GridBuildSystem.Instance!;
        var map = MapManager.Instance!;
        var start = game.Peter.CellPos;
        for (var r = 2; r < 20; r++)
            for (var dx = -r; dx <= r; dx++)
                for (var dy = -r; dy <= r; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    var area = new GridBound(start + new Vector2Int(dx, dy), size);
                    if (!grid.CanTakeArea(area) || !area.AllPositionsWithin.All(map.IsZoneUnlock)) continue;
                    if (area.AllPositionNextTo.Any(c => game.Peter.CanMoveTo(c, out _))) return area.position;
                }
        throw new InvalidOperationException("no free cell near the worker");
    }

    /// <summary>Taps the building's drawing, as a player would.</summary>
    public static void Tap(this PlayedGame game, BuildingObject building)
    {
        var camera = Camera.Main!;
        game.Click(camera.WorldToScreen(building.GetRenderPosition() + new Vector3(0, 0.4f, 0)));
    }

    public static Vector2 Centre(GameObject o) => RectTransform.Of(o).ScreenRect.Center;

    /// <summary>Presses on an interface element, drags in steps to another, and lets go there.</summary>
    public static void Drag(this PlayedGame game, GameObject from, GameObject to)
    {
        var a = Centre(from);
        var b = Centre(to);
        game.Host.PointerDown(a);
        game.Host.Step();
        for (var i = 1; i <= 20; i++)
        {
            game.Host.PointerMove(Vector2.Lerp(a, b, i / 20f));
            game.Host.Step();
        }
        game.Host.PointerUp(b);
        game.Host.Step();
    }
}
