namespace Tarnholm.Client.Net;

public sealed class KxPing
{
    /// <summary>Seconds between two hearts.</summary>
    public const int Interval = 3;

    /// <summary>Seconds without a reply after which a connection has failed.</summary>
    public const int IntervalMax = 30;

    /// <summary>The ping, in milliseconds, of a connection that measures none.</summary>
    public const int MaxDelay = 250;

    /// <summary>The last ping measured, in milliseconds.</summary>
    public int value { get; set; }
}

/// <summary>A connection's heartbeat. Driven by the connection's thread; any thread may read the ping.</summary>
public sealed class KxSocketHeartTool
{
    private readonly ushort mHeartMsgId;
    private readonly KxPing mPing = new();

    // Monotonic timestamps: setting the date must not drop a battle.
    private long mLastSendTick;
    private long mLastReceiveTick;

    public KxSocketHeartTool(ushort heartMsgId)
    {
        mHeartMsgId = heartMsgId;
        mLastSendTick = mLastReceiveTick = Time.Clock.GetTimestamp();
    }

    private TimeSpan SinceSend => Time.Clock.GetElapsedTime(Volatile.Read(ref mLastSendTick));

    /// <summary>Sends a heart when one is due. False when the connection has failed.</summary>
    public bool update()
    {
        if (Time.Clock.GetElapsedTime(mLastReceiveTick).TotalSeconds > KxPing.IntervalMax)
            return false;
        if (SinceSend.TotalSeconds <= KxPing.Interval)
            return true;

        Volatile.Write(ref mLastSendTick, Time.Clock.GetTimestamp());
        if (KxMsgVo.getMsgVo(mHeartMsgId) is not { } heart)
        {
            KxLogTool.eFormat("heart:{0} not exit", mHeartMsgId);
            return false;
        }

        KxSocketTool.sInstance?.sendMsg(heart);
        return true;
    }

    /// <summary>A reply has arrived.</summary>
    public void refreshServerTimeDiff()
    {
        mPing.value = (int)SinceSend.TotalMilliseconds;
        Volatile.Write(ref mLastReceiveTick, Time.Clock.GetTimestamp());
    }

    /// <summary>In milliseconds; while a heart is unanswered, the time waited so far.</summary>
    public int getPing() => Volatile.Read(ref mLastReceiveTick) < Volatile.Read(ref mLastSendTick) ? (int)SinceSend.TotalMilliseconds : mPing.value;
}
