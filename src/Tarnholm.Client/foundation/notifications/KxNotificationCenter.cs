using System.Collections.Concurrent;

namespace Tarnholm.Client.Foundation;

/// <summary>
/// The event bus. A post runs its handlers at once, on the posting thread, in the order they were added.
/// Any thread may post, add and remove; delayed posts belong to the main thread.
/// </summary>
[Scripted]
public sealed class KxNotificationCenter : KxSingleTon<KxNotificationCenter>
{
    private readonly Lock _changeLock = new();

    private readonly ConcurrentDictionary<string, Listeners> mEventTable = new();

    public delegate void KxNotificationHandler(KxNotificationDataBase data);

    public List<KxNotificationDelayData> mDelayDatas { get; set; } = [];

    /// <summary>A handler added during a post of the same name first hears the next one.</summary>
    public void addListener(string name, KxNotificationHandler handler)
    {
        lock (_changeLock)
            mEventTable.GetOrAdd(name, _ => new Listeners()).Add(handler);
    }

    /// <summary>Removes the first registration of the handler, even from a post under way.</summary>
    public void removeListener(string name, KxNotificationHandler handler)
    {
        lock (_changeLock)
        {
            if (!mEventTable.TryGetValue(name, out Listeners? listeners))
                KxLogTool.w("尝试移除不存在的消息组 " + name);
            else if (!listeners.Remove(handler))
                KxLogTool.d("尝试移除不存在的 listener " + name);
        }
    }

    public void postNotification(string name) => postNotification(name, new KxNotificationDataBase());

    /// <summary>An exception from a handler reaches the poster, and the later handlers do not run.</summary>
    public void postNotification(string name, KxNotificationDataBase data)
    {
        data.notificationName = name;
        if (!mEventTable.TryGetValue(name, out Listeners? listeners))
        {
            KxLogTool.i("尝试post不存在的消息组 " + name);
            return;
        }

        foreach (Registration registration in listeners.Snapshot)
            registration.Handler?.Invoke(data);
    }

    /// <param name="targetTick">When to post, in ticks of <see cref="Time.Now"/>.</param>
    public void postNotificationDelay(string name, KxNotificationDataBase data, long targetTick) =>
        mDelayDatas.Add(new KxNotificationDelayData { notificationName = name, notificationData = data, targetTime = targetTick });

    /// <summary>Fires the delayed posts that are due, the latest added first.</summary>
    public void update()
    {
        if (mDelayDatas.Count == 0)
            return;

        long now = Time.Now.Ticks;
        foreach (KxNotificationDelayData delayed in Enumerable.Reverse(mDelayDatas))
        {
            // Removed first, so that a handler that throws is not called again every frame.
            if (now >= delayed.targetTime && mDelayDatas.Remove(delayed))
                postNotification(delayed.notificationName, delayed.notificationData);
        }
    }

    public sealed class KxNotificationDelayData
    {
        public string notificationName = "";
        public KxNotificationDataBase notificationData = new();
        public long targetTime;
    }

    /// <summary>
    /// Bullets come and go on every frame among hundreds of listeners, so a change does not copy the list: an addition goes
    /// past the end that running posts have seen, and a removal leaves a gap until the array is full. Changed under the lock.
    /// </summary>
    private sealed class Listeners
    {
        private volatile Page _page = new([], 0);

        public ReadOnlySpan<Registration> Snapshot => _page.Filled;

        public void Add(KxNotificationHandler handler)
        {
            (Registration[] slots, int count) = _page;
            if (count == slots.Length)
            {
                slots = Array.FindAll(slots, registration => registration.Handler is not null);
                count = slots.Length;
                Array.Resize(ref slots, 2 * count + 1);
            }
            slots[count] = new Registration(handler);
            _page = new Page(slots, count + 1);
        }

        public bool Remove(KxNotificationHandler handler)
        {
            foreach (Registration registration in Snapshot)
            {
                if (registration.Handler != handler)
                    continue;
                registration.Handler = null;
                return true;
            }
            return false;
        }

        private sealed record Page(Registration[] Slots, int Count)
        {
            public ReadOnlySpan<Registration> Filled => Slots.AsSpan(0, Count);
        }
    }

    private sealed class Registration(KxNotificationHandler handler)
    {
        /// <summary>Null once removed.</summary>
        public volatile KxNotificationHandler? Handler = handler;
    }
}
