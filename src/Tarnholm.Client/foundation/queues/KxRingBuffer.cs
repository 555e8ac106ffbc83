namespace Tarnholm.Client.Foundation;

/// <summary>
/// A queue from any number of threads to one consumer, made of one ring per producing thread.
/// Each producer's items keep their order; an earlier producer's ring is emptied before a later one's.
/// </summary>
/// <param name="capacity">Of each ring.</param>
/// <param name="canAutoIncreate">Items that do not fit wait, instead of being refused.</param>
/// <param name="needInit">Each ring starts full of blank items.</param>
public sealed class KxRingBuffer<T>(int capacity, string name, bool canAutoIncreate = true, bool needInit = false) where T : class
{
    private readonly Lock mLockObj = new();

    /// <summary>Replaced whole under the lock, so that it can be walked without it.</summary>
    private volatile (int ThreadId, KxRingBufferList<T> Ring)[] mProduces = [];

    public string mName => name;

    internal bool HasItems => mProduces.Any(producer => !producer.Ring.IsEmpty());

    /// <inheritdoc cref="KxRingBufferList{T}.enqueue"/>
    public T? enquene(Action<T> fill) => OwnRing().enqueue(fill);

    /// <inheritdoc cref="KxRingBufferList{T}.enqueueSwap"/>
    public bool enqueueSwap(T t) => OwnRing().enqueueSwap(t);

    public T? dequeue()
    {
        foreach ((_, KxRingBufferList<T> ring) in mProduces)
        {
            if (ring.dequeue() is { } item)
                return item;
        }
        return null;
    }

    /// <inheritdoc cref="KxRingBufferList{T}.reset"/>
    public void reset()
    {
        foreach ((_, KxRingBufferList<T> ring) in mProduces)
            ring.reset();
    }

    private KxRingBufferList<T> OwnRing()
    {
        int caller = Environment.CurrentManagedThreadId;
        foreach ((int threadId, KxRingBufferList<T> ring) in mProduces)
        {
            if (threadId == caller)
                return ring;
        }

        var added = new KxRingBufferList<T>(capacity, needInit, canAutoIncreate);
        lock (mLockObj)
            mProduces = [.. mProduces, (caller, added)];
        return added;
    }
}
