/*
 * Keeps its items in the first size slots of one array, which callers may also read directly.
 * Insert and RemoveAt shift the later items so that those slots stay gapless, and Add and Remove
 * are built on them. Indexing goes through Items, so an index at or past size throws even where
 * the array is longer.
 */
namespace Tarnholm.Client.Battle;

/// <summary>A growable list that shows its storage and sorts stably.</summary>
public sealed class KxFogRevealerList<T>
{
    private const int FirstCapacity = 32;

    /// <summary>Null while nothing has been stored. Slots from <see cref="size"/> on mean nothing.</summary>
    public T[]? buffer;

    public int size;

    public T this[int i]
    {
        get => Items[i];
        set => Items[i] = value;
    }

    private Span<T> Items => buffer.AsSpan(0, size);

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < size; i++)
            yield return this[i];
    }

    /// <summary>
    /// Doubles the capacity but never goes below FirstCapacity: null becomes 32, 32 becomes 64, and
    /// a length of 3 left by Trim becomes 32.
    /// </summary>
    public void AllocateMore() => Array.Resize(ref buffer, Math.Max(2 * (buffer?.Length ?? 0), FirstCapacity));

    public void Trim()
    {
        if (size == 0)
            buffer = null;
        else
            Array.Resize(ref buffer, size);
    }

    public void Clear() => size = 0;

    public void Release()
    {
        size = 0;
        buffer = null;
    }

    public void Add(T item) => Insert(size, item);

    /// <summary>An index past the end appends.</summary>
    public void Insert(int index, T item)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (buffer is null || size == buffer.Length)
            AllocateMore();

        // The index is capped at the old size before size grows, so Items below already includes
        // the new slot. Inserting at 1 among 3 items moves slots 1 and 2 to 2 and 3.
        index = Math.Min(index, size++);
        Items[index..^1].CopyTo(Items[(index + 1)..]);
        this[index] = item;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public bool Remove(T item)
    {
        int index = IndexOf(item);
        // A missing item gives -1, which RemoveAt ignores.
        RemoveAt(index);
        return index >= 0;
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= size)
            return;

        Items[(index + 1)..].CopyTo(Items[index..]);
        size--;
    }

    /// <summary>The storage itself, trimmed.</summary>
    public T[]? ToArray()
    {
        Trim();
        return buffer;
    }

    public void Sort(Comparison<T> comparer)
    {
        for (bool swapped = true; swapped;)
        {
            swapped = false;
            for (int i = 1; i < size; i++)
            {
                // Only a strictly greater left neighbour is swapped, which keeps equal items in
                // order.
                if (comparer(this[i - 1], this[i]) > 0)
                    (this[i - 1], this[i], swapped) = (this[i], this[i - 1], true);
            }
        }
    }

    private int IndexOf(T item) => buffer is null ? -1 : Array.IndexOf(buffer, item, 0, size);
}
