using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;

namespace Tillisle.Game.Map;

/// <summary>
/// What the camera controller needs of the island's touch-input component: the touch camera, and the
/// blocker list that switches the player's pan and zoom off. The touch-input component registers itself
/// under this interface (<c>runtime.Register&lt;ICameraTouchInput&gt;(this)</c>).
/// </summary>
public interface ICameraTouchInput
{
    TouchCamera? TouchCamera { get; }
    void SubscribeTouchBlocker(GameObject go);
    void UnsubscribeTouchBlocker(GameObject go);
}
