using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>Marks a panel that keeps its place on screen the first time its safe area is fitted.</summary>
public sealed class SafeAreaExcludePanel : Component
{
}
