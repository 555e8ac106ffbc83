using System.Collections.Concurrent;
using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace Tarnholm.LocalServer.Tests;

/// <summary>The battle server on a loopback port and a manual clock, with a lobby that only takes notes.</summary>
internal sealed class BattleHost : IBattleLobby, IDisposable
{
    public const int Box = 12;

    private readonly BattleServer _server;

    public BattleHost(BattleSetup setup)
    {
        _server = new BattleServer(ServerContent.Packaged, this, Clock, Log.Enqueue);
        Listener = new FrameListener(new IPEndPoint(IPAddress.Loopback, 0), Clock, Log.Enqueue, new ConnectionGate(new ServerLimits(), new LimitLog(Clock, Log.Enqueue)));
        Listener.Serve(_server, Heartbeat.Battle);
        _server.Start(setup);
        Match = _server.SeatOf((setup.Blue.Account ?? setup.Red.Account)!)!.Room.Match;
    }

    public FakeTimeProvider Clock { get; } = new();

    public FrameListener Listener { get; }

    public Match Match { get; }

    public World World => Match.World;

    public HashSet<string> LoggedIn { get; } = ["blue", "red", "stranger"];

    public ConcurrentQueue<BattleResult> Results { get; } = [];

    public ConcurrentQueue<string> Log { get; } = [];

    public void Advance(double seconds)
    {
        for (int i = Steps.In(seconds); i > 0; i--)
            Clock.Advance(Steps.Length);
    }

    public bool IsLoggedIn(string account, IPAddress address) => LoggedIn.Contains(account);

    /// <summary>What the account's battle login shows: the account and its seat's key.</summary>
    public string Claim(string account) => $"{account}:{SeatKey(account)}";

    /// <returns>A wrong key for an account without a seat.</returns>
    public string SeatKey(string account) =>
        (Match.Setup.Blue.Account == account ? Match.Setup.Blue : Match.Setup.Red.Account == account ? Match.Setup.Red : null)?.SeatKey ?? "none";

    public int Settle(BattleResult result)
    {
        Results.Enqueue(result);
        return Box;
    }

    public void Dispose()
    {
        _server.Dispose();
        Listener.Dispose();
    }
}
