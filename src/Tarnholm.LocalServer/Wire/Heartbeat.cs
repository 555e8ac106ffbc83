namespace Tarnholm.LocalServer;

/// <summary>The heart messages of a server. The connection answers them itself, and closes when the peer falls silent.</summary>
internal sealed record Heartbeat(ushort RequestId, ushort ReplyId)
{
    public static Heartbeat Base { get; } = new(2200, 2201);

    public static Heartbeat Battle { get; } = new(3200, 3201);
}
