using Tillisle.Engine.Core;

namespace Tillisle.Game.World;

/// <summary>A marker on a mineral's sprite look; it has no behaviour.</summary>
public sealed class MineralMapSprite : Component
{
}
