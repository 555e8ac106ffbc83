/*
 * Builds the whole server and takes it down again. The constructor opens the database, binds the
 * three frame listeners, builds the realm, battle server and web server, and only then lets the
 * listeners serve. Parts that need disposing go through Own onto a stack, which DisposeParts
 * empties in reverse order, both on a normal stop and when the start fails halfway. Failures to
 * open the data or bind a port come out as LocalServerException.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace Tarnholm.LocalServer;

/// <summary>The client's five peers in one host: update, account, base, battle and guild server.</summary>
public sealed class LocalServerHost : IDisposable
{
    /// <summary>
    /// The base, battle and guild listeners sit 1, 2 and 3 above the web port, so the highest port
    /// allowed is 65,535 - 3 = 65,532.
    /// </summary>
    private const int ExtraPorts = 3;

    private static readonly TimeSpan SessionSweep = TimeSpan.FromSeconds(5);

    /// <summary>
    /// In order of creation: the database goes in first and so is disposed last, after the parts
    /// that use it.
    /// </summary>
    private readonly Stack<IDisposable> _parts = [];
    private readonly BaseServer _baseServer;

    private LocalServerHost(LocalServerOptions options)
    {
        if (options.Port is < 0 or > IPEndPoint.MaxPort - ExtraPorts)
            throw new LocalServerException($"The port must be between 0 and {IPEndPoint.MaxPort - ExtraPorts}.");
        try
        {
            Database = Own(OpenDatabase(options.DataFolder));
            var limitLog = new LimitLog(options.Time, options.Log);
            var gate = Gate = new ConnectionGate(WithinDescriptors(options.Limits, Descriptors.ConnectionRoom(), options.Log), limitLog);
            FrameListener Listener(int offset) => Own(Bind(options, offset, endPoint => new FrameListener(endPoint, options.Time, options.Log, gate)));
            (BaseListener, BattleListener, GuildListener) = (Listener(1), Listener(2), Listener(3));
            // Read after binding, because with port 0 the true numbers are known only now.
            var ports = options.AnnouncedPorts ?? (BaseListener.Port, BattleListener.Port, GuildListener.Port);

            Realm realm = Realm = new Realm(Database, new Rules(options.Content), options.Time, options.Log)
            {
                Random = options.Seed is int seed ? new Random(seed) : new Random(),
                GuildPort = ports.Guild,
                Limits = options.Limits,
            };
            Own(options.Time.CreateTimer(_ => realm.EndAbandonedSessions(), null, SessionSweep, SessionSweep));
            Battles = Own(options.Battles?.Invoke(realm) ?? new BattleServer(options.Content, realm, options.Time, options.Log));
            Own(realm.Matchmaker).Use(Battles, ports.Battle);

            // The account server and the base server get this same instance, so that both work on
            // the same tokens.
            var tokens = new LoginTokens(options.Time, options.Limits.LoginTokenLife);
            var accounts = new AccountServer(realm, tokens, new Signatures(options.AppKey, options.OrderSuffix), ports.Base)
            {
                Guests = new RateCounter<IPAddress>(options.Time, TimeSpan.FromHours(1), options.Limits.GuestsPerAddressPerHour),
                LimitLog = limitLog,
            };
            Port = Own(Bind(options, 0, endPoint => new WebServer(endPoint, accounts, options.UpdateFolder, options.Log, gate))).Port;
            _baseServer = new BaseServer(realm, tokens);
            // Serving starts last, once the realm, the battle server and the tokens that the
            // handlers use have been built.
            BaseListener.Serve(_baseServer, Heartbeat.Base);
            BattleListener.Serve(Battles, Heartbeat.Battle);
            GuildListener.Serve(new GuildServer(realm), heartbeat: null);
        }
        catch
        {
            // The caller gets no host to dispose when the constructor throws, so the parts built
            // so far are released here.
            DisposeParts();
            throw;
        }
    }

    /// <summary>The port of the account and update servers, which is all that a client needs to know.</summary>
    public int Port { get; }

    internal Database Database { get; }

    /// <summary>Counts the connections of every port.</summary>
    internal ConnectionGate Gate { get; }

    internal Realm Realm { get; }

    internal FrameListener BaseListener { get; }

    internal FrameListener BattleListener { get; }

    internal FrameListener GuildListener { get; }

    internal IBattleServer Battles { get; }

    /// <exception cref="LocalServerException">A port is taken, or the database cannot be opened.</exception>
    public static LocalServerHost Start(LocalServerOptions options) => new(options);

    /// <summary>Tells every client that the server is going down for maintenance, then stops.</summary>
    public void Dispose()
    {
        // DisposeParts empties the stack, so a second call ends here.
        if (_parts.Count == 0)
            return;
        _baseServer.AnnounceMaintenance();
        // First, so that no request reaches a part that has stopped.
        BaseListener.Dispose();
        BattleListener.Dispose();
        // The two listeners above are still on the stack and are disposed once more here, so their
        // Dispose must bear a second call.
        DisposeParts();
    }

    private static Database OpenDatabase(string folder)
    {
        try
        {
            return new Database(folder);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new LocalServerException($"Cannot open the server's data in {folder}: {error.Message}", error);
        }
    }

    /// <summary>Lowers the cap on connections to what the descriptors allow, and says so.</summary>
    internal static ServerLimits WithinDescriptors(ServerLimits limits, int? room, Action<string> log)
    {
        // A null room leaves the limits as they are. A room of 500 against a limit of 1,000 gives
        // 500, and a room equal to the limit changes nothing.
        if (room is not { } allowed || allowed >= limits.Connections)
            return limits;
        log($"The limit of open files allows {allowed} connections in place of {limits.Connections}; raise it with ulimit -n for more.");
        return limits with { Connections = allowed };
    }

    private static T Bind<T>(LocalServerOptions options, int portOffset, Func<IPEndPoint, T> listen)
    {
        // Port 0 must stay 0 whatever the offset, so that the system picks a free port; 7000 with
        // offset 2 gives 7002.
        var endPoint = new IPEndPoint(options.Address, options.Port == 0 ? 0 : options.Port + portOffset);
        // The socket error may come wrapped in other exceptions, so the innermost one decides.
        // Errors with another cause pass through unchanged.
        try
        {
            return listen(endPoint);
        }
        catch (Exception error) when (error.GetBaseException() is SocketException cause)
        {
            string reason = cause.SocketErrorCode == SocketError.AddressAlreadyInUse ? "the port is already in use" : cause.Message;
            throw new LocalServerException($"Cannot listen on {endPoint}: {reason}.", error);
        }
    }

    private T Own<T>(T part) where T : IDisposable
    {
        _parts.Push(part);
        return part;
    }

    private void DisposeParts()
    {
        while (_parts.TryPop(out IDisposable? part))
            part.Dispose();
    }
}
