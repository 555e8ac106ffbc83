/*
 * Accepts clients on a loopback port that the system picks and serves each in a task of its own. A
 * frame is read whole, its id is put in Received, and only the heart id gets a reply, so a test
 * can see what a client sent and how it copes with silence on a live connection. Dispose ends the
 * loops through the shared token.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tarnholm.Game.Tests;

/// <summary>A base server, or with other heart ids a battle server, that keeps the line alive with heart replies and answers nothing else.</summary>
internal sealed class HostileBaseServer : IDisposable
{
    private readonly ushort Heart, HeartReply;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public HostileBaseServer(ushort heart = 2200, ushort heartReply = 2201)
    {
        (Heart, HeartReply) = (heart, heartReply);
        _listener.Start();
        _ = Task.Run(async () =>
        {
            // Serve is not awaited, so one client does not keep the next from being accepted.
            while (!_stop.IsCancellationRequested)
                _ = Serve(await _listener.AcceptTcpClientAsync(_stop.Token));
        });
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The ids of the frames that clients sent.</summary>
    public ConcurrentQueue<ushort> Received { get; } = [];

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            NetworkStream stream = client.GetStream();
            byte[] head = new byte[8];
            try
            {
                while (true)
                {
                    await stream.ReadExactlyAsync(head, _stop.Token);
                    // The length counts the 8 bytes of the head too: 20 means that 12 more follow,
                    // 8 that none do.
                    int length = (int)BinaryPrimitives.ReadUInt32BigEndian(head);
                    ushort id = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(6));
                    await stream.ReadExactlyAsync(new byte[length - head.Length], _stop.Token);
                    // Queued after the body has arrived, so an id here stands for a complete
                    // frame.
                    Received.Enqueue(id);
                    // The reply is a bare head of length 8 with the id in big-endian order; 2201
                    // becomes the bytes 8 and 153.
                    if (id == Heart)
                        await stream.WriteAsync(new byte[] { 0, 0, 0, 8, 0, 0, (byte)(HeartReply >> 8), (byte)HeartReply }, _stop.Token);
                }
            }
            catch (Exception end) when (end is IOException or OperationCanceledException or EndOfStreamException)
            {
                // The client went away, or the test is over.
            }
        }
    }
}
