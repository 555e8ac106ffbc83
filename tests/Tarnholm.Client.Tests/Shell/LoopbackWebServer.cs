/*
 * Runs a small HTTP server on the loopback interface for the update tests. The constructor starts
 * listening and accepts clients in the background, and each connection is answered once by its own
 * task and then closed. Tests fill Pages and read Requests while those tasks run, which is why
 * both are concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarnholm.Client.Tests.Shell;

/// <summary>Serves fixed texts by path, answers 404 for the rest, and keeps each request's target as it was on the wire.</summary>
internal sealed class LoopbackWebServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public LoopbackWebServer()
    {
        _listener.Start();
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

    /// <summary>
    /// Ends the accept loop too, since the pending accept then throws inside the discarded task.
    /// Later connections fail.
    /// </summary>
    public void Dispose() => _listener.Dispose();

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            var reader = new StreamReader(client.GetStream());
            string target = (await reader.ReadLineAsync())!.Split(' ')[1];
            // Reads past the headers up to the blank line, or to the end of the stream.
            while (await reader.ReadLineAsync() is { Length: > 0 }) { }
            // Noted before the answer is sent, so a client that has its answer is already counted.
            Requests.Enqueue(target);

            // The query is cut off for the lookup only; Requests keeps it.
            string status = Pages.TryGetValue(target.Split('?')[0], out string? page) ? "200 OK" : "404 Not Found";
            await client.GetStream().WriteAsync(Encoding.UTF8.GetBytes(FormattableString.Invariant(
                $"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Length: {Encoding.UTF8.GetByteCount(page ?? "")}\r\n\r\n{page}")));
        }
    }
}
