namespace Tarnholm.Client.Foundation;

/// <summary>A <see cref="KxRingBuffer{T}"/> that its consumer drains into a list, which it keeps and searches.</summary>
public sealed class KxRingBufferArray<T>(int capacity, string name, bool canAutoIncreate = true, bool needInit = false) where T : class
{
    private readonly KxRingBuffer<T> mRingBuffer = new(capacity, name, canAutoIncreate, needInit);

    /// <summary>Belongs to the consumer, which also removes from it.</summary>
    public List<T> mDatas { get; } = [];

    public bool enqueueSwap(T t) => mRingBuffer.enqueueSwap(t);

    /// <inheritdoc cref="KxRingBufferList{T}.enqueue"/>
    public T? enqueue(Action<T> fill) => mRingBuffer.enquene(fill);

    /// <summary>Moves every queued item to the end of <see cref="mDatas"/>.</summary>
    public void updateLoads()
    {
        while (mRingBuffer.dequeue() is { } item)
            mDatas.Add(item);
    }

    public T? search(KxRingBufferList<T>.SearchDelegate d) => mDatas.Find(d.Invoke);

    public void reset()
    {
        mDatas.Clear();
        mRingBuffer.reset();
    }
}
