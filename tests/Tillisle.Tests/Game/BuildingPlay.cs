using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>What a player does with buildings in the played game: the shop, the bar, the upgrade popup, a tap, a drag.</summary>
public static class BuildingPlay
{
    /// <summary>Set TILLISLE_SHOTS to a folder to keep a picture of each step.</summary>
    public static void Shot(this PlayedGame game, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TILLISLE_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        PngWriter.Save(FramePainter.Capture(game.Runtime), Path.Combine(folder, name + ".png"));
    }

    /// <summary>Plays the opening tutorials by hand, harvesting what they point at, so the island is kept on a restart.</summary>
    public static void PlayOpening(this PlayedGame game)
    {
        for (var i = 0; i < 12 && !game.Data.HasTutorialPlayed(DataController.FirstTutorialId); i++)
        {
            game.ClearTalk();
            if (game.NextTarget() is { } target) game.Harvest(target);
            game.ClearTalk();
        }
        if (!game.Data.HasTutorialPlayed(DataController.FirstTutorialId)) throw new InvalidOperationException("the opening tutorials never completed");
        game.ClearTalk();
    }

    /// <summary>Closes the build shop with its X when a find button opened it (a building quest points at its card).</summary>
    public static void CloseShop(this PlayedGame game)
    {
        if (UIHolder.Instance?.GetPopup<BuildingUI>() is not { IsOpen: true } shop) return;
        game.ClickRect(RectTransform.Of(shop.GameObject.FindChild("Close") ?? shop.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close").GameObject));
        game.Host.StepSeconds(0.2);
    }

    public static BuildingUI Shop => UIHolder.Instance!.GetPopup<BuildingUI>()!;
    public static MoveObjectUI Bar => UIHolder.Instance!.GetPopup<MoveObjectUI>()!;
    public static UpgradeHouseUI Upgrade => UIHolder.Instance!.GetPopup<UpgradeHouseUI>()!;

    public static T Building<T>(this PlayedGame game, string id) where T : BuildingObject =>
        (T)(MapManager.Instance!.GetBuildingById(id) ?? throw new InvalidOperationException($"no {id} on the island"));

    /// <summary>A point of the building's drawing where a tap reaches it, not an object standing in front of it.</summary>
    public static Vector2 ScreenOf(this PlayedGame game, BuildingObject building)
    {
        var box = building.GameObject.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        var centre = new Vector2(building.GameObject.Position.X, building.GameObject.Position.Y) + box.Offset;
        var physics = Tillisle.Engine.Physics.Physics2D.Of(game.Runtime);
        for (var fy = 0f; fy <= 0.45f; fy += 0.05f)
            foreach (var fx in new[] { 0f, -0.25f, 0.25f, -0.4f, 0.4f })
                foreach (var sign in new[] { 1, -1 })
                {
                    var p = centre + new Vector2(fx * box.Size.X, sign * fy * box.Size.Y);
                    var front = TouchGridController.ChooseFrontMost(physics.OverlapPointAll(p).ToArray());
                    if (front != null && TouchGridController.TappableOf(front) == building)
                        return Camera.Main!.WorldToScreen(new Vector3(p, 0));
                }
        throw new InvalidOperationException($"{building.id} is hidden behind other objects");
    }

    public static void ClickRect(this PlayedGame game, RectTransform rect) => game.Click(rect.ScreenRect.Center);

    /// <summary>Opens the shop with the hammer and takes the card of the id onto the island, waiting on the bar.</summary>
    public static BuildingObject PlaceFromShop(this PlayedGame game, string id)
    {
        if (!game.ClickButton("Build")) throw new InvalidOperationException("no hammer");
        game.Host.StepSeconds(0.5);
        var page = Shop.GameObject.GetComponentInChildren<TabBuilding>()!;
        var card = RectTransform.Of(page.elements[id].GameObject);
        var view = page.GetComponent<ScrollView>()!.RectTransform;
        var cameraAt = Camera.Main!.GameObject.Position;
        // Cards beyond the sheet's edge come into view by dragging the row sideways.
        for (var i = 0; i < 10 && card.ScreenRect.XMax > view.ScreenRect.XMax; i++)
        {
            var from = view.ScreenRect.Center;
            game.Host.PointerDown(from);
            game.Host.Step();
            for (var k = 1; k <= 10; k++)
            {
                game.Host.PointerMove(from - new Vector2(30 * k, 0));
                game.Host.Step();
            }
            game.Host.PointerUp(from - new Vector2(300, 0));
            game.Host.StepSeconds(0.5);
        }
        if (Camera.Main!.GameObject.Position != cameraAt) throw new InvalidOperationException("dragging the cards moved the island");
        game.ClickRect(card);
        if (!game.StepUntil(() => BuildingManager.Instance!.CurrentObject is BuildingObject b && b.id == id && Bar.IsShown))
            throw new InvalidOperationException($"{id} never came up for placement");
        game.Host.StepSeconds(1.2);
        return (BuildingObject)BuildingManager.Instance!.CurrentObject!;
    }

    /// <summary>Taps the building, and if its upgrade popup opens, delivers every row from the bag.</summary>
    public static void BuildNextLevel(this PlayedGame game, BuildingObject building)
    {
        var level = building.Level;
        game.Click(game.ScreenOf(building));
        game.Host.StepSeconds(0.7);
        if (!Upgrade.IsShowing)
        {
            game.Shot("no-upgrade");
            throw new InvalidOperationException($"no upgrade popup for {building.id} at level {level}: toast '{UIHolder.Instance!.GetPopup<Notify>()!.Text}', tap at {game.ScreenOf(building)}, tutorial '{WorldUi.ActiveTutorial}', area {building.area}, minerals {string.Join(",", game.Runtime.FindObjectsOfType<Mineral>().Where(m => m.GameObject.ActiveInHierarchy && IsometricPathFinding.GetRadiusDistance(m.OriginPos, building.OriginPos) < 3).Select(m => m.id + "@" + m.OriginPos))}");
        }
        foreach (var row in Upgrade.elements.Where(r => r.GameObject.ActiveSelf && !r.IsCompleted).ToList())
        {
            game.ClickRect(RectTransform.Of(Tillisle.Game.Core.Panels.Holder(row.btnUse!)));
            game.Host.Step();
        }
        game.Host.StepSeconds(1);
    }

    /// <summary>Everything the next level of the building asks for, put in the bag.</summary>
    public static void GiveNextLevelItems(this PlayedGame game, BuildingObject building)
    {
        var row = Tillisle.Game.Core.ManagerContainer.Instance!.GetManager<ConfigController>()!.GetBuildingData(building.id, building.Level + 1)!;
        foreach (var need in row.requirements) game.Data.AddItem(need.id, need.Amount);
        if (game.Data.Level < row.unlockLevel) game.Data.Level = row.unlockLevel;
    }

    /// <summary>
    /// Puts a building down as the shop's Yes does (on a free cell of an open zone the worker can walk
    /// round), then builds it to <paramref name="level"/> as the upgrade popup would.
    /// </summary>
    public static T Place<T>(this PlayedGame game, string id, int level = 1) where T : BuildingObject
    {
        var building = game.PutDown<T>(id, SavedObjectKind.Building);
        for (var l = 1; l <= level; l++)
        {
            game.Data.GetBuildingState(id).level = l;
            building.LevelUp();
        }
        game.Host.StepSeconds(1.2);
        return building;
    }

    /// <summary>
    /// Puts a new object of any kind down as the move bar's Yes does, on a free cell of an open zone the
    /// worker can walk round.
    /// </summary>
    public static T PutDown<T>(this PlayedGame game, string id, SavedObjectKind kind) where T : MoveableObject
    {
        var parent = BuildingManager.GetGridObjectParent(kind.ToString());
        var made = game.Runtime.Content.InstantiateNow(WorldTemplates.Key(id), parent) ?? throw new InvalidOperationException("no template " + id);
        var placed = made.GetComponent<T>() ?? throw new InvalidOperationException(id + " is no " + typeof(T).Name);
        placed.area.position = FreeCell(game, placed.area.size);
        made.Position = GridBuildSystem.Instance!.CellToWorld(placed.area.position);
        made.SetActive(true);
        placed.CreateGridObject();
        placed.OriginPos = placed.area.position;
        return placed;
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
        game.Click(game.ScreenOf(building));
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
    public static void Drag(this PlayedGame game, GameObject from, GameObject to) => game.Drag(Centre(from), Centre(to));

    /// <summary>Presses at a point of the screen, drags in steps to another, and lets go there.</summary>
    public static void Drag(this PlayedGame game, Vector2 a, Vector2 b)
    {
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
