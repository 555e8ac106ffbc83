/*
 * Measures how fast a local server logs players in, first undisturbed and then among idle
 * connections and a flood of new guests. Run creates the accounts, times repeated logins to them,
 * and only then starts the flood, so the first figure is free of it. Both measurements use the
 * same host and the same accounts. Since Run is an iterator, each measurement is made when the
 * caller asks for it, and the server stays up until the enumeration ends.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tarnholm.LocalServer;

namespace Tarnholm.Bench;

/// <summary>The server on loopback with its default limits, as players and a flood of others reach it.</summary>
internal sealed class ServerLoginBenchmark : IBenchmark
{
    /// <summary>
    /// At ten players to an address these take up 40 addresses of the player block.
    /// </summary>
    private const int Accounts = 400;
    private const int Clients = 8;
    private const int Logins = 4000;
    private const int IdleConnections = 2000;
    private const int IdlePerAddress = 50;
    private const int Flooders = 8;
    private const int TimedLogins = 40;

    /// <summary>Blocks of 127.0.0.0/8 for each kind of peer.</summary>
    private const int PlayerBlock = 10, IdleBlock = 11, FloodBlock = 12;

    public IEnumerable<Measurement> Run()
    {
        ulong descriptors = LoopbackGuest.RaiseDescriptorLimit();
        Console.Error.WriteLine($"server benchmarks: at most {descriptors} open descriptors");
        using var data = new TempFolder();
        using var host = LoopbackGuest.StartServer(data.Path);

        // Ten players to an address, as many as the account server makes for one in an hour.
        Parallel.For(0, Accounts, new ParallelOptions { MaxDegreeOfParallelism = Clients }, i => Require(LoopbackGuest.LogIn(host, Player(i), User(i))));

        yield return Measurement.AtLeast("server: logins of existing accounts", LoginsPerSecond(host), "logins/s", 500);
        yield return Measurement.AtMost("server: a login amid 2,000 idle and a flood, median", LoginAmidFloodMs(host), "ms", 100);
    }

    /// <summary>
    /// Integer division puts accounts 0 to 9 on the first address, 10 to 19 on the second, and so
    /// on. An account has the same address at each login.
    /// </summary>
    private static IPAddress Player(int i) => LoopbackGuest.Address(PlayerBlock, i / 10);

    private static string User(int i) => "player-" + i;

    private static void Require(bool loggedIn)
    {
        if (!loggedIn)
            throw new InvalidOperationException("A player's login was refused.");
    }

    /// <summary>Each client logs in its own accounts in turn, so that no login replaces another's session.</summary>
    private static double LoginsPerSecond(LocalServerHost host)
    {
        long start = Stopwatch.GetTimestamp();
        Parallel.For(0, Clients, new ParallelOptions { MaxDegreeOfParallelism = Clients }, client =>
        {
            for (int n = 0; n < Logins / Clients; n++)
            {
                // The clients' shares are disjoint because 400 is a multiple of 8: client 3 takes
                // accounts 3, 11, 19 up to 395, and at n = 50 begins again with 3. Its 500 logins
                // go through its 50 accounts ten times. Changing Accounts to something that
                // Clients doesn't divide would let the shares overlap.
                int i = (client + n * Clients) % Accounts;
                Require(LoopbackGuest.LogIn(host, Player(i), User(i)));
            }
        });
        return Logins / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double LoginAmidFloodMs(LocalServerHost host)
    {
        // The idle connections take turns at the four ports, 500 to each, and come from 2000 / 50
        // = 40 addresses.
        int[] ports = [host.BaseListener.Port, host.BattleListener.Port, host.GuildListener.Port, host.Port];
        var idle = new List<Socket>();
        for (int i = 0; i < IdleConnections; i++)
            idle.Add(LoopbackGuest.Connect(ports[i % ports.Length], LoopbackGuest.Address(IdleBlock, i / IdlePerAddress)));

        using var stop = new CancellationTokenSource();
        int guests = 0, refused = 0, address = 0;
        // The shared counter gives each round of a flooder an address that no other round has had,
        // beginning with 1.
        Task[] flood = [.. Enumerable.Range(0, Flooders).Select(_ => Task.Run(() =>
        {
            // Each address asks for one guest more than it is allowed.
            for (int from = Interlocked.Increment(ref address); !stop.IsCancellationRequested; from = Interlocked.Increment(ref address))
            {
                for (int n = 0; n <= 10 && !stop.IsCancellationRequested; n++)
                    _ = LoopbackGuest.LogIn(host, LoopbackGuest.Address(FloodBlock, from), $"flood-{from}-{n}") ? Interlocked.Increment(ref guests) : Interlocked.Increment(ref refused);
            }
        }))];

        // These are accounts 0 to 39, which already exist, so the server isn't making guests for
        // them.
        var times = new double[TimedLogins];
        for (int n = 0; n < TimedLogins; n++)
            times[n] = Timing.Milliseconds(() => Require(LoopbackGuest.LogIn(host, Player(n), User(n))));
        // A flooder looks at the token only between logins, so the one under way is finished
        // first. The wait keeps the host from being disposed while guests still use it.
        stop.Cancel();
        if (!Task.WaitAll(flood, TimeSpan.FromMinutes(1)))
            throw new TimeoutException("The guest flood did not stop within a minute.");
        // Read before the idle sockets are closed, so that they are counted.
        int open = host.Gate.Count;
        idle.ForEach(socket => socket.Dispose());
        // Percentile expects ascending order, and the last element is then the slowest login.
        Array.Sort(times);
        Console.Error.WriteLine($"server benchmarks: {open} connections open at the end, {guests} guests made and {refused} refused meanwhile; "
            + $"slowest login {times[^1]:0.#} ms");
        return Timing.Percentile(times, 50);
    }
}
