using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>The seam to the interface toolkit's hit test: what interface elements lie under a screen point.</summary>
public static class InterfaceHitTest
{
    public static IEnumerable<object> Under(Runtime runtime, Vector2 screen) => [];
}
