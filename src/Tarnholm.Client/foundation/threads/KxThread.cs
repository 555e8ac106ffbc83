namespace Tarnholm.Client.Foundation;

public enum KxThreadState
{
    /// <summary>No platform thread runs: new, crashed or aborted.</summary>
    eReady,
    eRuning,

    /// <summary>Parked until the next start.</summary>
    eIdle,
}

/// <summary>A reusable worker that calls a body at a fixed rate, and catches up after a late tick.</summary>
public sealed class KxThread
{
    /// <summary>Guards the fields below, and wakes the loop when they change.</summary>
    /// <summary>An idle worker looks again this often, so that no missed wake-up parks it for good.</summary>
    private static readonly TimeSpan IdleRecheck = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private Thread? mThread;
    private string mName = "";
    private Assignment? _assignment;
    private bool _woken;

    public KxThreadState mState
    {
        get
        {
            lock (_gate)
                return mThread is null ? KxThreadState.eReady : _assignment is null ? KxThreadState.eIdle : KxThreadState.eRuning;
        }
    }

    public bool getIsRunning() => mState == KxThreadState.eRuning;

    /// <summary>The platform thread's managed id; 0 while there is none.</summary>
    public int getId() => Volatile.Read(ref mThread)?.ManagedThreadId ?? 0;

    /// <summary>The first tick comes one period from now.</summary>
    /// <param name="clock">Paces the loop; the engine's clock by default. Only its monotonic timestamp is read.</param>
    public void start(string name, ThreadStart? start, int intervalMs, ThreadPriority priority, TimeProvider? clock = null)
    {
        lock (_gate)
        {
            if (_assignment is not null)
            {
                KxLogTool.eFormat("{0} KxThread start but still running", mName);
                return;
            }

            mName = name;
            _assignment = new Assignment(name, start, TimeSpan.FromMilliseconds(intervalMs), clock ?? Time.Clock);
            if (mThread is null)
            {
                mThread = new Thread(_run) { IsBackground = true };
                mThread.Start();
            }
            mThread.Name = name;
            mThread.Priority = priority;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Parks the worker without waiting for a tick under way, so its own body may call this.</summary>
    public void stop()
    {
        lock (_gate)
        {
            if (_assignment is null)
                KxLogTool.eFormat("{0} KxThread stop but not running", mName);
            _assignment = null;

            // A last tick of this user must not doze on the next one's time.
            _woken = true;
        }
    }

    /// <summary>Stops the worker and lets its platform thread end after the tick under way.</summary>
    public void abort() => Release();

    /// <summary>To be called by the worker's own thread.</summary>
    public void addThreadTask(KxThreadTask task) => Volatile.Read(ref _assignment)?.mTaskMgr.Add(task);

    /// <summary>
    /// Stops the worker only if it still runs this body. After a crash, or once the pool has closed,
    /// it may be idle or working for somebody else.
    /// </summary>
    internal void StopIfRunning(ThreadStart body)
    {
        lock (_gate)
        {
            if (_assignment?.Body == body)
                stop();
        }
    }

    /// <summary>
    /// For a body with nothing to do: waits for <see cref="Wake"/>, and skips the ticks missed meanwhile.
    /// Returns at once if the worker was woken since its last doze.
    /// </summary>
    internal void Doze(TimeSpan limit)
    {
        lock (_gate)
        {
            if (!_woken && _assignment is { } dozing)
            {
                Monitor.Wait(_gate, limit);
                dozing.SkipMissedTicks();
            }
            _woken = false;
        }
    }

    /// <summary>Ends a doze, or prevents the next. Any thread.</summary>
    internal void Wake()
    {
        lock (_gate)
        {
            _woken = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>As <see cref="abort"/>; returns the ending thread, for the caller to wait for.</summary>
    internal Thread? Release()
    {
        lock (_gate)
        {
            Thread? ending = mThread;
            mThread = null;
            _assignment = null;
            Monitor.PulseAll(_gate);
            return ending;
        }
    }

    private void _run()
    {
        while (AwaitDueTick() is { } assignment)
        {
            try
            {
                assignment.Tick();
            }
            catch (Exception exception)
            {
                KxLogTool.exception(exception, $"{assignment.Name}线程奔溃");
                lock (_gate)
                {
                    // The worker may have been given to somebody else during the tick that failed.
                    if (_assignment == assignment)
                        Release();
                }
            }
        }
    }

    /// <summary>Null when the calling platform thread is no longer this worker's.</summary>
    private Assignment? AwaitDueTick()
    {
        lock (_gate)
        {
            while (mThread == Thread.CurrentThread)
            {
                if (_assignment is null)
                    Monitor.Wait(_gate, IdleRecheck);
                else if (_assignment.UntilDue is { Ticks: > 0 } wait)
                    Monitor.Wait(_gate, (int)wait.TotalMilliseconds + 1);
                else
                    return _assignment;
            }
            return null;
        }
    }

    /// <summary>Everything between one start and its stop, so that a late tick of the last user cannot disturb the next.</summary>
    private sealed class Assignment(string name, ThreadStart? body, TimeSpan period, TimeProvider clock)
    {
        private readonly long _startedAt = clock.GetTimestamp();
        private TimeSpan _served;

        public string Name => name;

        public ThreadStart? Body => body;

        public KxThreadTaskMgr mTaskMgr { get; } = new();

        public TimeSpan UntilDue => _served + period - clock.GetElapsedTime(_startedAt);

        /// <summary>Called during a tick, makes the next one due now at the earliest.</summary>
        public void SkipMissedTicks()
        {
            TimeSpan overdue = -UntilDue - period;
            if (overdue > TimeSpan.Zero)
                _served += overdue;
        }

        public void Tick()
        {
            mTaskMgr.update();
            if (body is null)
                KxLogTool.eFormat("{0} KxThread _run but no mThreadStart", name);
            else
                body();
            _served += period;
        }
    }
}
