using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

/// <summary>
/// The authored scene data of one island ("Islands/island_" + number): its ground, shore and road cells,
/// the zones' path anchors and neighbours, the bridges with the water cells they span, the fixed objects'
/// places, the camera and the music. Read once when the island scene is built.
/// </summary>
public sealed class IslandLayout
{
    public int islandNumber;
    public int startZone;
    public string musicClip = "";
    public Point cellSize = new() { x = 1f, y = 0.5f };
    public CameraSetup camera = new();
    public List<Vector2IntSerializable> buildable = new();
    public List<Vector2IntSerializable> sand = new();
    public List<Vector2IntSerializable> roads = new();
    public List<Zone> zones = new();
    public List<BridgePlace> bridges = new();
    public List<FixedObject> objects = new();
    public List<OrderSourcePlace> orderSources = new();

    public static string ContentKey(int islandNumber) => "Islands/island_" + islandNumber;

    /// <summary>The island's layout, or none when the file is missing or is not a layout (logged by the caller).</summary>
    public static IslandLayout? Read(string? text, out string error)
    {
        RecordJson.TryFromJson<IslandLayout>(text, out var layout, out error);
        return layout;
    }

    public sealed class Point
    {
        public float x;
        public float y;
    }

    public sealed class CameraSetup
    {
        public float orthographicSize = 6f;
        public Point start = new();
        public Point boundaryMin = new();
        public Point boundaryMax = new();
    }

    public sealed class Zone
    {
        public int zoneId;
        public Vector2IntSerializable anchor;
        public List<int> adjancentZones = new();
    }

    public sealed class BridgePlace
    {
        public string id = "";
        public int zoneId;
        public List<Vector2IntSerializable> pathCells = new();
    }

    /// <summary>A fixed object's place: its kind ("tree", "bush", "rock", "ore", "building"), optional id, origin cell and size.</summary>
    public sealed class FixedObject
    {
        public string kind = "";
        public string id = "";
        public Vector2IntSerializable cell;
        public Vector2IntSerializable size = new(1, 1);
    }

    /// <summary>Where a trade boat moors, and what opens it: its source id, its water cell, the level and the quest it waits for.</summary>
    public sealed class OrderSourcePlace
    {
        public string id = "";
        public Vector2IntSerializable cell;
        public int unlockLevel;
        public string unlockQuestId = "";
    }
}
