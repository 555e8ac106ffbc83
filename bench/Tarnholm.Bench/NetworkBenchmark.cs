/*
 * Measures the client's network code in three ways: the processor time of idle connections, the
 * decoding of FastLZ blocks, and the splitting of a byte stream into messages. It needs no outside
 * server, as the idle test connects over loopback to a listener in this process and the others
 * prepare their input from seeded random operations. Each test checks its outcome and throws if
 * that is wrong, so failed work never yields a figure.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarnholm.FastLz;

namespace Tarnholm.Bench;

internal sealed class NetworkBenchmark : IBenchmark
{
    private static readonly TimeSpan IdleSpan = TimeSpan.FromSeconds(5);

    public IEnumerable<Measurement> Run()
    {
        KxMsgVo.initNet();

        // First, while the JIT has no hot code to recompile in the background.
        yield return Measurement.AtMost("three idle connections", IdlePercentOfCore(), "% of core", 3);
        yield return Measurement.AtLeast("FastLZ decoding of operation text", DecodedMegabytesPerSecond(), "MB/s", 300);
        yield return Measurement.AtLeast("small frames split and read", FramesPerSecond(), "frames/s", 200_000);
    }

    /// <summary>Moves of units, as the battle server words them.</summary>
    private static byte[] Operations(int count)
    {
        var random = new Random(1);
        return Encoding.UTF8.GetBytes("{" + string.Join(',', Enumerable.Range(1, count)
            .Select(n => $"{n}={{1=2,2={random.Next(1, 300)},3={random.Next(910)},4={random.Next(1350)}}}")) + "}");
    }

    private static double DecodedMegabytesPerSecond()
    {
        byte[] text = Operations(30_000);
        byte[] block = FastLzCodec.Compress(text);
        var output = new byte[text.Length];

        double milliseconds = Timing.MedianMs(200, () => FastLzCodec.TryDecompress(block, output, out _));
        // Bytes per millisecond divided by 1000 are millions of bytes per second: 1,000,000 bytes
        // in 2 ms give 500. The comparison checks what the last timed run left in the output.
        return output.SequenceEqual(text) ? text.Length / milliseconds / 1000 : throw new InvalidDataException("The block decoded wrongly.");
    }

    /// <summary>Every frame is a compressed synchronisation of three operations, the dearest kind of small frame.</summary>
    private static double FramesPerSecond()
    {
        const int frames = 500;
        byte[] text = Operations(3);
        byte[] block = FastLzCodec.Compress(text);
        var stream = new KxByteArray();
        for (int i = 0; i < frames; i++)
        {
            // The length covers the head, an 8-byte number, two 2-byte lengths and the block, and
            // must match what is written below, or the splitter would cut the stream in the wrong
            // place.
            stream.writeUInt((uint)(KxMsgConst.MsgHeadLen + sizeof(ulong) + 2 * sizeof(ushort) + block.Length));
            new MsgVoCell.MsgVoCellyncOptInfo().write(stream);
            stream.writeUInt64((ulong)i);
            stream.writeUShort((ushort)text.Length);
            stream.writeUShort((ushort)block.Length);
            stream.writeBytes(block);
        }

        var splitter = new KxSocketReceiveBA();
        int operations = 0;
        splitter.setReceiveCallback(message => operations += ((MsgVoCell.MsgVoCellyncOptInfo)message).lua_table.Count);
        double milliseconds = Timing.MedianMs(500, () =>
        {
            // Reset for each sample, so the check after the timing sees the count of the last pass
            // alone.
            operations = 0;
            splitter.mByteArray.writeByteArray(stream);
            // Drains the frames just appended, so that the next sample does not start with a
            // backlog.
            while (splitter.processPackage())
            {
            }
        });
        // Three operations in each of 500 frames make 1500. A pass of 2 ms would give 250,000
        // frames per second.
        return operations == 3 * frames ? frames / milliseconds * 1000 : throw new InvalidDataException("Frames were lost.");
    }

    /// <summary>
    /// Divides the whole process's processor time by the time elapsed, so 100 stands for one core
    /// kept busy: 0.15 s used in 5 s is 3.
    /// </summary>
    private static double IdlePercentOfCore()
    {
        // Port 0 lets the system pick a free one, which is read back from the listener below.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        List<Socket> peers = [];
        foreach (KxSocketType type in Enum.GetValues<KxSocketType>())
        {
            KxSocketTool.getInstance().connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, type, heartMsgId: 0, reconnectTimes: 0);
            // Blocks until the connection arrives. The accepted sockets are kept open until the
            // measurement is over.
            peers.Add(listener.AcceptSocket());
        }

        // Lets the work of connecting die down before the first reading.
        Thread.Sleep(IdleSpan / 2);
        (TimeSpan usedBefore, long start) = (Environment.CpuUsage.TotalTime, Stopwatch.GetTimestamp());
        Thread.Sleep(IdleSpan);
        double share = (Environment.CpuUsage.TotalTime - usedBefore) / Stopwatch.GetElapsedTime(start);

        // Asked before the purge, which ends the connections.
        bool stayedUp = KxSocketTool.getInstance().getSocketConnected();
        KxSocketTool.purge();
        peers.ForEach(peer => peer.Dispose());
        return stayedUp ? share * 100 : throw new IOException("The connection did not last.");
    }
}
