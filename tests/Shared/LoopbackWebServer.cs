/*
 * Runs a small HTTP server on a background task. The constructor starts a loop that hands each
 * connection to Answer without waiting for it, so a stalled client does not hold up the others. A
 * connection gets one reply and is closed. Disposing the listener makes the pending accept fail,
 * which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarnholm.Tests;

/// <summary>Serves fixed texts by path, answers 404 for the rest, and keeps each request's target as it was on the wire.</summary>
internal sealed class LoopbackWebServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public LoopbackWebServer()
    {
        _listener.Start();
        // The listener asks for port 0, so the system chooses one, known only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            while (true)
                _ = Answer(await _listener.AcceptTcpClientAsync());
        });
    }

    public int Port { get; }

    public ConcurrentDictionary<string, string> Pages { get; } = [];

    public ConcurrentQueue<string> Requests { get; } = [];

    /// <summary>The path whose page stops one byte short, until the client gives up.</summary>
    public string? StallsAt { get; set; }

    public void Dispose() => _listener.Dispose();

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            var reader = new StreamReader(client.GetStream());
            string target = (await reader.ReadLineAsync())!.Split(' ')[1];
            while (await reader.ReadLineAsync() is { Length: > 0 }) { }

            string path = target.Split('?')[0];
            bool stalls = path == StallsAt;
            // Recorded before the reply is sent, so a client that has its answer finds its request
            // here.
            Requests.Enqueue(target);

            string status = Pages.TryGetValue(path, out string? page) ? "200 OK" : "404 Not Found";
            byte[] reply = Encoding.UTF8.GetBytes(FormattableString.Invariant(
                $"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Length: {Encoding.UTF8.GetByteCount(page ?? "")}\r\n\r\n{page}"));
            // Content-Length still gives the full size, so the client waits for the missing byte.
            await client.GetStream().WriteAsync(stalls ? reply[..^1] : reply);
            if (stalls)
                await reader.ReadToEndAsync();
        }
    }
}
