namespace Brindlewick.Platform;

/// <summary>Where an item keeps its place in one <see cref="SlotList{T}"/>.</summary>
public delegate ref int SlotOf<T>(T item);

/// <summary>
/// A list of items in the order they were added, where each item knows its own index, so removal is O(1): it
/// leaves a hole (null) that <see cref="Compact"/> closes later, keeping the order. Loops over the list skip holes
/// and may add or remove items while they run; adds go to the end.
/// </summary>
public sealed class SlotList<T> where T : class
{
    private readonly List<T?> items;
    private readonly SlotOf<T> slotOf;
    private int holes;

    public SlotList(SlotOf<T> slotOf, int capacity = 16)
    {
        this.slotOf = slotOf;
        items = new List<T?>(capacity);
    }

    /// <summary>Entries including holes; index with <see cref="this[int]"/>.</summary>
    public int Count => items.Count;

    /// <summary>Live items (holes left out).</summary>
    public int LiveCount => items.Count - holes;

    /// <summary>The item at <paramref name="index"/>, or null for a hole.</summary>
    public T? this[int index] => items[index];

    public bool Contains(T item)
    {
        int i = slotOf(item);
        return i >= 0 && i < items.Count && ReferenceEquals(items[i], item);
    }

    /// <summary>Adds the item at the end; false when it is already listed.</summary>
    public bool Add(T item)
    {
        if (Contains(item)) return false;
        slotOf(item) = items.Count;
        items.Add(item);
        return true;
    }

    /// <summary>Takes the item out, leaving a hole; false when it was not listed.</summary>
    public bool Remove(T item)
    {
        ref int slot = ref slotOf(item);
        int i = slot;
        slot = -1;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item)) return false;
        items[i] = null;
        holes++;
        return true;
    }

    /// <summary>Closes the holes, keeping the order of the items.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it is null) continue;
            slotOf(it) = write;
            items[write++] = it;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { } it) slotOf(it) = -1;
        items.Clear();
        holes = 0;
    }
}
