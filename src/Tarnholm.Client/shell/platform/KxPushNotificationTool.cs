/*
 * Holds reminders in memory and matches the device to them as the focus changes. Losing focus
 * schedules the daily reminder and those keyed ones that still lie ahead; creation and a regained
 * focus cancel what the device holds. The target time is fixed when a reminder is set, so the
 * delay left is worked out again at each loss of focus.
 */
namespace Tarnholm.Client.Shell;

/// <param name="interval">Seconds between repeats; for the daily reminder only.</param>
public sealed record KxPushNotificattionData(int id, DateTime targetTime, long interval, string title, string message);

/// <summary>Reminders that scripts register. They are on the device only while the game is in the background.</summary>
[Scripted]
public sealed class KxPushNotificationTool : Component
{
    public KxPushNotificattionData? mDailyData;
    public Dictionary<int, KxPushNotificattionData> mNotifications = [];

    public static KxPushNotificationTool getInstance() => KxWWWTool.getInstance().getPushNotificationTool();

    /// <summary>Times are in seconds.</summary>
    public void setDailyPush(string title, string message, long delay, long interval) =>
        mDailyData = new KxPushNotificattionData(0, Time.Now.AddSeconds(delay), interval, title, message);

    /// <summary>
    /// Adding under an id already in use replaces the earlier reminder.
    /// </summary>
    public void addPush(int id, string title, string message, long delay) =>
        mNotifications[id] = new KxPushNotificattionData(id, Time.Now.AddSeconds(delay), 0, title, message);

    public void removePush(int id) => mNotifications.Remove(id);

    /// <summary>The daily reminder stays.</summary>
    public void clearNotifications() => mNotifications.Clear();

    public int getNotificationID()
    {
        DateTime now = Time.Now;
        // On 3 May at 14:05:09 this gives 50000 + 3000 + 1400 + 50 + 9 = 54459.
        return (now.Month * 10_000) + (now.Day * 1_000) + (now.Hour * 100) + (now.Minute * 10) + now.Second;
    }

    protected override void OnCreate() => Devices.Notifications.CancelAll();

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            Devices.Notifications.CancelAll();
            return;
        }

        if (mDailyData is { } daily)
            Devices.Notifications.Schedule(new(getNotificationID(), DelayOf(daily), TimeSpan.FromSeconds(daily.interval), daily.title, daily.message));
        foreach (KxPushNotificattionData reminder in mNotifications.Values)
        {
            // DelayOf cuts the delay to whole seconds, so a reminder due in 0.9 seconds counts as
            // zero and is skipped like one already past.
            if (DelayOf(reminder) is { Ticks: > 0 } delay)
                Devices.Notifications.Schedule(new(reminder.id, delay, null, reminder.title, reminder.message));
        }
    }

    private static TimeSpan DelayOf(KxPushNotificattionData reminder) => TimeSpan.FromSeconds((long)(reminder.targetTime - Time.Now).TotalSeconds);
}
