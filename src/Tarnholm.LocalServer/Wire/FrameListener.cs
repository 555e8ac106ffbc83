using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tarnholm.LocalServer;

/// <summary>A listening TCP port. It is bound on construction and accepts clients from <see cref="Serve"/> on.</summary>
internal sealed class FrameListener : IDisposable
{
    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan MaxAcceptBackoff = TimeSpan.FromSeconds(1);

    /// <summary>How long closing waits for the accepting loop, and then for connections, before it gives up on them.</summary>
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(1);

    private readonly TcpListener _listener;
    private readonly TimeProvider _time;
    private readonly Action<string> _log;
    private readonly ConnectionGate _gate;
    private readonly ConcurrentDictionary<Connection, Task> _connections = new();
    private readonly CancellationTokenSource _stopping = new();
    private Task _accepting = Task.CompletedTask;
    private ITimer? _sweep;

    /// <param name="endPoint">Port 0 takes a free one.</param>
    /// <param name="gate">Shared by the ports whose connections count together.</param>
    public FrameListener(IPEndPoint endPoint, TimeProvider time, Action<string> log, ConnectionGate gate)
    {
        _time = time;
        _log = log;
        _gate = gate;
        _listener = new TcpListener(endPoint);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        AcceptSocket = _listener.AcceptSocketAsync;
    }

    public int Port { get; }

    /// <summary>Connections being served.</summary>
    public int Count => _connections.Count;

    /// <summary>Takes the next client from the system; replaced by tests that play a shortage.</summary>
    internal Func<CancellationToken, ValueTask<Socket>> AcceptSocket { get; set; }

    /// <param name="heartbeat">Null for a port whose clients beat with ordinary requests.</param>
    public void Serve(IConnectionHandler handler, Heartbeat? heartbeat)
    {
        _accepting = Task.Run(() => AcceptAsync(handler, heartbeat));
        _sweep = _time.CreateTimer(_ => DropSilent(), null, SweepInterval, SweepInterval);
    }

    /// <summary>Cuts every connection, as a failing network would.</summary>
    public void DropAll()
    {
        foreach (Connection connection in _connections.Keys)
            connection.Abort();
    }

    /// <summary>Lets last words go out, and returns when the handler has seen every connection close.</summary>
    public void Dispose()
    {
        if (_stopping.IsCancellationRequested)
            return;
        _sweep?.Dispose();
        _stopping.Cancel();
        _accepting.Wait(ClosingPatience);
        _listener.Dispose();
        foreach (Connection connection in _connections.Keys)
            connection.Close();
        Task all = Task.WhenAll(_connections.Values);
        if (all.Wait(ClosingPatience))
            return;
        DropAll();
        all.Wait(ClosingPatience);
    }

    private async Task AcceptAsync(IConnectionHandler handler, Heartbeat? heartbeat)
    {
        TimeSpan backoff = TimeSpan.Zero;
        while (!_stopping.IsCancellationRequested)
        {
            try
            {
                if (backoff > TimeSpan.Zero)
                    await Task.Delay(backoff, _time, _stopping.Token);
                Socket socket = await AcceptSocket(_stopping.Token);
                backoff = TimeSpan.Zero;
                Admit(socket, handler, heartbeat);
            }
            catch (OperationCanceledException)
            {
                // Stopping.
            }
            catch (SocketException error) when (IsShortage(error.SocketErrorCode))
            {
                // Trying again at once would spin while the shortage lasts; the connections already open are served meanwhile.
                backoff = backoff == TimeSpan.Zero ? _gate.Limits.AcceptBackoff : TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, MaxAcceptBackoff.Ticks));
                _gate.Log.Hit("accept", $"Port {Port} cannot accept connections for now: {error.Message}");
            }
            catch (SocketException)
            {
                // A peer that left before it was accepted.
            }
        }
    }

    private static bool IsShortage(SocketError error) => error is SocketError.TooManyOpenSockets or SocketError.NoBufferSpaceAvailable;

    private void Admit(Socket socket, IConnectionHandler handler, Heartbeat? heartbeat)
    {
        Connection connection;
        try
        {
            connection = new Connection(socket);
        }
        catch (SocketException)
        {
            // Gone before its addresses could be read.
            socket.Dispose();
            return;
        }
        if (!_gate.TryEnter(connection.RemoteAddress, Port))
        {
            connection.Abort();
            return;
        }
        Task running = _connections[connection] = RunAsync(connection, handler, heartbeat);
        _ = running.ContinueWith(done =>
        {
            _connections.TryRemove(connection, out _);
            _gate.Leave(connection.RemoteAddress);
        }, TaskScheduler.Default);
    }

    private async Task RunAsync(Connection connection, IConnectionHandler handler, Heartbeat? heartbeat)
    {
        try
        {
            await connection.RunAsync(handler, heartbeat, _time, _gate.Limits.MessagesPerSecond);
        }
        catch (LimitReached limit)
        {
            _gate.Log.Hit(limit.Limit, $"Port {Port}: {limit.Message}");
        }
        catch (ProtocolException error)
        {
            _log($"Closed the connection of {connection.RemoteAddress} to port {Port}: {error.Message}");
        }
        catch (Exception error)
        {
            _log($"Error on port {Port}: {error}");
        }
    }

    private void DropSilent()
    {
        foreach (Connection connection in _connections.Keys.Where(c => _time.GetElapsedTime(c.LastHeard) > _gate.Limits.SilenceLimit))
            connection.Abort();
    }
}
