namespace Tarnholm.LocalServer;

/// <summary>A peer went past one of the <see cref="ServerLimits"/>. Its connection is closed, and the limit's log tells of it.</summary>
internal sealed class LimitReached(string limit, string message) : Exception(message)
{
    public string Limit => limit;
}
