namespace Tarnholm.LocalServer;

/// <summary>Allows each key so many takes in a window of time that starts with its first take. Safe on any thread.</summary>
internal sealed class RateCounter<TKey>(TimeProvider time, TimeSpan window, int limit) where TKey : notnull
{
    private readonly Lock _gate = new();
    private readonly Dictionary<TKey, (long Start, int Count)> _windows = [];
    private long _sweptAt = time.GetTimestamp();

    public bool TryTake(TKey key)
    {
        long now = time.GetTimestamp();
        lock (_gate)
        {
            // Forgets the keys whose window has passed, so that many keys cost memory only for one window.
            if (time.GetElapsedTime(_sweptAt, now) >= window)
            {
                foreach (var (stale, _) in _windows.Where(entry => time.GetElapsedTime(entry.Value.Start, now) >= window).ToList())
                    _windows.Remove(stale);
                _sweptAt = now;
            }
            var (start, count) = _windows.TryGetValue(key, out var open) && time.GetElapsedTime(open.Start, now) < window ? open : (now, 0);
            if (count >= limit)
                return false;
            _windows[key] = (start, count + 1);
            return true;
        }
    }
}
