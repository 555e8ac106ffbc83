/*
 * Collects body fields through chained calls, then ToFrame puts the header before them and returns
 * a new array. Numbers go through Number, texts and blocks through Counted, and all of them append
 * to one buffer, so the order of calls is the order on the wire.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Tarnholm.FastLz;

namespace Tarnholm.LocalServer;

/// <summary>Builds one frame: length, reserve word, message id and the big-endian fields of the body.</summary>
internal sealed class WireWriter(ushort messageId)
{
    public const int HeaderLength = 8;
    public const int MaxFrameLength = ushort.MaxValue;

    private readonly ArrayBufferWriter<byte> _body = new();

    /// <summary>
    /// Keeps the low eight bits without a range check: 300 is written as 44.
    /// </summary>
    public WireWriter Byte(int value) => Number(value, 1);

    /// <summary>
    /// Throws OverflowException outside 0 to 65535, which also limits the blocks that Counted can
    /// write.
    /// </summary>
    public WireWriter UShort(int value) => Number(checked((ushort)value), 2);

    public WireWriter Int(int value) => Number(value, 4);

    public WireWriter Long(long value) => Number(value, 8);

    public WireWriter Text(string value) => Counted(Encoding.UTF8.GetBytes(value));

    public WireWriter Text(BraceTable value) => Text(value.ToString());

    /// <summary>A 16-bit count, then the bytes.</summary>
    public WireWriter Counted(ReadOnlySpan<byte> bytes)
    {
        UShort(bytes.Length);
        _body.Write(bytes);
        return this;
    }

    /// <summary>The original length, then the counted block; or length 0 and the plain bytes where that is no longer.</summary>
    public WireWriter CompressedText(string value)
    {
        byte[] plain = Encoding.UTF8.GetBytes(value);
        byte[] block = FastLzCodec.Compress(plain);
        // The first field tells a reader which form follows. An empty text takes the plain form,
        // and a text whose compressed form is shorter must still fit its plain length into 16
        // bits.
        return block.Length < plain.Length ? UShort(plain.Length).Counted(block) : UShort(0).Counted(plain);
    }

    public byte[] ToFrame()
    {
        int length = HeaderLength + _body.WrittenCount;
        if (length > MaxFrameLength)
            throw new InvalidOperationException($"Message {messageId} needs {length} bytes, more than a frame holds.");
        byte[] frame = new byte[length];
        // The length includes the header, so an empty body gives 8. Bytes 4 and 5 stay zero as the
        // reserve word.
        BinaryPrimitives.WriteInt32BigEndian(frame, length);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(6), messageId);
        _body.WrittenSpan.CopyTo(frame.AsSpan(HeaderLength));
        return frame;
    }

    private WireWriter Number(long value, int size)
    {
        // Writes all eight bytes, then keeps the last ones: 5 with size 2 becomes 00 05.
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        BinaryPrimitives.WriteInt64BigEndian(bytes, value);
        _body.Write(bytes[^size..]);
        return this;
    }
}
