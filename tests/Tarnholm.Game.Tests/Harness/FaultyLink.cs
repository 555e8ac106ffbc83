using System.Net;
using System.Net.Sockets;

namespace Tarnholm.Game.Tests;

internal enum LinkState
{
    Up,

    /// <summary>Connections are accepted and stay open, but nothing passes.</summary>
    Hung,

    /// <summary>Every new connection is reset.</summary>
    Down,
}

/// <summary>
/// A loopback port that passes connections on to another, as badly as the test says. It moves only in <see cref="Pump"/>,
/// which may be called on any thread: a manual clock fires its timers on whichever thread moves or sets one.
/// </summary>
internal sealed class FaultyLink : IDisposable
{
    private readonly Lock _gate = new();
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<(Flow Up, Flow Down)> _connections = [];
    private readonly byte[] _buffer = new byte[1 << 16];
    private readonly TimeProvider _clock;
    private readonly Random _random;

    public FaultyLink(Func<int> targetPort, TimeProvider clock, Random random)
    {
        (Target, _clock, _random) = (targetPort, clock, random);
        _listener.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The port that new connections are passed on to.</summary>
    public Func<int> Target { get; set; }

    public LinkState State { get; set; }

    /// <summary>Each piece takes between half of this and all of it, in each direction.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Tears what it reads into pieces that arrive apart, and writes those byte by byte.</summary>
    public bool Splits { get; set; }

    /// <summary>Bytes that may still pass before the link is cut; null for no end.</summary>
    public int? BytesUntilCut { get; set; }

    public long BytesToClient { get; private set; }

    public int ConnectionsMade { get; private set; }

    /// <summary>Breaks every connection, losing what is under way.</summary>
    /// <param name="orderly">Closes as the end of a process does, in place of a reset.</param>
    public void Cut(bool orderly = false)
    {
        lock (_gate)
        {
            _connections.ForEach(connection => Close(connection, orderly));
            _connections.Clear();
        }
    }

    /// <param name="ignoreDelay">Delivers also what is not due yet, for a test whose clock stands still.</param>
    public void Pump(bool ignoreDelay)
    {
        lock (_gate)
            PumpHeld(ignoreDelay);
    }

    public void Dispose()
    {
        Cut();
        _listener.Dispose();
    }

    private void PumpHeld(bool ignoreDelay)
    {
        DateTimeOffset now = ignoreDelay ? DateTimeOffset.MaxValue : _clock.GetUtcNow();
        while (_listener.Pending())
            Accept(_listener.AcceptSocket());
        if (State == LinkState.Hung)
            return;
        foreach (var connection in _connections.ToArray())
        {
            bool? orderly = Move(connection.Up, now) ?? Move(connection.Down, now);
            if (orderly is not null && _connections.Remove(connection))
                Close(connection, orderly.Value);
        }
        if (BytesUntilCut == 0)
        {
            BytesUntilCut = null;
            Cut();
        }
    }

    private static void Close((Flow Up, Flow Down) connection, bool orderly)
    {
        foreach (Socket socket in new[] { connection.Up.From, connection.Up.To })
        {
            if (orderly)
                socket.Close();
            else
                socket.Close(timeout: 0);
        }
    }

    private void Accept(Socket client)
    {
        if (State == LinkState.Down)
        {
            client.Close(timeout: 0);
            return;
        }
        var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        server.Connect(IPAddress.Loopback, Target());
        (client.NoDelay, client.Blocking, server.NoDelay, server.Blocking) = (true, false, true, false);
        _connections.Add((new Flow(client, server), new Flow(server, client) { IsToClient = true }));
        ConnectionsMade++;
    }

    /// <returns>Null while the flow goes on; then whether it ended in good order.</returns>
    private bool? Move(Flow flow, DateTimeOffset now)
    {
        while (flow.EndedInOrder is null)
        {
            int count = flow.From.Receive(_buffer, SocketFlags.None, out SocketError error);
            if (error == SocketError.WouldBlock)
                break;
            if (count == 0)
                flow.EndedInOrder = error == SocketError.Success;
            Hold(flow, _buffer.AsSpan(0, count));
        }

        while (BytesUntilCut != 0 && flow.Pieces.TryPeek(out Piece? piece) && piece.DueAt <= now)
        {
            int length = Math.Min(Splits ? 1 : piece.Rest.Length, BytesUntilCut ?? int.MaxValue);
            int sent = flow.To.Send(piece.Rest.Span[..length], SocketFlags.None, out SocketError error);
            if (error != SocketError.Success)
                return error == SocketError.WouldBlock ? null : false;
            BytesUntilCut -= sent;
            BytesToClient += flow.IsToClient ? sent : 0;
            piece.Rest = piece.Rest[sent..];
            if (piece.Rest.IsEmpty)
                flow.Pieces.Dequeue();
        }
        return flow.Pieces.Count == 0 ? flow.EndedInOrder : null;
    }

    private void Hold(Flow flow, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            int length = Splits ? _random.Next(1, bytes.Length + 1) : bytes.Length;
            flow.Pieces.Enqueue(new Piece(_clock.GetUtcNow() + Delay * (1 + _random.NextDouble()) / 2) { Rest = bytes[..length].ToArray() });
            bytes = bytes[length..];
        }
    }

    private sealed record Piece(DateTimeOffset DueAt)
    {
        public required Memory<byte> Rest { get; set; }
    }

    private sealed class Flow(Socket from, Socket to)
    {
        public Socket From => from;

        public Socket To => to;

        public bool IsToClient { get; init; }

        public Queue<Piece> Pieces { get; } = [];

        public bool? EndedInOrder { get; set; }
    }
}
