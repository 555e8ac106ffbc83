using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tarnholm.LocalServer;

/// <summary>A listening TCP port. It is bound on construction and accepts clients from <see cref="Serve"/> on.</summary>
internal sealed class FrameListener : IDisposable
{
    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(5);

    /// <summary>How long closing waits for the accepting loop, and then for connections, before it gives up on them.</summary>
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(1);

    private readonly TcpListener _listener;
    private readonly TimeProvider _time;
    private readonly Action<string> _log;
    private readonly ConcurrentDictionary<Connection, Task> _connections = new();
    private readonly CancellationTokenSource _stopping = new();
    private Task _accepting = Task.CompletedTask;
    private ITimer? _sweep;

    /// <param name="endPoint">Port 0 takes a free one.</param>
    public FrameListener(IPEndPoint endPoint, TimeProvider time, Action<string> log)
    {
        _time = time;
        _log = log;
        _listener = new TcpListener(endPoint);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    public void Serve(IConnectionHandler handler, Heartbeat? heartbeat)
    {
        _accepting = Task.Run(() => AcceptAsync(handler, heartbeat));
        if (heartbeat is not null)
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
        while (!_stopping.IsCancellationRequested)
        {
            try
            {
                var connection = new Connection(await _listener.AcceptSocketAsync(_stopping.Token));
                Task running = _connections[connection] = RunAsync(connection, handler, heartbeat);
                _ = running.ContinueWith(done => _connections.TryRemove(connection, out _), TaskScheduler.Default);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException)
            {
                // Stopping, or a peer that left before it was accepted.
            }
        }
    }

    private async Task RunAsync(Connection connection, IConnectionHandler handler, Heartbeat? heartbeat)
    {
        try
        {
            await connection.RunAsync(handler, heartbeat, _time);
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
        foreach (Connection connection in _connections.Keys.Where(c => _time.GetElapsedTime(c.LastHeard) > Heartbeat.SilenceLimit))
            connection.Abort();
    }
}
