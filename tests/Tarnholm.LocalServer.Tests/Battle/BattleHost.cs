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
        Listener = new FrameListener(new IPEndPoint(IPAddress.Loopback, 0), Clock, Log.Enqueue);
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
