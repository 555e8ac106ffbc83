/*
 * Logs many guests in and out of a local server, then reports the resident size of its own process
 * and the time of a ranking request. The guests come first, because both figures are about a
 * server that has already seen them. A refused guest ends the benchmark, as the figures would
 * otherwise stand for fewer players than their names say.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Tarnholm.LocalServer;

namespace Tarnholm.Bench;

/// <summary>What a server holds once many guests have come and gone.</summary>
internal sealed class ServerMemoryBenchmark : IBenchmark
{
    private const int Guests = 20_000;
    /// <summary>
    /// Guests 0 to 19,999 fill addresses 0 to 1,999 of the block, so the asker at 2,001 has one to
    /// itself.
    /// </summary>
    private const int GuestsPerAddress = 10;
    private const int Clients = 8;
    private const int Block = 20;
    private const double Megabyte = 1024 * 1024;
    private const int RankInfo = 2502;
    private const int RankRequests = 50;

    public IEnumerable<Measurement> Run()
    {
        LoopbackGuest.RaiseDescriptorLimit();
        using var data = new TempFolder();
        using var host = LoopbackGuest.StartServer(data.Path);
        int refused = 0;
        Parallel.For(0, Guests, new ParallelOptions { MaxDegreeOfParallelism = Clients }, i =>
        {
            if (!LoopbackGuest.LogIn(host, LoopbackGuest.Address(Block, i / GuestsPerAddress), "guest-" + i))
                Interlocked.Increment(ref refused);
        });
        if (refused > 0)
            throw new InvalidOperationException($"{refused} guests were refused.");

        // The second collection frees what the finalizers released after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using (var self = Process.GetCurrentProcess())
            yield return Measurement.AtMost("server: resident after 20,000 guests", self.WorkingSet64 / Megabyte, "MB", 300);

        // Every board at once: the player's place in each of the five.
        using var line = LoopbackGuest.Open(host, LoopbackGuest.Address(Block, Guests / GuestsPerAddress + 1), "asker")!;
        yield return Measurement.AtMost("server: the five boards at 20,000 players, median", BoardsMs(line), "ms", 5);
    }

    /// <summary>Spaced out, since a client that asks faster than the server allows is cut off.</summary>
    private static double BoardsMs(Socket line)
    {
        var times = new double[RankRequests];
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = Timing.Milliseconds(() => LoopbackGuest.Ask(line, new WireWriter(RankInfo)));
            // The pause lies outside the timed call and keeps requests to at most half the allowed
            // rate: a limit of 10 per second would give 0.2 s.
            Thread.Sleep(TimeSpan.FromSeconds(2.0 / new ServerLimits().MessagesPerSecond));
        }
        Array.Sort(times);
        return Timing.Percentile(times, 50);
    }
}
