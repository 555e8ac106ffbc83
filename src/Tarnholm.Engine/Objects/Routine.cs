using System.Collections;

namespace Tarnholm.Engine;

/// <summary>
/// An iterator that is stepped once a frame, whatever the time scale. It yields null to wait a frame, a
/// <see cref="Task"/> or another routine to wait for its end, or an iterator to run that first.
/// </summary>
public sealed class Routine
{
    private static readonly List<Routine> Running = [];

    private readonly Component _owner;
    private readonly Stack<IEnumerator> _calls = [];
    private object? _awaited;
    private int _lastFrame;

    private Routine(Component owner) => _owner = owner;

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner);
        routine._calls.Push(steps);
        Running.Add(routine);
        routine.Step();
        return routine;
    }

    internal static void StepAll()
    {
        for (int i = 0; i < Running.Count; i++)
        {
            if (Running[i]._lastFrame != Time.FrameCount)
                Running[i].Step();
        }
        Running.RemoveAll(static routine => routine.IsDone);
    }

    internal static void Reset() => Running.Clear();

    private void Step()
    {
        _lastFrame = Time.FrameCount;
        IsDone |= _owner.IsDestroyed || !_owner.SceneObject.IsActiveInHierarchy;
        if (IsDone || _awaited is Task { IsCompleted: false } or Routine { IsDone: false })
            return;

        try
        {
            while (_calls.TryPeek(out IEnumerator? steps))
            {
                if (!steps.MoveNext())
                    _calls.Pop();
                else if ((_awaited = steps.Current) is IEnumerator nested)
                    _calls.Push(nested);
                else
                    return;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        IsDone = true;
    }
}
