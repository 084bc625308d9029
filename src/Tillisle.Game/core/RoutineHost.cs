using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>Carries timed routines so that a whole set of them can be stopped together.</summary>
public sealed class RoutineHost : Component
{
}
