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
        Task<WebFetch> request = WebFetch.Get($"http://{listener.LocalEndpoint}/version.txt", clock: clock);
        using Socket server = await listener.AcceptSocketAsync();
        server.Send(Encoding.ASCII.GetBytes(saidFirst));

        Wait.Until(() =>
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            return request.IsCompleted;
        });
        Assert.Equal("The server did not answer in time.", (await request).Error);
    }
}
