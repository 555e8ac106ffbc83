/*
 * Runs one Kestrel listener for both the account calls and the downloadable files. The constructor
 * builds and starts it, so an instance is already listening when the caller gets it, and Dispose
 * stops it. Each connection first passes Admit, which holds a place at the shared ConnectionGate
 * until the connection ends. Its requests then go to the static files or, under
 * AccountServer.Root, to ServeLogged.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace Tarnholm.LocalServer;

/// <summary>The HTTP port: the account server, and the update server's files.</summary>
internal sealed class WebServer : IDisposable
{
    private const string UpdateRoot = "/Tarnholm/StreamingAssets";

    private readonly WebApplication _app;

    public WebServer(IPEndPoint endPoint, AccountServer accounts, string updateFolder, Action<string> log, ConnectionGate gate)
    {
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.KeepAliveTimeout = gate.Limits.SilenceLimit;
            kestrel.Listen(endPoint, listen => listen.Use(next => connection => Admit(connection, next, gate, endPoint.Port)));
        });
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        _app = builder.Build();
        // PhysicalFileProvider throws on a missing folder, so without one the server offers the
        // account calls alone.
        if (Directory.Exists(updateFolder))
        {
            _app.UseStaticFiles(new StaticFileOptions
            {
                RequestPath = UpdateRoot,
                FileProvider = new PhysicalFileProvider(Path.GetFullPath(updateFolder)),
                ServeUnknownFileTypes = true,
            });
        }
        // Map takes the root off the path, which is why AccountServer matches "/user/getToken"
        // without it.
        _app.Map(new PathString(AccountServer.Root), branch => branch.Run(http => ServeLogged(accounts, http, log)));
        try
        {
            // A constructor that throws leaves the caller nothing to dispose, so a failed start,
            // such as on a port in use, is cleaned up here.
            _app.Start();
        }
        catch
        {
            ((IDisposable)_app).Dispose();
            throw;
        }
        // Read after the start, when the address holds the port really bound, even if the end
        // point asked for port 0.
        Port = new Uri(_app.Urls.Single()).Port;
    }

    public int Port { get; }

    public void Dispose()
    {
        var patience = TimeSpan.FromSeconds(1);
        using var stop = new CancellationTokenSource(patience);
        // The token cuts the graceful stop short after one second and the wait gives up after two,
        // so open connections cannot hold up the exit.
        _app.StopAsync(stop.Token).Wait(patience * 2);
        ((IDisposable)_app).Dispose();
    }

    /// <summary>Counts the connection with those of the other ports, and closes it at once when a limit is reached.</summary>
    private static async Task Admit(ConnectionContext connection, ConnectionDelegate next, ConnectionGate gate, int port)
    {
        if (connection.RemoteEndPoint is not IPEndPoint { Address: var remote })
        {
            await next(connection);
            return;
        }
        // Both forms of an IPv4 address count as one client.
        IPAddress address = remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote;
        if (!gate.TryEnter(address, port))
        {
            connection.Abort();
            return;
        }
        // The delegate completes when the connection ends, so the place is held until then and
        // given back even on an error. A refused connection returns before this, since it took no
        // place.
        try
        {
            await next(connection);
        }
        finally
        {
            gate.Leave(address);
        }
    }

    private static async Task ServeLogged(AccountServer accounts, HttpContext http, Action<string> log)
    {
        try
        {
            await accounts.ServeAsync(http);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            // The query stays out of the log: it carries tokens.
            log($"Error in the account server: {error}");
            throw;
        }
    }

    /// <summary>Leaves Ctrl+C and the other signals to the program that owns the host.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
