using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Tarnholm.LocalServer;

/// <summary>One client's framed TCP connection. <see cref="Send(WireWriter)"/> and <see cref="Close"/> never block and suit any thread.</summary>
internal sealed class Connection
{
    private const int MaxUnsentFrames = 8192;

    private readonly Socket _socket;
    private readonly Channel<byte[]> _outgoing = Channel.CreateBounded<byte[]>(MaxUnsentFrames);

    /// <summary>A socket that is disposed in the middle of its shutdown is reset, which turns an orderly close into an error.</summary>
    private readonly Lock _ending = new();
    private volatile bool _closed;
    private long _lastHeard;
    private long _windowStart;
    private int _windowCount;

    public Connection(Socket socket)
    {
        _socket = socket;
        socket.NoDelay = true;
        RemoteAddress = Unmapped(socket.RemoteEndPoint);
        LocalAddress = Unmapped(socket.LocalEndPoint);
    }

    public IPAddress RemoteAddress { get; }

    /// <summary>The address under which this peer reached the host.</summary>
    public IPAddress LocalAddress { get; }

    public bool IsClosed => _closed;

    /// <summary>Timestamp of the last frame received.</summary>
    public long LastHeard => Volatile.Read(ref _lastHeard);

    public void Send(WireWriter message) => Send(message.ToFrame());

    /// <summary>Does nothing once closed. A peer that has stopped reading is dropped.</summary>
    public void Send(byte[] frame)
    {
        if (!_outgoing.Writer.TryWrite(frame) && !_closed)
            Abort();
    }

    /// <summary>Closes after what was sent so far has gone out. Further incoming messages are ignored.</summary>
    public void Close()
    {
        _closed = true;
        _outgoing.Writer.TryComplete();
    }

    /// <summary>Closes at once, dropping what is unsent.</summary>
    public void Abort()
    {
        // A client notices a reset at once, but an orderly close only when a later heartbeat fails.
        if (!_closed)
            _socket.Close(timeout: 0);
        Close();
        lock (_ending)
            _socket.Dispose();
    }

    /// <summary>Serves the connection until it ends, and rethrows what the handler threw.</summary>
    /// <exception cref="LimitReached">The peer sent more than <paramref name="messagesPerSecond"/>.</exception>
    public async Task RunAsync(IConnectionHandler handler, Heartbeat? heartbeat, TimeProvider time, int messagesPerSecond)
    {
        _lastHeard = _windowStart = time.GetTimestamp();
        Task sending = SendAllAsync();
        try
        {
            await Task.Yield();
            while (await ReceiveAsync() is var (messageId, body))
            {
                if (_closed)
                    continue;
                long now = time.GetTimestamp();
                Volatile.Write(ref _lastHeard, now);
                CountAgainst(messagesPerSecond, now, time);
                if (messageId == heartbeat?.RequestId)
                    Send(new WireWriter(heartbeat.ReplyId));
                else
                    handler.OnMessage(this, messageId, new WireReader(body));
            }
        }
        finally
        {
            Abort();
            await sending;
            handler.OnClosed(this);
        }
    }

    /// <summary>Counts in whole seconds from the first message of each, which lets a burst at a second's end through once.</summary>
    private void CountAgainst(int messagesPerSecond, long now, TimeProvider time)
    {
        if (time.GetElapsedTime(_windowStart, now) >= TimeSpan.FromSeconds(1))
            (_windowStart, _windowCount) = (now, 0);
        if (++_windowCount > messagesPerSecond)
            throw new LimitReached("messages per second", $"Closed the connection of {RemoteAddress}: more than {messagesPerSecond} messages in a second.");
    }

    private async Task<(ushort MessageId, byte[] Body)?> ReceiveAsync()
    {
        byte[] header = new byte[WireWriter.HeaderLength];
        if (!await FillAsync(header))
            return null;
        uint length = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (length is < WireWriter.HeaderLength or > WireWriter.MaxFrameLength)
            throw new ProtocolException($"A frame claims {length} bytes.");
        byte[] body = new byte[length - WireWriter.HeaderLength];
        return await FillAsync(body) ? (BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(6)), body) : null;
    }

    private async ValueTask<bool> FillAsync(Memory<byte> buffer)
    {
        try
        {
            while (!buffer.IsEmpty && await _socket.ReceiveAsync(buffer) is > 0 and int count)
                buffer = buffer[count..];
            return buffer.IsEmpty;
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }

    private async Task SendAllAsync()
    {
        try
        {
            await foreach (byte[] frame in _outgoing.Reader.ReadAllAsync())
            {
                for (int sent = 0; sent < frame.Length;)
                    sent += await _socket.SendAsync(frame.AsMemory(sent));
            }
            lock (_ending)
                _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            Abort();
        }
    }

    private static IPAddress Unmapped(EndPoint? endPoint)
    {
        IPAddress address = ((IPEndPoint)endPoint!).Address;
        return address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
    }
}
