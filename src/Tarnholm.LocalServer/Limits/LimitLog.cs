namespace Tarnholm.LocalServer;

/// <summary>Tells of limits that were hit, at most once a minute for each, with the count of those held back. Safe on any thread.</summary>
internal sealed class LimitLog(TimeProvider time, Action<string> log)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Lock _gate = new();
    private readonly Dictionary<string, (long LoggedAt, int HeldBack)> _limits = [];

    /// <param name="limit">Which limit; lines of one limit share the minute.</param>
    public void Hit(string limit, string line)
    {
        long now = time.GetTimestamp();
        int heldBack;
        lock (_gate)
        {
            if (_limits.TryGetValue(limit, out var last) && time.GetElapsedTime(last.LoggedAt, now) < Interval)
            {
                _limits[limit] = last with { HeldBack = last.HeldBack + 1 };
                return;
            }
            heldBack = last.HeldBack;
            _limits[limit] = (now, 0);
        }
        log(heldBack == 0 ? line : $"{line} ({heldBack} more like it in the last minute)");
    }
}
