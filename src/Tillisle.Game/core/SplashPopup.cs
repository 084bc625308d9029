using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>Marks the splash screen's popup layer; it has no behaviour of its own.</summary>
public sealed class SplashPopup : Component
{
}
