namespace Tarnholm.Client.Tests;

public abstract class NetTest : FoundationTest
{
    protected NetTest() => KxMsgVo.initNet();

    protected static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    protected static byte[] Frame(int id, string bodyHex = "") => Frame(id, Bytes(bodyHex));

    protected static byte[] Frame(int id, byte[] body) => [.. Bytes($"{8 + body.Length:X8} 0000 {id:X4}"), .. body];

    /// <summary>The rows of a table beside the tests, without its header.</summary>
    protected static IEnumerable<string[]> Rows(string file) =>
        File.ReadLines(Path.Combine(Repo.Root, "tests", "Tarnholm.Client.Tests", "Net", file)).Skip(1).Select(line => line.Split('\t'));

    /// <summary>What a fresh splitter delivers when the pieces arrive one after the other.</summary>
    protected static List<KxMsgVo> Split(params IEnumerable<byte[]> pieces)
    {
        List<KxMsgVo> delivered = [];
        var splitter = new KxSocketReceiveBA();
        splitter.setReceiveCallback(delivered.Add);
        foreach (byte[] piece in pieces)
        {
            splitter.mByteArray.writeBytes(piece);
            while (splitter.processPackage())
            {
            }
        }
        return delivered;
    }
}
