using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarnholm.FastLz;

namespace Tarnholm.Client.Tests.Battle;

/// <summary>A battle whose server is the test, at the other end of a loopback socket.</summary>
public abstract class ConnectedBattle : BattleWorld
{
    private Socket? _server;

    public override void Dispose()
    {
        base.Dispose();
        _server?.Dispose();
    }

    protected void Connect()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        KxSocketTool.getInstance().connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, KxSocketType.eCell, 0, 0);
        _server = listener.AcceptSocket();
        _server.NoDelay = true;
        _server.ReceiveTimeout = 30_000;
        Wait.Until(KxSocketTool.getInstance().getFightSocketConnected);
    }

    /// <summary>Sends operations in one compressed message, stamped with the clock, and has them applied without a step.</summary>
    protected void Serve(params string[] records)
    {
        byte[] text = Encoding.UTF8.GetBytes(Op(records)), block = FastLzCodec.Compress(text);
        Serve(3007, $"{Game.GameLeftTime_MS:X16}{text.Length:X4}{block.Length:X4}{Convert.ToHexString(block)}");
    }

    protected void Serve(ushort id, string bodyHex)
    {
        // A login reply behind the message shows when it has been applied.
        Game.isGameInitOver = false;
        _server!.Send([.. Frame(id, bodyHex), .. Frame(3101, "0000 00")]);
        Wait.Until(() =>
        {
            Sync.update();
            return Game.isGameInitOver || Game.isGameOver;
        });
    }

    protected void AssertSent(ushort id, string bodyHex)
    {
        using var stream = new NetworkStream(_server!);
        byte[] length = new byte[4];
        stream.ReadExactly(length);
        byte[] rest = new byte[BinaryPrimitives.ReadInt32BigEndian(length) - length.Length];
        stream.ReadExactly(rest);
        Assert.Equal(Convert.ToHexString(Frame(id, bodyHex)), Convert.ToHexString([.. length, .. rest]));
    }

    private static byte[] Frame(ushort id, string bodyHex)
    {
        string body = bodyHex.Replace(" ", "");
        return Convert.FromHexString($"{8 + body.Length / 2:X8}0000{id:X4}{body}");
    }
}
