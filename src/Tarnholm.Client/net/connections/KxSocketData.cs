namespace Tarnholm.Client.Net;

[Scripted]
public enum KxSocketType
{
    eBase,

    /// <summary>The battle server.</summary>
    eCell,
    eGuild,
}

/// <summary>The slot of one kind of server: its thread, its current socket and its budget of reconnects.</summary>
public sealed class KxSocketData
{
    /// <summary>How late a quiet connection may be with a heart or a time-out.</summary>
    private static readonly TimeSpan LongestDoze = TimeSpan.FromMilliseconds(40);

    /// <summary>Nobody watches a minimised game, so even a busy connection is read only this often.</summary>
    private static readonly TimeSpan BackgroundDoze = TimeSpan.FromMilliseconds(125);

    /// <summary>Shared with each socket, so that a pump, a change of state and the reconnect it causes are one step.</summary>
    private readonly Lock _gate = new();

    private readonly KxSocket.ConnectCallback _onEvent;
    private readonly KxSocketReceiveBA.RecviveCallback _onReceive;
    private readonly KxThread mThread;
    private volatile KxSocket? _socket;
    private volatile bool _isClosed = true;
    private volatile int leftReconnectTimes;
    private int reconnectTimes;
    private ushort mHeartMsgId;
    private bool iSReconnect;

    /// <summary>When the server must have answered the re-login, in ticks of the game's clock; 0 when nothing is awaited.</summary>
    private long _reloginDue;

    public KxSocketData(KxSocketType type, KxSocket.ConnectCallback onEvent, KxSocketReceiveBA.RecviveCallback onReceive)
    {
        (this.type, _onEvent, _onReceive) = (type, onEvent, onReceive);

        // The network does not wait for the game's clock, so it is polled in real time.
        mThread = KxWWWTool.getInstance().getThreadPool().getIdleThread();
        mThread.start(nameof(KxSocket), update, KxData.SocketRefreshDelta, ThreadPriority.AboveNormal, TimeProvider.System);
    }

    public KxSocketType type { get; }

    public string ip { get; private set; } = "";

    public int port { get; private set; }

    public KxSocket? socket => _socket;

    /// <summary>Neither connected nor trying. Never true in the gap between a loss and its reconnect.</summary>
    public bool IsClosed => _isClosed;

    public bool getConnected() => _socket?.getConnected() == true;

    public bool needReconnect() => reconnectTimes > 0 && leftReconnectTimes > 0;

    /// <summary>The thread's body. Waking up is nearly all that an idle slot costs, so it dozes until there is work.</summary>
    public void update()
    {
        KxSocket? current = _socket;
        current?.update();
        GiveUpOnRelogin(current);
        if (!App.HasFocus)
            mThread.Doze(BackgroundDoze);
        else if (current is null || current.WatchIfQuiet(mThread.Wake))
            mThread.Doze(LongestDoze);
    }

    /// <summary>Any thread. False when there is no socket to take the message.</summary>
    public bool TrySend(KxMsgVo message)
    {
        if (_socket is not { } current)
            return false;
        current.addMsg(message);
        mThread.Wake();
        return true;
    }

    /// <summary>Replaces the connection. It earns its reconnects with its first heart reply.</summary>
    public void connect(string ip, int port, ushort heartMsgId, int reconnectTimes)
    {
        lock (_gate)
        {
            userClose();
            (this.ip, this.port, mHeartMsgId, this.reconnectTimes) = (ip, port, heartMsgId, reconnectTimes);
            (iSReconnect, leftReconnectTimes, _reloginDue) = (false, 0, 0);
            KxLogTool.dFormat("连接{0} {1}", ip, port);
            _connect();
        }
        OutsideGate.RunWaiting();
    }

    public void userClose()
    {
        lock (_gate)
        {
            (leftReconnectTimes, _reloginDue) = (0, 0);
            _socket?.userClose();
        }
    }

    /// <summary>Takes no lock: the reply may have come in on another slot's thread, which holds its own.</summary>
    public void onReceiveHeart()
    {
        if (_socket is not { } current)
            return;
        leftReconnectTimes = reconnectTimes;
        current.onReceiveHeart();
    }

    public void purge()
    {
        mThread.StopIfRunning(update);
        userClose();
    }

    /// <summary>The current socket has changed its state, and holds the lock.</summary>
    internal void OnStateChanged(KxESocketState state)
    {
        switch (state)
        {
            case KxESocketState.Connecting:
                KxLogTool.dFormat("开始连接服务器:{0} {1}", ip, port);
                break;
            case KxESocketState.Connected:
                KxLogTool.dFormat("连接服务器成功:{0} {1}", ip, port);
                connected();
                break;
            case KxESocketState.UserClosed:
                KxLogTool.dFormat("手动断开连接:{0} {1}", ip, port);
                _socket = null;
                break;
            case KxESocketState.Closed or KxESocketState.ConnectFail:
                KxLogTool.dFormat(state == KxESocketState.Closed ? "断开服务器:{0} {1}" : "连接服务器失败:{0} {1}", ip, port);
                closed();
                break;
        }
        _isClosed = _socket is null;
        mThread.Wake();
    }

    private void closed()
    {
        _socket = null;
        if (needReconnect())
            reconnect();
    }

    private void reconnect()
    {
        KxLogTool.dFormat("重连{0} {1} 剩余次数{2}", ip, port, leftReconnectTimes);
        leftReconnectTimes--;
        iSReconnect = true;
        _connect();
    }

    private void _connect()
    {
        var attempt = new KxSocket(_gate);
        attempt.setDelegate(_onEvent);
        attempt.setReceiveMsgDelegate(_onReceive);
        _socket = attempt;
        attempt.connect(ip, port, mHeartMsgId);
    }

    /// <summary>The reply to the re-login has come, on the connection's thread.</summary>
    internal void OnReloginAnswered() => Volatile.Write(ref _reloginDue, 0);

    /// <summary>A server that keeps the line alive and never answers the re-login is as good as lost: the line is closed for good.</summary>
    private void GiveUpOnRelogin(KxSocket? current)
    {
        long due = Volatile.Read(ref _reloginDue);
        if (due == 0 || current is null || Time.Clock.GetTimestamp() <= due)
            return;
        lock (_gate)
        {
            if (current != _socket || Volatile.Read(ref _reloginDue) == 0)
                return;
            KxLogTool.wFormat("The server did not answer the login after a reconnect: {0} {1}", ip, port);
            (_reloginDue, leftReconnectTimes) = (0, 0);
            current.close();
        }
    }

    /// <summary>After a reconnect the server must be told again who this is.</summary>
    private void connected()
    {
        Volatile.Write(ref _reloginDue, 0);
        if (!iSReconnect)
            return;

        iSReconnect = false;
        if (type != KxSocketType.eGuild)
            Volatile.Write(ref _reloginDue, Time.Clock.GetTimestamp() + KxSocket.ConnectTimeOut * Time.Clock.TimestampFrequency);
        if (type == KxSocketType.eBase)
            KxLuaAccountTool.reconnectBase();
        else if (type == KxSocketType.eCell)
            KxLuaBattleTool.reconnectCellServer(KxLuaBattleTool.CellAccount);
        else
            KxLuaAccountTool.reconnectGuild();
    }
}
