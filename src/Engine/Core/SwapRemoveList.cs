using System.Collections;

namespace Haulway.Engine.Core;

/// <summary>
/// A list of registered things (renderers, bodies, playing sounds) that takes any of them out in
/// constant time: the last item moves into the gap, so the order is not kept. Each item knows its
/// own place through <typeparamref name="TSlot"/>, so neither adding, finding nor removing
/// searches, and an item is in the list at most once.
/// </summary>
internal sealed class SwapRemoveList<T, TSlot> : IReadOnlyList<T>
    where T : class
    where TSlot : IListSlot<T>
{
    readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item)
    {
        int i = TSlot.Of(item) - 1;
        return i >= 0 && i < items.Count && ReferenceEquals(items[i], item);
    }

    /// <summary>Adds the item at the end; false (and nothing changes) when it is in the list already.</summary>
    public bool Add(T item)
    {
        if (Contains(item)) return false;
        items.Add(item);
        TSlot.Of(item) = items.Count;
        return true;
    }

    /// <summary>Takes the item out, moving the last one into its place; false when it was not in the list.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        ref int slot = ref TSlot.Of(item);
        int i = slot - 1, last = items.Count - 1;
        if (i != last)
        {
            var moved = items[last];
            items[i] = moved;
            TSlot.Of(moved) = i + 1;
        }
        items.RemoveAt(last);
        slot = 0;
        return true;
    }

    /// <summary>Walks the items without allocating.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
