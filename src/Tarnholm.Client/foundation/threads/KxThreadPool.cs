namespace Tarnholm.Client.Foundation;

/// <summary>Hands out the game's workers, and runs the main thread's tasks once a frame.</summary>
public sealed class KxThreadPool : Component
{
    public const int DefCount = 5;

    private static readonly TimeSpan ShutdownPatience = TimeSpan.FromSeconds(2);

    private readonly KxThreadTaskMgr mMainThreadTaskMgr = new();
    private readonly Lock mLockObject = new();
    private readonly List<KxThread> mThreads = new(DefCount);

    public int MainThreadId { get; private set; }

    /// <summary>The living pool, for threads that may not ask the scene for it.</summary>
    internal static KxThreadPool? Current { get; private set; }

    /// <summary>Main thread only.</summary>
    internal int RunningCount => mThreads.Count(thread => thread.getIsRunning());

    private bool OnMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <inheritdoc cref="KxThread.start"/>
    public KxThread addThread(string name, ThreadStart? start, int intervalMs, ThreadPriority priority, TimeProvider? clock = null)
    {
        KxThread thread = getIdleThread();
        thread.start(name, start, intervalMs, priority, clock);
        return thread;
    }

    public KxThread getIdleThread()
    {
        if (!OnMainThread)
        {
            KxLogTool.e("不能在非主线程创建Thread");
            return new KxThread();
        }

        // Only this thread changes the list, so it may read it without the lock.
        if (mThreads.Find(thread => !thread.getIsRunning()) is { } idle)
            return idle;

        lock (mLockObject)
            mThreads.Add(new KxThread());
        return mThreads[^1];
    }

    /// <summary>Adds to the calling thread's tasks. A thread that is neither the main one nor a running worker has none.</summary>
    public void addThreadTask(KxThreadTask task)
    {
        if (OnMainThread)
        {
            mMainThreadTaskMgr.Add(task);
            return;
        }

        lock (mLockObject)
            mThreads.Find(thread => thread.getId() == Environment.CurrentManagedThreadId)?.addThreadTask(task);
    }

    protected override void OnCreate()
    {
        KxData.MainThreadId = MainThreadId = Environment.CurrentManagedThreadId;
        for (int i = 0; i < DefCount; i++)
            mThreads.Add(new KxThread());
        Current = this;
    }

    protected override void OnUpdate() => mMainThreadTaskMgr.update();

    /// <summary>The application is closing: no worker may go on using it.</summary>
    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
        foreach (Thread? ending in mThreads.ConvertAll(thread => thread.Release()))
            ending?.Join(ShutdownPatience);
    }
}
