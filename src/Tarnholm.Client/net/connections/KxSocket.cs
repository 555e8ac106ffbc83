using System.Net;
using System.Net.Sockets;

namespace Tarnholm.Client.Net;

public enum KxESocketState
{
    Closed,
    Connecting,
    Connected,

    /// <summary>Closed by its owner, and so not to be reconnected.</summary>
    UserClosed,
    ConnectFail,
    SocketShutdown,
}

/// <summary>One attempt at a TCP connection, pumped by a worker thread without ever blocking on the socket.</summary>
/// <param name="gate">Held for every pump and every change of state, callbacks included. The owner may share its own.</param>
public sealed class KxSocket(Lock? gate = null)
{
    /// <summary>In seconds.</summary>
    public const int ConnectTimeOut = 20;

    /// <summary>In milliseconds.</summary>
    public const int SendReceiveTimeOut = 1000;

    public const int MaxSizePerSend = 4096;

    /// <summary>The size of every buffer, and so of the longest frame.</summary>
    public const int BAMaxSize = 65_535;

    /// <summary>
    /// What this system reports for a reset that answers a send after the peer's own close. This end never shuts down
    /// without closing, so the code means nothing else here.
    /// </summary>
    private const SocketError PeerResetAfterItsClose = SocketError.Shutdown;

    /// <summary>Pumps in a row that receive nothing and have nothing left to send, after which a connection is quiet.</summary>
    private const int QuietPumps = 20;

    private readonly Lock _gate = gate ?? new();
    private readonly KxSocketReceiveBA mReceiveBA = new();
    private readonly KxSocketSendBA mSendBA = new();
    private KxSocketHeartTool? mHeartTool;
    private Socket? mSocket;
    private ConnectCallback? mDelegate;
    private volatile KxESocketState mNowState;
    private int _emptyPumps;
    private bool _hasLoggedError;

    /// <summary>A receive of no bytes, which ends when there are some or when the connection breaks.</summary>
    private Task? _readable;

    /// <summary>The deadline of the connect, as a timestamp of the engine's clock.</summary>
    private long mConnectTimeOutTick;

    /// <summary>Called on whichever thread changed the state.</summary>
    public delegate void ConnectCallback(KxSocket socket, KxESocketState state);

    public void setDelegate(ConnectCallback? callback) => mDelegate = callback;

    public void setReceiveMsgDelegate(KxSocketReceiveBA.RecviveCallback? callback) => mReceiveBA.setReceiveCallback(callback);

    public KxESocketState getState() => mNowState;

    public bool getConnected() => mNowState == KxESocketState.Connected;

    public bool getConnecting() => mNowState == KxESocketState.Connecting;

    public bool getIsSockFailed() => mNowState == KxESocketState.ConnectFail;

    /// <summary>Bytes received and sent.</summary>
    public long getFlowCount() => KxTest.KxEnable_Flow ? mReceiveBA.getFlowCount() + mSendBA.getFlowCount() : 0;

    /// <summary>In milliseconds.</summary>
    public int getPing() => getConnected() && mHeartTool is { } heart ? heart.getPing() : KxPing.MaxDelay;

    /// <summary>Any thread. While the socket is still connecting, the message waits.</summary>
    public void addMsg(KxMsgVo msgVo) => mSendBA.addMsg(msgVo);

    /// <summary>Looks the host up on this thread, then connects in the background.</summary>
    /// <remarks>The lookup never runs under the gate: called with it held, this thread looks up once it has let go.</remarks>
    /// <param name="heartMsgId">0 for no heartbeat.</param>
    public void connect(string ip, int port, ushort heartMsgId)
    {
        KxLogTool.dFormat("KxSocket.connect ip:{0} port:{1}", ip, port);
        lock (_gate)
        {
            if (getConnected() || getConnecting())
            {
                KxLogTool.w(getConnected() ? "socket已连上还在继续尝试连接" : "重复尝试连接socket");
                return;
            }

            reset();
            mHeartTool = heartMsgId == 0 ? null : new KxSocketHeartTool(heartMsgId);
            mConnectTimeOutTick = Time.Clock.GetTimestamp() + ConnectTimeOut * Time.Clock.TimestampFrequency;
            setState(KxESocketState.Connecting);
        }
        OutsideGate.Run(_gate, () => LookUpAndConnect(ip, port));
    }

    /// <summary>The end of the background connect, on a thread of the platform.</summary>
    public void connected(IAsyncResult result)
    {
        var attempt = (Socket)result.AsyncState!;
        bool succeeded = true;
        try
        {
            attempt.EndConnect(result);
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            succeeded = false;
        }

        lock (_gate)
        {
            // An attempt that was closed meanwhile stays closed.
            if (attempt == mSocket && getConnecting())
                setState(succeeded ? KxESocketState.Connected : KxESocketState.ConnectFail);
        }
        OutsideGate.RunWaiting();
    }

    /// <summary>One tick of the connection's thread.</summary>
    public void update()
    {
        lock (_gate)
        {
            if (getConnecting() && Time.Clock.GetTimestamp() > mConnectTimeOutTick)
                close();
            if (getConnected())
                process();
            if (getConnected() && mHeartTool?.update() == false)
                close();
        }
        OutsideGate.RunWaiting();
    }

    /// <summary>Sends and receives what can be moved at once. Every socket error ends the connection.</summary>
    public void process()
    {
        lock (_gate)
        {
            if (mSocket is not { Connected: true } socket)
            {
                if (_readable?.Exception?.InnerException is SocketException failure)
                    LogFailure(failure.SocketErrorCode);
                close();
                return;
            }

            SocketError error = SocketError.Success;
            bool writable = socket.Poll(0, SelectMode.SelectWrite);
            if (writable)
                mSendBA.process(socket, out error);
            bool readable = socket.Poll(0, SelectMode.SelectRead);
            if (readable)
                mReceiveBA.process(socket, out error);
            _emptyPumps = readable || !writable || mSendBA.HasBacklog ? 0 : Math.Min(_emptyPumps + 1, QuietPumps);

            // Reading a refused reconnect closes the connection from inside the pump.
            if (!getConnected())
                return;

            // After the peer's close every receive reads that close, so the reset that answers a later send shows only
            // here: it is that send's failure. Any other condition lasts until the next send fails, which would be hundreds of lines.
            if (socket.Poll(0, SelectMode.SelectError))
            {
                SocketError pending = PendingError(socket);
                if (pending != SocketError.Success)
                {
                    if (error == SocketError.Success)
                        error = pending;
                }
                else if (!_hasLoggedError)
                {
                    _hasLoggedError = true;
                    KxLogTool.e("KxSocket error");
                }
            }
            if (error != SocketError.Success)
            {
                LogFailure(error);
                close();
            }
        }
    }

    public void onReceiveHeart()
    {
        if (mHeartTool is null)
            KxLogTool.e("收到heart返回，但是hearttool = null");
        else
            mHeartTool.refreshServerTimeDiff();
    }

    public void close() => End(KxESocketState.Closed);

    public void userClose() => End(KxESocketState.UserClosed);

    public void setState(KxESocketState state)
    {
        lock (_gate)
        {
            if (state == mNowState)
                return;

            KxLogTool.iFormat("切换socketState:{0}", state);
            mNowState = state;
            if (state is KxESocketState.Closed or KxESocketState.UserClosed or KxESocketState.ConnectFail)
                mSocket?.Close();
            mDelegate?.Invoke(this, state);
        }
    }

    public void reset()
    {
        lock (_gate)
        {
            mSocket?.Close();
            (mSocket, _readable, _emptyPumps) = (null, null, 0);
            mSendBA.init();
            mReceiveBA.init();
        }
    }

    /// <summary>Whether the connection is quiet. If so, the action is called when something arrives.</summary>
    internal bool WatchIfQuiet(Action onReadable)
    {
        lock (_gate)
        {
            if (_emptyPumps < QuietPumps || !getConnected() || mSocket is not { Connected: true } socket)
                return false;

            if (_readable is not { IsCompleted: false })
            {
                _readable = socket.ReceiveAsync(Memory<byte>.Empty).AsTask();
                _readable.ContinueWith(_ => onReadable(), TaskContinuationOptions.ExecuteSynchronously);
            }
            return true;
        }
    }

    /// <summary>The last IPv6 address if there is one, or else the first IPv4 address.</summary>
    internal static IPAddress? ChooseAddress(IPAddress[] addresses)
    {
        IPAddress? chosen = null;
        foreach ((int index, IPAddress address) in addresses.Index())
        {
            bool isV6 = address.AddressFamily == AddressFamily.InterNetworkV6;
            KxLogTool.dFormat(isV6 ? "index:{0} ipv6:{1}" : "index:{0} ipv4:{1}", index, address);
            if (isV6 || chosen is null)
                chosen = address;
        }
        return chosen;
    }

    /// <summary>Takes the error that the system holds for the socket, and so clears it.</summary>
    private static SocketError PendingError(Socket socket) =>
        socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error) is int code ? (SocketError)code : SocketError.Success;

    private static void LogFailure(SocketError error)
    {
        if (error is SocketError.Interrupted or SocketError.WouldBlock or SocketError.TryAgain)
            KxLogTool.wFormat("Socket错误{0}", error);
        else if (error is SocketError.NetworkReset or SocketError.ConnectionReset or SocketError.NotConnected or PeerResetAfterItsClose)
            KxLogTool.w("socket重置");
        else
            KxLogTool.e("数据包错误" + error);
    }

    private void LookUpAndConnect(string host, int port)
    {
        IPAddress[] addresses = KxDNSTool.Resolve(host);
        lock (_gate)
        {
            // Closed while the lookup ran, or another connect has started meanwhile.
            if (getConnecting() && mSocket is null && !TryBeginConnect(ChooseAddress(addresses), host, port))
                setState(KxESocketState.ConnectFail);
        }
    }

    private bool TryBeginConnect(IPAddress? address, string host, int port)
    {
        if (address is null)
            return false;

        try
        {
            mSocket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
            {
                Blocking = false,
                NoDelay = true,
                SendTimeout = SendReceiveTimeOut,
                ReceiveTimeout = SendReceiveTimeOut,
                LingerState = new LingerOption(enable: false, seconds: 0),
            };
            mSocket.BeginConnect(new IPEndPoint(address, port), connected, mSocket);
            return true;
        }
        catch (Exception failure) when (failure is SocketException or ArgumentOutOfRangeException)
        {
            KxLogTool.wFormat("KxSocket.connect {0}:{1}: {2}", host, port, failure.Message);
            return false;
        }
    }

    private void End(KxESocketState state)
    {
        lock (_gate)
        {
            if (mNowState == KxESocketState.Closed)
                KxLogTool.e("尝试关闭已经断开的socket");
            else if (mNowState == KxESocketState.UserClosed)
                KxLogTool.e("重复尝试关闭socket");
            else
                setState(state);
        }
    }
}
