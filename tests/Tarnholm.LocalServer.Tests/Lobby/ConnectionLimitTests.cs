/*
 * Checks how the server limits and drops connections, using real sockets on loopback addresses.
 * The host is started with room for three connections per address and five in all, so a handful of
 * peers reaches both limits. Sockets are accepted and closed in the background, so the tests wait
 * for the gate's count before they rely on it. Time is a fake clock moved by hand. The backoff
 * test builds a listener, clock and log of its own, and the descriptor test only calculates.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tarnholm.LocalServer.Tests.Lobby;

public sealed class ConnectionLimitTests() : LobbyTest(new ServerLimits { ConnectionsPerAddress = 3, Connections = 5 })
{
    private static readonly IPAddress First = IPAddress.Parse("127.0.0.2"), Second = IPAddress.Parse("127.0.0.3"), Third = IPAddress.Parse("127.0.0.4");

    [Fact]
    public void Connections_past_a_limit_are_closed_at_once_on_every_port_and_logged_once_a_minute()
    {
        // One address fills its share over three ports, the account server's among them.
        var held = new List<Peer> { Connect(Host.BaseListener, First), Connect(Host.GuildListener, First), Connect(Host.Port, First) };
        // Without this wait the next peer could arrive before the first three are counted, and be
        // let in.
        Wait.Until(() => Gate.Count == 3);
        Connect(Host.BattleListener, First).AwaitClose();
        Connect(Host.Port, First).AwaitClose();

        held.Add(Connect(Host.BaseListener, Second));
        held.Add(Connect(Host.BaseListener, Second));
        // Third has nothing open, so only the total can refuse it: 3 from First and 2 from Second
        // make 5.
        Connect(Host.BaseListener, Third).AwaitClose();

        held[^1].Dispose();
        Wait.Until(() => Gate.Count == 4);
        Peer admitted = Connect(Host.BaseListener, Third);
        admitted.Send(Ask.Reconnect, "nobody", "");
        // A socket may connect and be closed right after, so it takes an answer to prove that this
        // one was admitted.
        Assert.Equal(1, admitted.Await(Tell.Reconnect).Byte());
        Assert.Single(Log, line => line.Contains("it has 3 open", StringComparison.Ordinal));
        Assert.Single(Log, line => line.Contains("5 are open", StringComparison.Ordinal));

        admitted.Dispose();
        // With four open the total has room again, so First is now refused for its own three.
        Wait.Until(() => Gate.Count == 4);
        Clock.Advance(TimeSpan.FromMinutes(1));
        Connect(Host.GuildListener, First).AwaitClose();
        // First was refused twice in the minute before: one refusal was logged, the other is the 1
        // counted here.
        Assert.Contains(Log, line => line.EndsWith("it has 3 open. (1 more like it in the last minute)", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_port_drops_a_connection_that_falls_silent()
    {
        TestPlayer player = LogIn("a");
        player.Do(Ask.Guild, GuildOperation.Found, "Owls\n\n1\n1\n0\n1");
        player.ConnectGuild();
        Peer battle = Connect(Host.BattleListener);
        // The guild connection speaks at 30 and 60 seconds and is then silent for 90, and the
        // battle connection never speaks. Moving the clock in small steps lets the player's
        // Refresh come in between.
        for (int second = 30; second <= 150; second += 30)
        {
            Clock.Advance(TimeSpan.FromSeconds(30));
            if (second <= 60)
                player.Do(Ask.GuildMessages, 0);
            player.Refresh();
        }
        player.Guild.AwaitClose();
        battle.AwaitClose();
    }

    [Fact]
    public void A_listener_short_of_descriptors_backs_off_and_then_serves()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var log = new ConcurrentQueue<string>();
        var limits = new ServerLimits { AcceptBackoff = TimeSpan.FromMilliseconds(50) };
        using var listener = new FrameListener(new IPEndPoint(IPAddress.Loopback, 0), clock, log.Enqueue, new ConnectionGate(limits, new LimitLog(clock, log.Enqueue)));
        Func<CancellationToken, ValueTask<Socket>> accept = listener.AcceptSocket;
        var attempts = new ConcurrentQueue<DateTimeOffset>();
        // The attempt is noted before it is counted, so the first three throw and the fourth
        // reaches the real accept. The replacement must be in place before Serve starts accepting.
        listener.AcceptSocket = stopping =>
        {
            attempts.Enqueue(clock.GetUtcNow());
            return attempts.Count <= 3 ? throw new SocketException((int)SocketError.TooManyOpenSockets) : accept(stopping);
        };
        listener.Serve(new NoRequests(), Heartbeat.Base);

        Wait.Until(() =>
        {
            // The waits between attempts run on the fake clock, so it has to be pushed on or the
            // fourth attempt would never come.
            clock.Advance(TimeSpan.FromMilliseconds(10));
            return attempts.Count == 4;
        });
        var times = attempts.ToArray();
        // Each wait doubles. The clock may have moved on before a wait began, so a gap can be longer, but never shorter.
        int[] least = [50, 100, 200];
        Assert.All(times.Zip(times[1..], (earlier, later) => later - earlier).Zip(least),
            pair => Assert.True(pair.First.TotalMilliseconds >= pair.Second, $"{pair.First.TotalMilliseconds} ms in place of {pair.Second}"));
        using var peer = new Peer(listener.Port);
        peer.Send((Ask)Heartbeat.Base.RequestId);
        peer.Await(Heartbeat.Base.ReplyId);
        // Three failed attempts in a row leave one line in the log, not three.
        Assert.Single(log);
    }

    [Theory]
    [InlineData("Max open files            1024                 4096                 files", 178, 423)]
    [InlineData("Max open files            256                  256                  files", 178, 39)]
    [InlineData("Max open files            1048576              1048576              files", 178, 8192)]
    [InlineData("Max open files            unlimited            unlimited            files", 178, 8192)]
    public void Connections_never_take_the_descriptors_that_the_runtime_needs_for_its_threads(string limitLine, int open, int allowed)
    {
        string[] limits = ["Limit                     Soft Limit           Hard Limit           Units", limitLine];
        var said = new List<string>();
        // Half of what the soft limit leaves free goes to connections: (1024 - 178) / 2 = 423 and
        // (256 - 178) / 2 = 39. The configured 8192 stays the upper bound, and it also holds when
        // the limit is unlimited.
        int? room = Descriptors.Limit(limits) is { } limit ? Descriptors.ConnectionRoom(limit, open) : null;
        Assert.Equal(allowed, LocalServerHost.WithinDescriptors(new ServerLimits(), room, said.Add).Connections);
        // A message is due only when the number of connections was lowered.
        Assert.Equal(allowed < 8192, said.Count == 1);
    }

    private ConnectionGate Gate => Host.Gate;

    private sealed class NoRequests : IConnectionHandler
    {
        /// <summary>
        /// Throws on whatever reaches it, so the heartbeat reply in the backoff test must come from
        /// the listener's own side.
        /// </summary>
        public void OnMessage(Connection connection, ushort messageId, WireReader body) => throw new ProtocolException("Nothing is served here.");

        public void OnClosed(Connection connection)
        {
        }
    }
}
