namespace Tarnholm.Client.Foundation;

/// <summary>The base of every payload, and the payload of events that carry nothing.</summary>
[Scripted]
public class KxNotificationDataBase
{
    /// <summary>The name it was last posted under; null before that.</summary>
    public string? notificationName { get; set; }
}
