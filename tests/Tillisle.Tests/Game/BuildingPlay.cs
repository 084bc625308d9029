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

    /// <summary>The front-most free place near the worker, so nothing stands before the building to catch its taps.</summary>
    private static Vector2Int FreeCell(PlayedGame game, Vector2Int size)
    {
        var grid = GridBuildSystem.Instance!;
        var map = MapManager.Instance!;
        var start = game.Peter.CellPos;
        var candidates = new List<Vector2Int>();
        for (var dx = -10; dx <= 10; dx++)
            for (var dy = -10; dy <= 10; dy++)
            {
                var area = new GridBound(start + new Vector2Int(dx, dy), size);
                if (!grid.CanTakeArea(area) || !area.AllPositionsWithin.All(map.IsZoneUnlock)) continue;
                if (area.AllPositionNextTo.Any(c => game.Peter.CanMoveTo(c, out _))) candidates.Add(area.position);
            }
        if (candidates.Count == 0) throw new InvalidOperationException("no free place near the worker");
        return candidates.OrderBy(c => grid.CellToWorld(c).Y).First();
    }

    /// <summary>
    /// Ends the guided tutorials for good, as a player who has played them: the island is then saved to its
    /// own file rather than restored from the tutorial's restore point at the next start.
    /// </summary>
    public static void FinishTutorials(this PlayedGame game)
    {
        var tutorials = Tillisle.Game.Progression.TutorialController.Instance!;
        tutorials.SkipTutorial();
        foreach (var id in tutorials.tutorials.Select(t => t.id)) game.Data.CompleteTutorial(id);
        game.Data.gameData.isPlayingTutorial = false;
        game.ClearTalk();
    }

    /// <summary>Taps the building's drawing, as a player would.</summary>
    public static void Tap(this PlayedGame game, BuildingObject building)
    {
        // The player looks at it first.
        CameraController.Instance?.MoveTo(building.GameObject, Vector3.Zero, 0.3f);
        game.Host.StepSeconds(0.5);
        var camera = Camera.Main!;
        // High on the drawing: a neighbour in front covers the foot of it first.
        var look = building.currentSkin?.GetComponent<BuildingLook>();
        var at = look == null ? building.GetRenderPosition() + new Vector3(0, 0.4f, 0)
            : new Vector3(look.Bounds.Center.X, look.Bounds.Y + look.Bounds.Height * 0.75f, 0);
        game.Click(camera.WorldToScreen(at));
    }

    /// <summary>A finger's tap on a point of the island: down, a frame, up.</summary>
    public static void TapWorld(this PlayedGame game, Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreen(world);
        game.Host.PointerDown(screen);
        game.Host.Step();
        game.Host.PointerUp(screen);
        game.Host.Step();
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
