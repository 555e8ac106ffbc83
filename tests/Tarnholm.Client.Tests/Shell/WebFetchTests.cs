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
        Task<WebFetch> request = WebFetch.Get($"http://{listener.LocalEndpoint}/version.txt", 100, clock: clock);
        using Socket server = await listener.AcceptSocketAsync();
        server.Send(Encoding.ASCII.GetBytes(saidFirst));

        Wait.Until(() =>
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            return request.IsCompleted;
        });
        Assert.Equal("The server did not answer in time.", (await request).Error);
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
            for (int sent = 0; length is null ? !request.IsCompleted : sent < length; sent += piece.Length)
                server.Send(piece, Math.Min(piece.Length, (length ?? int.MaxValue) - sent), SocketFlags.None);
            server.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
            // The client has hung up.
        }

        WebFetch reply = await request;
        Assert.Equal(error is null ? length : 0, reply.Body.Length);
        if (error is null)
            Assert.Null(reply.Error);
        else
            Assert.Contains(error, reply.Error, StringComparison.Ordinal);
    }
}
