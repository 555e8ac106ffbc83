using System.Buffers.Binary;
using System.Text;
using Tarnholm.FastLz;

namespace Tarnholm.Client.Net;

/// <summary>Turns FastLZ blocks into text. Any thread may call it.</summary>
public static class KxCompressTool
{
    /// <summary>In bytes.</summary>
    internal const int LongestText = 10 * 1024 * 1024;

    /// <summary>The longest block that any text up to <see cref="LongestText"/> compresses to: a byte more for every 32 that stay literal.</summary>
    internal const int LongestBlock = LongestText + LongestText / 32 + 1;

    /// <summary>The output of every decompression, and its own lock. Pinned, since moving it would make all of it resident.</summary>
    private static readonly byte[] mBuffs = GC.AllocateArray<byte>(LongestText, pinned: true);

    /// <summary>The first <paramref name="originalLen"/> bytes of a block's text. A corrupt or shorter block is logged and gives the empty text.</summary>
    public static string deCompress(byte[] input, long originalLen) => Decompress(input, originalLen);

    /// <summary>For a block followed by its original size, in four little-endian bytes.</summary>
    public static string deCompress(byte[] input)
    {
        if (input.Length < sizeof(uint))
            return "";

        uint size = BinaryPrimitives.ReadUInt32LittleEndian(input.AsSpan(^sizeof(uint)));
        return size > LongestText ? "" : Decompress(input.AsSpan(..^sizeof(uint)), size);
    }

    /// <inheritdoc cref="deCompress(byte[])"/>
    public static string deCompress(string text) => deCompress(Encoding.UTF8.GetBytes(text));

    /// <summary>A developer's check: logs what compression saves, and returns the text after the round trip.</summary>
    public static string compress(byte[] bytes)
    {
        byte[] block = FastLzCodec.Compress(bytes);
        Log.Info($"{bytes.Length} 压缩后 {block.Length}");
        return deCompress(block, (ushort)bytes.Length);
    }

    /// <inheritdoc cref="compress(byte[])"/>
    public static string compress(string text) => compress(Encoding.UTF8.GetBytes(text));

    /// <summary>A copy of the start of the last output.</summary>
    public static byte[] getBuffs(int num)
    {
        lock (mBuffs)
            return mBuffs[..num];
    }

    internal static string Decompress(ReadOnlySpan<byte> block, long originalLen)
    {
        if (originalLen <= 0)
            return "";

        int wanted = (int)Math.Min(originalLen, LongestText);
        lock (mBuffs)
        {
            if (FastLzCodec.TryDecompress(block, mBuffs, out int written) && written >= wanted)
                return Encoding.UTF8.GetString(mBuffs, 0, wanted);
        }

        KxLogTool.eFormat("deCompress: a block of {0} bytes is corrupt or holds fewer than {1}", block.Length, originalLen);
        return "";
    }
}
