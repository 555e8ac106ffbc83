namespace Tarnholm.Client.Foundation;

public delegate bool ThreadTaskDelegate();

/// <summary>A small job that a thread repeats before each of its ticks.</summary>
public sealed class KxThreadTask(ThreadTaskDelegate task)
{
    private readonly ThreadTaskDelegate mDelegate = task;

    public bool runTask() => mDelegate();
}

/// <summary>The tasks of one thread, used only by that thread.</summary>
public sealed class KxThreadTaskMgr
{
    private readonly List<KxThreadTask> mTasks = [];

    public void Add(KxThreadTask task)
    {
        if (!mTasks.Contains(task))
            mTasks.Add(task);
    }

    public void Clear() => mTasks.Clear();

    /// <summary>Runs every task, the newest first.</summary>
    public void update()
    {
        for (int i = mTasks.Count - 1; i >= 0; i--)
            mTasks[i].runTask();
    }
}
