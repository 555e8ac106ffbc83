using System.Collections.Concurrent;

namespace Tarnholm.Client.Foundation;

/// <summary>
/// The event bus. A post runs its handlers at once, on the posting thread, in the order they were added.
/// Any thread may post, add and remove; delayed posts belong to the main thread.
/// </summary>
public sealed class KxNotificationCenter : KxSingleTon<KxNotificationCenter>
{
    private readonly Lock _changeLock = new();

    /// <summary>Each array is replaced whole, so a post walks it without a lock.</summary>
    private readonly ConcurrentDictionary<string, Registration[]> mEventTable = new();

    public delegate void KxNotificationHandler(KxNotificationDataBase data);

    public List<KxNotificationDelayData> mDelayDatas { get; set; } = [];

    /// <summary>A handler added during a post of the same name first hears the next one.</summary>
    public void addListener(string name, KxNotificationHandler handler)
    {
        lock (_changeLock)
            mEventTable[name] = [.. mEventTable.GetValueOrDefault(name, []), new Registration(handler)];
    }

    /// <summary>Removes the first registration of the handler, even from a post under way.</summary>
    public void removeListener(string name, KxNotificationHandler handler)
    {
        lock (_changeLock)
        {
            if (!mEventTable.TryGetValue(name, out Registration[]? registrations))
            {
                KxLogTool.w("尝试移除不存在的消息组 " + name);
                return;
            }

            int index = Array.FindIndex(registrations, registration => registration.Handler == handler);
            if (index < 0)
            {
                KxLogTool.d("尝试移除不存在的 listener " + name);
                return;
            }

            registrations[index].Handler = null;
            mEventTable[name] = [.. registrations.AsSpan(0, index), .. registrations.AsSpan(index + 1)];
        }
    }

    public void postNotification(string name) => postNotification(name, new KxNotificationDataBase());

    /// <summary>An exception from a handler reaches the poster, and the later handlers do not run.</summary>
    public void postNotification(string name, KxNotificationDataBase data)
    {
        data.notificationName = name;
        if (!mEventTable.TryGetValue(name, out Registration[]? registrations))
        {
            KxLogTool.i("尝试post不存在的消息组 " + name);
            return;
        }

        foreach (Registration registration in registrations)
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

    private sealed class Registration(KxNotificationHandler handler)
    {
        /// <summary>Null once removed.</summary>
        public volatile KxNotificationHandler? Handler = handler;
    }
}
