/*
 * Connects to the host over loopback, writes frames and reads them back one at a time on the
 * calling thread. Send and SendBytes go straight to the socket; Receive is the one place that
 * reads, and Await and AwaitClose loop over it, dropping what they pass. A closed connection ends
 * those loops, while a server that stays silent makes them throw.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Tarnholm.LocalServer.Tests.Lobby;

/// <summary>A blocking client socket that speaks in frames.</summary>
internal sealed class Peer : IDisposable
{
    /// <summary>
    /// Real time, not the test's manual clock.
    /// </summary>
    private const int PatienceMs = 30_000;

    private readonly TcpClient _socket;

    /// <param name="from">The loopback address to come from; any of 127.0.0.0/8 will do.</param>
    public Peer(int port, IPAddress? from = null)
    {
        _socket = from is null ? new TcpClient() : new TcpClient(new IPEndPoint(from, 0));
        (_socket.ReceiveTimeout, _socket.NoDelay) = (PatienceMs, true);
        _socket.Connect(IPAddress.Loopback, port);
    }

    public void SendBytes(params byte[] bytes) => _socket.GetStream().Write(bytes);

    public void Send(Ask ask, params object[] fields)
    {
        var message = new WireWriter((ushort)ask);
        foreach (object field in fields)
        {
            // The runtime type picks the wire type, so 1 is sent as four bytes and (byte)1 as one.
            // An enum based on byte unboxes as a byte; other types throw.
            _ = field switch
            {
                string text => message.Text(text),
                long number => message.Long(number),
                int number => message.Int(number),
                _ => message.Byte((byte)field),
            };
        }
        SendBytes(message.ToFrame());
    }

    /// <returns>Null once the server has closed the connection.</returns>
    public (ushort Id, WireReader Body)? Receive()
    {
        byte[] header = new byte[8];
        try
        {
            _socket.GetStream().ReadExactly(header);
        }
        catch (IOException error) when (error.InnerException is not SocketException { SocketErrorCode: SocketError.TimedOut })
        {
            return null;
        }
        // The stated length includes the header: 10 means a body of 2 bytes. A close in the middle
        // of a body throws.
        byte[] body = new byte[BinaryPrimitives.ReadInt32BigEndian(header) - header.Length];
        _socket.GetStream().ReadExactly(body);
        return (BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(6)), new WireReader(body));
    }

    /// <summary>Skips to the next message with this id.</summary>
    public WireReader Await(ushort id)
    {
        // The pattern does not match null, so the loop ends when the connection does.
        while (Receive() is var (received, body))
        {
            if (received == id)
                return body;
        }
        throw new InvalidOperationException($"The connection closed before message {id}.");
    }

    public void AwaitClose()
    {
        while (Receive() is not null)
        {
        }
    }

    public void Dispose() => _socket.Dispose();
}
