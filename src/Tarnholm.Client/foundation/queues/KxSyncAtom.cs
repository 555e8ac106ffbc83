namespace Tarnholm.Client.Foundation;

/// <summary>A word-sized value with one writing and one reading thread, which tells the reader when it has changed.</summary>
public sealed class KxSyncAtom<T> where T : struct, IEquatable<T>
{
    private int mReadVersion;
    private volatile int mWriteVersion;
    private T mValue;

    /// <summary>A value other than the type's default counts as a first change.</summary>
    public KxSyncAtom(T value) => Value = value;

    public T Value
    {
        get => mValue;
        set
        {
            if (value.Equals(mValue))
                return;
            mValue = value;
            mWriteVersion++;
        }
    }

    /// <summary>True once for all the changes since the last call.</summary>
    public bool getNeedRead()
    {
        int seen = mReadVersion;
        mReadVersion = mWriteVersion;
        return mReadVersion != seen;
    }
}
