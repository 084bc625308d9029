using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>What the map manager's registries need of a world object: its id and its scene object.</summary>
public interface IMapObject
{
    string Id { get; }
    GameObject GameObject { get; }
}
