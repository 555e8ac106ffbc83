using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Tarnholm.FastLz;

/// <summary>
/// FastLZ blocks. Each instruction starts with a byte whose top three bits are 0 for a run of literals,
/// or else the length of a match; in a block's first byte they are the level minus one.
/// </summary>
public static class FastLzCodec
{
    private const int MaxLiteralRun = 32;
    private const int MinMatch = 3;
    private const int LongMatchCode = 7;
    private const int MaxMatch = LongMatchCode + byte.MaxValue + 2;
    private const int NearWindow = 8192;
    private const int HashBits = 13;

    /// <summary>Bytes moved by one over-long copy, where both buffers have room for it.</summary>
    private const int Stride = 32;

    /// <summary>Encodes a level 1 block. Empty input gives an empty block.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> input)
    {
        var block = new byte[input.Length + input.Length / MaxLiteralRun + 1];
        Span<int> lastSeen = stackalloc int[1 << HashBits];
        int written = 0;
        int pending = 0;

        // Starting at 1 keeps the first instruction a literal run, whose top bits then say level 1.
        for (int at = 1; at <= input.Length - sizeof(uint);)
        {
            ref int slot = ref lastSeen[HashOfThree(input[at..])];
            int candidate = slot;
            slot = at;

            int length = at - candidate > NearWindow
                ? 0
                : input[candidate..].CommonPrefixLength(input.Slice(at, Math.Min(MaxMatch, input.Length - at)));
            if (length < MinMatch)
            {
                at++;
                continue;
            }

            written += WriteLiterals(input[pending..at], block.AsSpan(written));
            written += WriteMatch(length, at - candidate, block.AsSpan(written));
            pending = at += length;
        }

        written += WriteLiterals(input[pending..], block.AsSpan(written));
        return block[..written];
    }

    /// <summary>
    /// Decodes a block of level 1 or 2. False when it is malformed or does not fit.
    /// Bytes of <paramref name="output"/> beyond <paramref name="written"/> may be overwritten.
    /// </summary>
    public static bool TryDecompress(ReadOnlySpan<byte> block, Span<byte> output, out int written)
    {
        written = 0;
        if (block.IsEmpty)
            return true;

        int level = (block[0] >> 5) + 1;
        if (level > 2)
            return false;

        int code = block[0] & 31;
        int from = 1;
        int to = 0;
        while (true)
        {
            int length = code >> 5;
            if (length == 0)
            {
                length = code + 1;
                if (length > block.Length - from || length > output.Length - to)
                    return false;
                CopyRun(block[from..], output[to..], length);
                from += length;
            }
            else
            {
                if (length == LongMatchCode)
                {
                    int more;
                    do
                    {
                        if (from == block.Length || length > output.Length)
                            return false;
                        length += more = block[from++];
                    }
                    while (level == 2 && more == byte.MaxValue);
                }
                length += 2;

                if (from == block.Length)
                    return false;
                int distance = ((code & 31) << 8) + block[from++] + 1;
                if (level == 2 && distance == NearWindow)
                {
                    if (!BinaryPrimitives.TryReadUInt16BigEndian(block[from..], out ushort far))
                        return false;
                    from += sizeof(ushort);
                    distance += far;
                }

                if (distance > to || length > output.Length - to)
                    return false;
                if (distance >= length)
                    CopyRun(output[(to - distance)..], output[to..], length);
                else
                    Repeat(output.Slice(to - distance, distance + length), distance);
            }

            to += length;
            if (from == block.Length)
            {
                written = to;
                return true;
            }
            code = block[from++];
        }
    }

    /// <summary>Most runs are a few bytes long, and one copy of a fixed size is much cheaper than an exact one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void CopyRun(ReadOnlySpan<byte> source, Span<byte> target, int length)
    {
        if (length <= Stride && source.Length >= Stride && target.Length >= Stride)
            source[..Stride].CopyTo(target);
        else
            source[..length].CopyTo(target);
    }

    /// <summary>Fills the span with copies of its first <paramref name="period"/> bytes.</summary>
    private static void Repeat(Span<byte> span, int period)
    {
        for (int filled = period; filled < span.Length; filled *= 2)
            span[..Math.Min(filled, span.Length - filled)].CopyTo(span[filled..]);
    }

    private static int HashOfThree(ReadOnlySpan<byte> bytes) =>
        (int)((BinaryPrimitives.ReadUInt32LittleEndian(bytes) << 8) * 0x9E3779B1u >> (32 - HashBits));

    private static int WriteLiterals(ReadOnlySpan<byte> literals, Span<byte> target)
    {
        int written = 0;
        while (!literals.IsEmpty)
        {
            int run = Math.Min(literals.Length, MaxLiteralRun);
            target[written++] = (byte)(run - 1);
            literals[..run].CopyTo(target[written..]);
            written += run;
            literals = literals[run..];
        }
        return written;
    }

    private static int WriteMatch(int length, int distance, Span<byte> target)
    {
        int code = Math.Min(length - 2, LongMatchCode);
        int written = 0;
        target[written++] = (byte)(code << 5 | (distance - 1) >> 8);
        if (code == LongMatchCode)
            target[written++] = (byte)(length - 2 - LongMatchCode);
        target[written++] = (byte)(distance - 1);
        return written;
    }
}
