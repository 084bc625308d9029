using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>A world object that takes taps: its action, its root object and the point that stands for its drawing order.</summary>
public interface ITouchableGridObject
{
    void OnClick();
    GameObject GetWorldObject();
    Vector3 GetRenderPosition();
}
