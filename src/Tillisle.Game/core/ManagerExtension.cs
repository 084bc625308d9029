using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;

namespace Tillisle.Game.Core;

/// <summary>Manager lookup, routines and delayed calls for any object, through the container.</summary>
public static class ManagerExtension
{
    public static T? GetManager<T>(this object caller) where T : GameManager =>
        ManagerContainer.Instance?.GetManager<T>();

    public static Routine? StartRoutine(this GameManager manager, IEnumerator routine, bool isCrossScene = false) =>
        ManagerContainer.Instance?.StartRoutine(routine, isCrossScene);

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delay"/> real seconds (0: the next frame).
    /// With <paramref name="selfRoutine"/> and a live component target, the wait runs on the target and
    /// ends unrun if the target goes first; otherwise it runs on the long-lived host.
    /// </summary>
    public static Routine? DelayInvoke(this object? target, Action? action, float delay, bool selfRoutine = false)
    {
        var routine = Delay(action, delay);
        if (selfRoutine && target is Component c && c.IsAlive() && c.GameObject.ActiveInHierarchy)
            return c.StartRoutine(routine);
        return ManagerContainer.Instance?.StartRoutine(routine, false);
    }

    private static IEnumerator Delay(Action? action, float delay)
    {
        if (delay == 0) yield return null;
        else yield return new WaitForSecondsRealtime(delay);
        action?.Invoke();
    }

    /// <summary>Cancels pending calls of the method, then schedules it once after <paramref name="delay"/> game seconds.</summary>
    public static void InvokeUnique(this Component component, string methodName, float delay)
    {
        component.CancelInvoke(methodName);
        component.Invoke(methodName, delay);
    }
}
