namespace Tarnholm.Client.Foundation;

/// <summary>
/// A ring between one producer and one consumer, which takes no lock until it overflows.
/// With overflow on, items that do not fit wait in order behind the ring.
/// </summary>
public sealed class KxRingBufferList<T> where T : class
{
    private readonly bool mAutoIncreate;
    private KxThreadTask? mThreadTask;
    private volatile Contents _contents;

    public KxRingBufferList(int capacity, bool needInit, bool autoIncreate)
    {
        mAutoIncreate = autoIncreate;
        _contents = new Contents(capacity);
        while (needInit && !isFull())
            _enqueSwap(createEmptyItem());
    }

    public delegate bool SearchDelegate(T item);

    public int Capacity => _contents.mDatas.Length;

    /// <summary>Items in the ring, without those that wait.</summary>
    public int Count => _contents.Count;

    public bool IsEmpty() => Count == 0;

    public bool isFull() => Count == Capacity;

    public long getReadIndex() => Volatile.Read(ref _contents.mReadIndex);

    public long getEndIndex() => Volatile.Read(ref _contents.mReadEndIndex);

    public T? getData(long index) => _contents.mDatas[index % Capacity];

    /// <summary>Makes an item, has it filled, and only then lets the consumer see it. Null when refused.</summary>
    public T? enqueue(Action<T> fill)
    {
        T item = createEmptyItem();
        fill(item);
        return enqueueSwap(item) ? item : null;
    }

    /// <summary>False when the ring is full and overflow is off.</summary>
    public bool enqueueSwap(T t)
    {
        Contents contents = _contents;
        if (!contents.HasWaiting && contents.TryPut(t))
            return true;
        if (!mAutoIncreate)
            return false;

        lock (contents.mWaitingDatas)
        {
            contents.mWaitingDatas.Enqueue(t);
            contents.HasWaiting = true;
        }

        if (mThreadTask is null)
        {
            mThreadTask = new KxThreadTask(onThreadTask);
            KxThreadPool.Current?.addThreadTask(mThreadTask);
        }
        return true;
    }

    public bool _enqueSwap(T t) => _contents.TryPut(t);

    public T? dequeue()
    {
        Contents contents = _contents;
        if (contents.Count > 0)
            return contents.Take();
        if (!contents.HasWaiting)
            return null;

        // The producer may have no task list, or may never tick again, so the consumer fetches what waits.
        lock (contents.mWaitingDatas)
            return contents.Count > 0 ? contents.Take() : contents.TakeWaiting();
    }

    /// <summary>The producer's task: moves waiting items into the ring. False while some are left.</summary>
    public bool onThreadTask()
    {
        Contents contents = _contents;
        if (!contents.HasWaiting)
            return true;

        lock (contents.mWaitingDatas)
        {
            while (contents.mWaitingDatas.TryPeek(out T? oldest) && contents.TryPut(oldest))
                contents.TakeWaiting();
            return !contents.HasWaiting;
        }
    }

    /// <summary>Drops every item, waiting ones too. Any thread may call it: a put or take under way ends on the old contents.</summary>
    public void reset() => _contents = new Contents(Capacity);

    private static T createEmptyItem() => Activator.CreateInstance<T>();

    private sealed class Contents(int capacity)
    {
        public readonly T?[] mDatas = new T?[capacity];

        /// <summary>Its own lock, which also guards writes to <see cref="HasWaiting"/>.</summary>
        public readonly Queue<T> mWaitingDatas = new();

        public volatile bool HasWaiting;

        /// <summary>Items taken; written by the consumer.</summary>
        public long mReadIndex;

        /// <summary>Items put; written by the producer.</summary>
        public long mReadEndIndex;

        public int Count => (int)(Volatile.Read(ref mReadEndIndex) - Volatile.Read(ref mReadIndex));

        public bool TryPut(T item)
        {
            if (Count == mDatas.Length)
                return false;
            mDatas[mReadEndIndex % mDatas.Length] = item;
            Volatile.Write(ref mReadEndIndex, mReadEndIndex + 1);
            return true;
        }

        public T? Take()
        {
            T? item = mDatas[mReadIndex % mDatas.Length];
            Volatile.Write(ref mReadIndex, mReadIndex + 1);
            return item;
        }

        public T? TakeWaiting()
        {
            mWaitingDatas.TryDequeue(out T? item);
            HasWaiting = mWaitingDatas.Count > 0;
            return item;
        }
    }
}
