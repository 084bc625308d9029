using Tillisle.Engine.Core;

namespace Tillisle.Engine.Physics;

/// <summary>Marks an object (its position, as a point) as something trigger areas notice: the camera, a walker.</summary>
public sealed class TriggerBody : Component
{
    protected internal override void OnEnable() => Physics2D.Of(Runtime).AddBody(this);
    protected internal override void OnDisable() => Physics2D.Of(Runtime).RemoveBody(this);
}
