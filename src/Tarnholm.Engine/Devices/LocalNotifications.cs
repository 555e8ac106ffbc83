using System.ComponentModel;
using System.Diagnostics;

namespace Tarnholm.Engine;

/// <param name="Interval">Null for a notification that shows once.</param>
public sealed record LocalNotification(int Id, TimeSpan Delay, TimeSpan? Interval, string Title, string Message);

public interface ILocalNotifications
{
    /// <summary>Replaces a waiting notification of the same id.</summary>
    void Schedule(LocalNotification notification);

    void CancelAll();
}

/// <summary>Notifications on timers of our own, so they show only while the game runs. Their look is the desktop's.</summary>
public sealed class DesktopNotifications(TimeProvider clock, Action<LocalNotification> show) : ILocalNotifications
{
    /// <summary>About the longest that a timer can wait.</summary>
    private static readonly TimeSpan Horizon = TimeSpan.FromDays(49);

    private readonly Dictionary<int, ITimer> _timers = [];

    /// <summary>Uses the system's notification command. Where there is none, nothing shows.</summary>
    public static void ShowOnDesktop(LocalNotification notification)
    {
        ProcessStartInfo command = OperatingSystem.IsMacOS()
            ? new("osascript", ["-e", "on run a\ndisplay notification (item 2 of a) with title (item 1 of a)\nend run", "--", notification.Title, notification.Message])
            : new("notify-send", ["--", notification.Title, notification.Message]);
        try
        {
            Process.Start(command)?.Dispose();
        }
        catch (Win32Exception)
        {
            Log.Info($"{notification.Title}: {notification.Message}");
        }
    }

    /// <summary>A repeating notification whose time has passed waits for its next turn.</summary>
    public void Schedule(LocalNotification notification)
    {
        TimeSpan delay = notification.Delay;
        TimeSpan? interval = notification.Interval > TimeSpan.Zero && notification.Interval < Horizon ? notification.Interval : null;
        if (delay < TimeSpan.Zero)
            delay = interval is { } period ? period + TimeSpan.FromTicks(delay.Ticks % period.Ticks) : TimeSpan.Zero;

        if (_timers.Remove(notification.Id, out ITimer? replaced))
            replaced.Dispose();
        if (delay < Horizon)
            _timers[notification.Id] = clock.CreateTimer(_ => show(notification), null, delay, interval ?? Timeout.InfiniteTimeSpan);
    }

    public void CancelAll()
    {
        foreach (ITimer timer in _timers.Values)
            timer.Dispose();
        _timers.Clear();
    }
}
