using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Tarnholm.LocalServer;

/// <summary>Reads the big-endian fields of one frame's body. Reading past its end is a <see cref="ProtocolException"/>.</summary>
internal sealed class WireReader(byte[] body)
{
    private int _position;

    public int Remaining => body.Length - _position;

    public byte Byte() => Bytes(1)[0];

    public ushort UShort() => BinaryPrimitives.ReadUInt16BigEndian(Bytes(2));

    /// <summary>Also reads unsigned fields: no id or position reaches the sign bit, so a negative result is simply invalid.</summary>
    public int Int() => BinaryPrimitives.ReadInt32BigEndian(Bytes(4));

    public long Long() => BinaryPrimitives.ReadInt64BigEndian(Bytes(8));

    public string Text()
    {
        var bytes = Bytes(UShort());
        return Utf8.IsValid(bytes) ? Encoding.UTF8.GetString(bytes) : throw new ProtocolException("A text is not UTF-8.");
    }

    public ReadOnlySpan<byte> Bytes(int count)
    {
        if (count > Remaining)
            throw new ProtocolException("A body is shorter than its fields.");
        _position += count;
        return body.AsSpan(_position - count, count);
    }
}
