/*
 * Gives a test its own host, data folder, log and manual clock, and replaces the battle server
 * with a scripted one. Start passes all of these to the host, whose lobby hands started battles to
 * ScriptedBattles; Finish then settles the latest one with the winner the test names. Clients made
 * through LogIn and Connect are kept and closed in Dispose. The test framework builds a new
 * instance for each test, so state is not shared between tests unless a fixture brings it in.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;

namespace Tarnholm.LocalServer.Tests.Lobby;

/// <summary>A real host on loopback with a manual clock. The tests decide how its battles end.</summary>
public abstract class LobbyTest : IDisposable
{
    protected const int Warden = 1001;
    protected const int WoodenBox = 11;

    private readonly List<IDisposable> _clients = [];
    /// <summary>
    /// Concurrent, because the host may log from its own threads while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = [];
    private readonly ServerContent _content;

    protected LobbyTest()
        : this(new ServerLimits { MessagesPerSecond = int.MaxValue, GuestsPerAddressPerHour = int.MaxValue })
    {
    }

    /// <param name="limits">By default the clock stands still while a test sends, so the rates are left to the tests of limits.</param>
    private protected LobbyTest(ServerLimits limits, ServerContent? content = null)
    {
        // Start reads Limits and _content, so both must be set before it runs.
        Limits = limits;
        _content = content ?? ServerContent.Packaged;
        Host = Start(Folder["data"]);
    }

    private protected TempFolder Folder { get; } = new();
    /// <summary>
    /// Set by the factory in Start, so after a restart it is the new host's battle server and its
    /// list of battles is empty.
    /// </summary>
    private protected ScriptedBattles Battles { get; private set; } = null!;
    /// <summary>
    /// Built anew on each use, so it follows Host when a test replaces it.
    /// </summary>
    private protected AccountClient Web => new(Host.Port);
    private protected static ServerContent Content => ServerContent.Packaged;

    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2030, 5, 10, 12, 0, 0, TimeSpan.Zero));

    private protected ServerLimits Limits { get; }

    private protected IReadOnlyCollection<string> Log => _log;
    protected LocalServerHost Host { get; set; }

    /// <summary>
    /// Clients go first, then the host, then the folder whose files the host uses. The log is
    /// checked last, so that errors during shutdown count and a failure leaves nothing open.
    /// </summary>
    public void Dispose()
    {
        _clients.ForEach(client => client.Dispose());
        Host.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
        Assert.DoesNotContain(_log, line => line.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so hosts can run side by side. Clock and log are
    /// shared by all hosts of a test, so time goes on across a restart.
    /// </summary>
    protected LocalServerHost Start(string dataFolder, int port = 0) => LocalServerHost.Start(new LocalServerOptions
    {
        DataFolder = dataFolder,
        UpdateFolder = Directory.CreateDirectory(Folder["updates"]).FullName,
        AppKey = AccountClient.AppKey,
        OrderSuffix = AccountClient.OrderSuffix,
        Port = port,
        Time = Clock,
        Seed = 1,
        Log = _log.Enqueue,
        Limits = Limits,
        Content = _content,
        Battles = lobby => Battles = new ScriptedBattles(lobby),
    });

    private protected TestPlayer LogIn(string user) => Keep(new TestPlayer(Web.GetToken(user)!.Value));

    private protected Peer Connect(FrameListener listener, IPAddress? from = null) => Connect(listener.Port, from);

    private protected Peer Connect(int port, IPAddress? from = null) => Keep(new Peer(port, from));

    private protected TestPlayer LogIn(JsonElement login) => Keep(new TestPlayer(login));

    /// <summary>The player is away while the time passes, and logs in again.</summary>
    private protected TestPlayer After(TimeSpan time, string user)
    {
        Clock.Advance(time);
        return LogIn(user);
    }

    /// <summary>Plays a battle against the computer to its end.</summary>
    private protected void Fight(TestPlayer player, BattleMode mode, bool wins, string target = "", int wave = 0)
    {
        player.Do(Ask.EnterRoom, "", mode, target, "", 0);
        // A player still waiting needs 12 seconds for the computer to step in; otherwise the
        // battle has already begun and the clock stays put.
        Clock.Advance(TimeSpan.FromSeconds(player["waiting"] == 0 ? 0 : 12));
        player.Next(Tell.BattleStart);
        // The player may be on either side. A red player who is to win gives false == true, hence
        // Red; one who is to lose gives false == false, hence Blue.
        Battles.Finish((Battles.Last.Blue.Account == player.Account) == wins ? Faction.Blue : Faction.Red, wave: wave);
        player.Refresh();
    }

    private T Keep<T>(T client) where T : IDisposable
    {
        _clients.Add(client);
        return client;
    }

    private protected sealed class ScriptedBattles(IBattleLobby lobby) : IBattleServer
    {
        public IBattleLobby Lobby => lobby;

        public List<BattleSetup> Started { get; } = [];

        /// <summary>
        /// Throws when no battle has started yet.
        /// </summary>
        public BattleSetup Last => Started[^1];

        public bool HaveBegun { get; set; }

        public void Start(BattleSetup setup) => Started.Add(setup);

        public bool HasBegun(string account) => HaveBegun;

        /// <summary>
        /// Returns what the lobby makes of the result, which tests compare with a box id or 0.
        /// Calling it twice settles the same battle twice, as the tests of single rewards do.
        /// </summary>
        public int Finish(Faction winner, string replay = "", int wave = 0) =>
            lobby.Settle(new BattleResult(Last, winner, true, 100, new SideFigures(9, 3, 7, 2, 500), new SideFigures(8, 2, 5, 0, 200), wave, replay));

        public void OnMessage(Connection connection, ushort messageId, WireReader body) => throw new ProtocolException("No battle runs here.");

        public void OnClosed(Connection connection)
        {
        }

        public void Dispose() => Started.Clear();
    }
}
