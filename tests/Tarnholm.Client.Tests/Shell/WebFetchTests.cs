/*
 * Runs WebFetch against a loopback TcpListener that plays the server by hand, so a test decides
 * what is sent and when. The time-out tests replace real waiting with a FakeTimeProvider that they
 * advance themselves. The size test starts a request, accepts its connection, writes a raw reply
 * and then awaits the result, where a failure shows as Error text and not as an exception.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;

namespace Tarnholm.Client.Tests.Shell;

public sealed class WebFetchTests
{
    [Theory]
    [InlineData("")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 9\r\n\r\nhalf")]
    public async Task A_server_that_falls_silent_fails_the_request(string saidFirst)
    {
        var clock = new FakeTimeProvider();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Not awaited here, since the request can't end before the server side below has accepted
        // it and spoken.
        Task<WebFetch> request = WebFetch.Get($"http://{listener.LocalEndpoint}/version.txt", 100, clock: clock);
        using Socket server = await listener.AcceptSocketAsync();
        server.Send(Encoding.ASCII.GetBytes(saidFirst));

        // The clock moves in small steps because the client may set its timer after any of them.
        // One big jump could come before the timer exists and would then never set it off.
        Wait.Until(() =>
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            return request.IsCompleted;
        });
        Assert.Equal("The server did not answer in time.", (await request).Error);
    }

    [Theory]
    [InlineData(1 << 10, 21)]
    [InlineData(1 << 20, 148)]
    public async Task A_reply_that_trickles_in_fails_after_a_time_set_by_its_limit(long limit, int seconds)
    {
        var clock = new FakeTimeProvider();
        using var patience = new WebFetch.Patience(limit, clock);

        // A byte a second is never silent for long.
        byte[]? body = null;
        await Assert.ThrowsAnyAsync<OperationCanceledException>(async () => body = await WebFetch.ReadAll(new Trickle(clock), limit, patience));

        Assert.Null(body);
        // A read costs one second, so this counts reads. Both rows fit 20 seconds plus one for
        // each 8,192 bytes of limit: 1,048,576 gives 128 + 20 = 148, and 1,024 gives 20.125, first
        // passed at the 21st read.
        Assert.Equal(seconds, (int)Math.Ceiling((clock.GetUtcNow() - clock.Start).TotalSeconds));
    }

    /// <summary>Gives a byte for each read, a second after the last.</summary>
    private sealed class Trickle(FakeTimeProvider clock) : MemoryStream
    {
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // Advancing first lets a timer due in this second cancel the token before it is
            // checked.
            clock.Advance(TimeSpan.FromSeconds(1));
            cancellationToken.ThrowIfCancellationRequested();
            buffer.Span[0] = (byte)'x';
            return ValueTask.FromResult(1);
        }
    }

    [Theory]
    [InlineData(true, 1000, null)]
    [InlineData(true, 1001, "longer than 1,000 bytes")]
    [InlineData(false, 1000, null)]
    [InlineData(false, 1001, "longer than 1,000 bytes")]
    [InlineData(false, null, "longer than 1,000 bytes")]
    public async Task A_body_beyond_its_limit_is_refused_without_being_read_whole(bool saysItsLength, int? length, string? error)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Task<WebFetch> request = WebFetch.Get($"http://{listener.LocalEndpoint}/reply", 1000);
        using Socket server = await listener.AcceptSocketAsync();
        string head = saysItsLength && length is { } count ? $"Content-Length: {count}" : "Connection: close";
        server.Send(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{head}\r\n\r\n"));

        // Without a length the body may never end, and then only the client's refusal stops it.
        byte[] piece = new byte[4096];
        try
        {
            // The last piece is cut to fit: a length of 1001 goes out as one send of 1001 bytes,
            // not 4096.
            for (int sent = 0; length is null ? !request.IsCompleted : sent < length; sent += piece.Length)
                server.Send(piece, Math.Min(piece.Length, (length ?? int.MaxValue) - sent), SocketFlags.None);
            // Without a Content-Length, this end of the stream is what tells the client that the
            // body is complete.
            server.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
            // The client has hung up.
        }

        WebFetch reply = await request;
        // A refused reply has an empty body, not its first 1,000 bytes.
        Assert.Equal(error is null ? length : 0, reply.Body.Length);
        if (error is null)
            Assert.Null(reply.Error);
        else
            Assert.Contains(error, reply.Error, StringComparison.Ordinal);
    }
}
