namespace Tarnholm.Client.Net;

/// <summary>
/// Work that may block, such as a host lookup, and so must not run while its gate is held: the main thread takes that
/// gate to connect and to close. Asked for under the gate, it waits until this thread lets go, and then runs on it.
/// </summary>
internal static class OutsideGate
{
    [ThreadStatic]
    private static List<(Lock Gate, Action Work)>? t_waiting;

    public static void Run(Lock gate, Action work)
    {
        if (gate.IsHeldByCurrentThread)
        {
            (t_waiting ??= []).Add((gate, work));
            return;
        }
        work();
        RunWaiting();
    }

    /// <summary>Called by whoever has just let go of a gate. The work may ask for more, which runs too.</summary>
    public static void RunWaiting()
    {
        while (t_waiting?.FindIndex(waiting => !waiting.Gate.IsHeldByCurrentThread) is >= 0 and int next)
        {
            Action work = t_waiting[next].Work;
            t_waiting.RemoveAt(next);
            work();
        }
    }
}
