using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>
/// What builds the island's interface (HUD, popups, bubbles) into each island scene; registered by the
/// game at launch. A world without it (tools, tests of the map alone) gets islands without an interface.
/// </summary>
public sealed record IslandInterface(Action<Runtime> Build);
