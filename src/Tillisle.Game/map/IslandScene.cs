using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Scenes;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;

namespace Tillisle.Game.Map;

/// <summary>
/// Builds an island scene ("MAP_" + number) from its layout file: the grid with its ground, road and
/// preview maps, the sea, the camera inside its boundary, the map manager, the fog, the tap dispatcher,
/// the world arrow, and the fixed objects on their places.
/// </summary>
public static class IslandScene
{
    public const string CloudKindPrefix = "Cloud_";
    public const int CloudKinds = 3;

    /// <summary>Puts the island's fixed objects and bridges on their places; the markers until the world kinds exist.</summary>
    public static Func<IsometricGrid, IFixedObjectPlacer> FixedObjects { get; set; } = grid => new FixedObjectMarkers(grid);

    /// <summary>Registers the scene "MAP_" + number with the scene manager, and the cloud templates.</summary>
    public static void Register(Runtime runtime, int islandNumber)
    {
        RegisterCloudTemplates(runtime);
        runtime.Scenes.Register(Constants.SceneName.GetMapName(islandNumber), scene => Build(scene, islandNumber));
    }

    public static void Build(Scene scene, int islandNumber)
    {
        var runtime = Runtime.Current;
        var key = IslandLayout.ContentKey(islandNumber);
        var layout = IslandLayout.Read(runtime.Content.ReadText(key), out var error);
        if (layout == null)
        {
            runtime.Log.Error($"Island layout '{key}' could not be read: {error}");
            return;
        }
        RegisterCloudTemplates(runtime);
        // Before anything asks for art: the island's ground, trees and rocks are drawn in its own look.
        runtime.Register(IslandLook.For(islandNumber));
        var tiles = new IslandTiles();
        var root = new GameObject(runtime, "Island " + islandNumber);

        var gridObject = new GameObject(runtime, "Grid", root);
        var grid = gridObject.AddComponent(new IsometricGrid { CellSize = new Vector2(layout.cellSize.x, layout.cellSize.y) });
        var buildable = TileMap(gridObject, "Buildable", layout.buildable, tiles.Buildable);
        var roads = TileMap(gridObject, "Road", layout.roads, tiles.Road);
        // The logic maps are not drawn: the ground map shows every block in one back-to-front pass.
        buildable.Enabled = false;
        roads.Enabled = false;
        var ground = TileMap(gridObject, "Ground", layout.sand, tiles.Sand);
        foreach (var c in layout.buildable) ground.SetTile(c, tiles.Grass);
        foreach (var c in layout.roads) ground.SetTile(c, tiles.RoadGround);
        ground.SortingLayer = SortingLayers.Background;
        ground.SortingOrder = 1;
        var temp = new GameObject(runtime, "Temp", gridObject).AddComponent(new Tilemap
        {
            SortingLayer = SortingLayers.Background, SortingOrder = 3, Color = Color.White.WithAlpha(0.8f),
        });
        var objects = new GameObject(runtime, "Objects", gridObject);

        var sea = new GameObject(runtime, "Sea", root).AddComponent(new WaterRenderer
        {
            grid = grid, land = ground.Tiles.Select(t => t.Key).ToHashSet(), SortingLayer = SortingLayers.Background,
        });
        // Sea and ground under everything else, kept as one picture while the camera rests.
        var backdrop = new GameObject(runtime, "Backdrop", root).AddComponent(new CachedLayer
        {
            SortingLayer = SortingLayers.Background, SortY = static () => float.MaxValue, Opaque = true,
        });
        sea.Layer = backdrop;
        ground.Layer = backdrop;
        // The sea's moving glints and ripples lie over that picture, under everything standing on the island.
        new GameObject(runtime, "Sea shimmer", root).AddComponent(new SeaShimmer
        {
            grid = grid, land = sea.land, SortingLayer = SortingLayers.Background, SortingOrder = 2,
        });

        gridObject.AddComponent(new GridBuildSystem
        {
            gridLayout = grid, buildableTileMap = buildable, tempTileMap = temp, objectTileMap = objects,
            roadTileMap = roads, roadTileBase = tiles.Road, buildableTileBase = tiles.Buildable,
            greenTileBase = tiles.Green, redTileBase = tiles.Red,
        });
        gridObject.AddComponent<IsometricPathFinding>();

        BuildCamera(runtime, root, layout);

        var anchors = new GameObject(runtime, "Anchors", root);
        var anchorArray = new GameObject?[layout.zones.Count == 0 ? 0 : layout.zones.Max(z => z.zoneId) + 1];
        foreach (var zone in layout.zones)
        {
            var anchor = new GameObject(runtime, "Anchor " + zone.zoneId, anchors);
            anchor.Position = grid.CellToWorld(zone.anchor);
            anchorArray[zone.zoneId] = anchor;
        }
        var mapManager = new GameObject(runtime, "MapManager", root).AddComponent(new MapManager
        {
            pathFinderAnchors = anchorArray,
            musicClip = layout.musicClip,
            zoneAdjancents = layout.zones.Select(z => new ZoneAdjancent { zoneId = z.zoneId, adjancentZones = z.adjancentZones.ToList() }).ToList(),
        });

        // A runtime may bring its own placer (the world objects); the markers stand in otherwise.
        var placer = runtime.Get<Func<IsometricGrid, IFixedObjectPlacer>>()?.Invoke(grid) ?? FixedObjects(grid);
        if (placer is ISavedObjectPlacer saved) mapManager.savedObjectPlacer = saved;
        foreach (var place in layout.objects) placer.PlaceObject(place, objects);
        var bridges = gridObject.GetOrCreateChild("Bridges");
        foreach (var place in layout.bridges) placer.PlaceBridge(place, bridges);
        foreach (var place in layout.orderSources) Progression.OrderSourceObject.Place(place, grid, objects);

        var clouds = new GameObject(runtime, "Clouds", gridObject);
        new GameObject(runtime, "CloudManager", root).AddComponent(new CloudManager { cloudTileMap = clouds });
        new GameObject(runtime, "TouchGrid", root).AddComponent<TouchGridController>();
        BuildArrow(runtime, root);
        Progression.ProgressionScene.Build(runtime, root);
        // After the progression views, so the dressed quest list takes the plain one's place.
        runtime.Get<IslandInterface>()?.Build(runtime);
        CloudOpenScene.Create(runtime);
    }

    private static void BuildCamera(Runtime runtime, GameObject root, IslandLayout layout)
    {
        var cam = layout.camera;
        var cameraObject = new GameObject(runtime, "Main Camera", root)
        {
            Position = new Vector3(cam.start.x, cam.start.y, -10),
            Tag = MusicZone.CameraTag,
        };
        // Ambient zones hear the camera come and go.
        cameraObject.AddComponent<Tillisle.Engine.Physics.TriggerBody>();
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = cam.orthographicSize });
        var touch = cameraObject.AddComponent(new TouchCamera
        {
            Boundary = new RectF(cam.boundaryMin.x, cam.boundaryMin.y, cam.boundaryMax.x - cam.boundaryMin.x, cam.boundaryMax.y - cam.boundaryMin.y),
            MinOrthographicSize = 3f,
            MaxOrthographicSize = Math.Max(cam.orthographicSize, 10f),
        });
        touch.ClampToBoundary();
        cameraObject.AddComponent<TouchInputHelper>();
        cameraObject.AddComponent(new CameraController { cam = camera });
    }

    private static void BuildArrow(Runtime runtime, GameObject root)
    {
        var arrow = new GameObject(runtime, "ArrowFind", root);
        arrow.AddComponent(new WorldArrowRenderer { SortingLayer = SortingLayers.Foreground, SortingOrder = 10 });
        arrow.AddComponent<ArrowFind>();
    }

    /// <summary>One template per cloud kind: a soft puff that plays "Disappear" when its cloud dissolves.</summary>
    public static void RegisterCloudTemplates(Runtime runtime)
    {
        for (var i = 1; i <= CloudKinds; i++)
        {
            var key = CloudKindPrefix + i + ".prefab";
            if (runtime.Content.HasTemplate(key)) continue;
            var art = "fog_" + (i - 1);
            runtime.Content.RegisterTemplate(key, parent =>
            {
                var o = new GameObject(parent.Runtime, CloudKindPrefix + i, parent);
                var look = new GameObject(parent.Runtime, "Puff", o) { LocalPosition = new Vector3(0, 0.2f, 0), LocalScale = new Vector3(1.1f, 1.1f, 1) };
                var puff = look.AddComponent(new SpriteRenderer { Sprite = IslandArt.Get(art), SortingLayer = SortingLayers.Foreground });
                // The puff sorts by the cloud's cell, not by its raised drawing point.
                puff.SortY = () => o.Position.Y;
                o.AddComponent(new CloudPuff { puff = puff, Enabled = false });
                o.AddComponent<Cloud>();
                return o;
            });
        }
    }

    private static Tilemap TileMap(GameObject grid, string name, List<Data.Vector2IntSerializable> cells, TileBase tile)
    {
        var map = new GameObject(grid.Runtime, name, grid).AddComponent<Tilemap>();
        foreach (var c in cells) map.SetTile(c, tile);
        return map;
    }
}
