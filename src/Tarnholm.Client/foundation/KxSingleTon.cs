namespace Tarnholm.Client.Foundation;

/// <summary>A manager that is made on first use and lives until it is purged. Both happen on the main thread.</summary>
[Scripted(nameof(getInstance), nameof(purge))]
public abstract class KxSingleTon<T> where T : KxSingleTon<T>, new()
{
    /// <summary>The instance, or null where <see cref="getInstance"/> would make one.</summary>
    public static T? sInstance { get; private set; }

    public static T getInstance() => sInstance ??= new T();

    public static void purge()
    {
        try
        {
            sInstance?.onPurge();
        }
        finally
        {
            sInstance = null;
        }
    }

    public virtual void onPurge()
    {
    }
}
