using Tillisle.Engine.Core;

namespace Tillisle.Engine.UI;

/// <summary>A list of listeners called in the order added; one that throws is logged and the rest still run.</summary>
public sealed class UIAction
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Runtime.CurrentOrNull?.Log.Exception(e, "Interface listener failed"); }
        }
    }
}

/// <summary>A list of listeners of a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UIAction<T>
{
    private readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Runtime.CurrentOrNull?.Log.Exception(e, "Interface listener failed"); }
        }
    }
}
