using System.Reflection;

namespace Tillisle.Engine.Core;

/// <summary>
/// Components in the order they were added, with O(1) removal: a removed component leaves a gap that a
/// later <see cref="Compact"/> closes. Loops over it by index see the gaps as nulls and may run while
/// components are added (after the end) or removed.
/// </summary>
internal sealed class ComponentList(ComponentList.Slot slot)
{
    /// <summary>Which of a component's slot numbers this list uses.</summary>
    public enum Slot { All, Update, LateUpdate }

    private Component?[] items = new Component?[64];
    private int gaps;

    /// <summary>Items and gaps; loop to this and skip nulls.</summary>
    public int Count { get; private set; }

    public Component? this[int i] => items[i];

    public int Live => Count - gaps;

    public void Add(Component c)
    {
        ref var at = ref SlotOf(c);
        if (at >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        at = Count;
        items[Count++] = c;
    }

    public void Remove(Component c)
    {
        ref var at = ref SlotOf(c);
        if (at < 0) return;
        items[at] = null;
        at = -1;
        gaps++;
    }

    /// <summary>Closes the gaps once they are many; call it only when no loop over the list is running.</summary>
    public void Compact()
    {
        if (gaps < 32 || gaps * 2 < Count) return;
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = items[i];
            if (c == null) continue;
            SlotOf(c) = n;
            items[n++] = c;
        }
        Array.Clear(items, n, Count - n);
        Count = n;
        gaps = 0;
    }

    private ref int SlotOf(Component c)
    {
        switch (slot)
        {
            case Slot.Update: return ref c.slotUpdate;
            case Slot.LateUpdate: return ref c.slotLateUpdate;
            default: return ref c.slotAll;
        }
    }

    private static readonly Dictionary<(Type, string), bool> overrides = new();

    /// <summary>True when the component's type has its own body for the named frame callback.</summary>
    public static bool Overrides(Component c, string method)
    {
        var type = c.GetType();
        lock (overrides)
        {
            if (overrides.TryGetValue((type, method), out var known)) return known;
            bool own;
            try
            {
                var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                own = m == null || m.DeclaringType != typeof(Component);
            }
            catch (AmbiguousMatchException) { own = true; }
            overrides[(type, method)] = own;
            return own;
        }
    }
}
