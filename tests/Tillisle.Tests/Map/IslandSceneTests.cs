/*
 * Opens island 1 from the shipped content files and checks the scene against its own layout file.
 * IslandOne copies the files into a fresh world's content folder, and Open registers and loads the
 * scene, lets it run for a second and returns the layout read separately from disk. The tests then
 * reach the live map, cloud, path and touch objects through their static instances, so these can
 * be used only after Open has returned.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

/// <summary>Island 1 built headless from the shipped files, as a player would first see it.</summary>
public class IslandSceneTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The copy runs in beforeStart, so the files are in place before the game data starts. The
    /// folder is created for each file because one of them lies in the Islands subfolder.
    /// </summary>
    private static DataWorld IslandOne() => new(beforeStart: w =>
    {
        foreach (var name in new[] { "MAPCONFIG_1.json", "MAP_1.json", "force_cloud_zone.json", "Islands/island_1.json" })
        {
            var target = Path.Combine(w.ContentFolder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(Shipped, name), target, overwrite: true);
        }
    });

    /// <summary>Opens the island's scene and gives it a second to load.</summary>
    private static IslandLayout Open(DataWorld w)
    {
        IslandScene.Register(w.Runtime, 1);
        w.Runtime.Scenes.LoadSceneNow(Constants.SceneName.GetMapName(1));
        w.StepSeconds(1);
        // Parsed afresh from the shipped file rather than taken from the scene, which gives the
        // tests expected values that the scene did not produce.
        return IslandLayout.Read(File.ReadAllText(Path.Combine(Shipped, "Islands/island_1.json")), out _)!;
    }

    [Fact]
    public void Island_one_opens_with_its_start_zone_clear_and_fog_over_every_other_zone()
    {
        using var w = IslandOne();
        var layout = Open(w);
        var map = MapManager.Instance!;
        var start = layout.zones.Single(z => z.zoneId == layout.startZone).anchor;
        Assert.True(map.IsZoneUnlock(new Vector2Int(start.x, start.y)));
        Assert.All(layout.zones.Where(z => z.zoneId != layout.startZone),
            z => Assert.False(map.IsZoneUnlock(new Vector2Int(z.anchor.x, z.anchor.y))));
        // The start anchor is free, so asking for the nearest anchor to its own cell gives that
        // cell back.
        Assert.Equal(new Vector2Int(start.x, start.y), map.GetNearestAnchorPos(new Vector2Int(start.x, start.y)));

        var clouds = CloudManager.Instance!;
        // One live cloud for each saved one, and none of them on a cell of the start zone.
        Assert.Equal(w.Data.CurrentMap!.clouds.Count, clouds.cloudDict.Count);
        Assert.All(clouds.cloudDict.Keys, c => Assert.NotEqual(layout.startZone, map.GetZone(c)));
        Assert.True(map.HasLoadMap);

        // The walk grid reaches across every bridge's path, so an opened bridge can join its zone.
        var walk = IsometricPathFinding.Instance!.Bounds;
        Assert.All(layout.bridges.SelectMany(b => b.pathCells), c => Assert.True(walk.Contains(new Vector2Int(c.x, c.y))));

        var camera = Camera.Main!;
        var boundary = camera.GetComponent<TouchCamera>()!.Boundary!.Value;
        Assert.True(boundary.Contains(camera.Center));
        Assert.Equal(layout.camera.orthographicSize, camera.OrthographicSize);
    }

    [Fact]
    public void Dissolving_fog_near_a_bridge_is_saved_with_the_island()
    {
        using var w = IslandOne();
        var layout = Open(w);
        // The last cell of the first bridge's path.
        var far = layout.bridges[0].pathCells[^1];
        var before = w.Data.CurrentMap!.clouds.Count;
        CloudManager.Instance!.CheckCloudActive(new Vector2Int(far.x, far.y), 6);
        // The range demands that at least one cloud went and at least one stayed: clearing nothing
        // fails, and so does clearing the whole island.
        Assert.InRange(w.Data.CurrentMap.clouds.Count, 1, before - 1);
        // Saved list and live dictionary must shrink together, or fog would differ after the next
        // load.
        Assert.Equal(w.Data.CurrentMap.clouds.Count, CloudManager.Instance.cloudDict.Count);
    }

    [Fact]
    public void Dragging_pans_the_island_inside_its_boundary_unless_a_blocker_holds_the_camera()
    {
        using var w = IslandOne();
        Open(w);
        var camera = Camera.Main!;
        var input = w.Runtime.Input;
        // Plays one finger drag from the screen centre: press, ten equal moves, release, with a
        // step after each so that the game sees them as separate frames. For a drag of -150, each
        // move is 15 to the left.
        void Drag(Vector2 by)
        {
            var from = new Vector2(w.Runtime.Screen.Width / 2f, w.Runtime.Screen.Height / 2f);
            input.Press(from);
            w.Step();
            for (var i = 1; i <= 10; i++)
            {
                input.MoveTo(from + by * i / 10f);
                w.Step();
            }
            input.Release(from + by);
            w.Step();
        }

        var start = camera.Center;
        Drag(new Vector2(-150, 0));
        // Dragging left pulls the island left, so the camera itself travels right.
        Assert.True(camera.Center.X > start.X);

        var blocked = camera.Center;
        // The object passed in is the blocker's key, and the same one must be passed to
        // unsubscribe. While it is held, the camera may not move at all, hence the exact
        // comparison.
        TouchInputHelper.Instance!.SubscribeTouchBlocker(camera.GameObject);
        Drag(new Vector2(-150, 0));
        Assert.Equal(blocked, camera.Center);

        TouchInputHelper.Instance.UnsubscribeTouchBlocker(camera.GameObject);
        // Twenty drags of 400 push far to the right, so that the boundary is what stops the view.
        // The 0.001 allows for float rounding at the edge.
        for (var i = 0; i < 20; i++) Drag(new Vector2(-400, 0));
        var boundary = camera.GetComponent<TouchCamera>()!.Boundary!.Value;
        Assert.True(camera.ViewRect.XMax <= boundary.XMax + 0.001f);
    }
}
