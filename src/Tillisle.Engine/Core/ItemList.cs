using System.Collections;
using System.Runtime.CompilerServices;

namespace Tillisle.Engine.Core;

/// <summary>
/// A read-only view of a list whose foreach needs no allocation (an object's children and components are
/// walked every frame).
/// </summary>
[CollectionBuilder(typeof(ItemList), nameof(ItemList.Create))]
public sealed class ItemList<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}

public static class ItemList
{
    /// <summary>A fixed list of items (what <c>[]</c> makes where an item list is expected).</summary>
    public static ItemList<T> Create<T>(ReadOnlySpan<T> items) => new(new List<T>(items.ToArray()));
}
