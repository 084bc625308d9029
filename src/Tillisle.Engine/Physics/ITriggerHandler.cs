namespace Tillisle.Engine.Physics;

/// <summary>A component on a trigger area's object that hears bodies come and go.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(TriggerBody body);
    void OnTriggerExit2D(TriggerBody body);
}
