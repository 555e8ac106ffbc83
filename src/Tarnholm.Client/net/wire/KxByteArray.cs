using System.Text;

namespace Tarnholm.Client.Net;

/// <summary>
/// A wire buffer of fixed size, used by one thread: big-endian integers, and texts as a 16-bit count and UTF-8.
/// Nothing throws at its ends: a read past the write position gives 0 or nothing, a write that does not fit writes
/// nothing, and both set <see cref="Overran"/>.
/// </summary>
public sealed class KxByteArray
{
    private readonly byte[] mBuffs = new byte[KxSocket.BAMaxSize];
    private int mStartPos;
    private int mEndPos;

    /// <summary>A read or a write was refused since this was last cleared.</summary>
    public bool Overran { get; set; }

    public byte[] getBuffs() => mBuffs;

    public int getLen() => mBuffs.Length;

    /// <summary>The room behind the write position.</summary>
    public int getAvailable() => mBuffs.Length - mEndPos;

    public int getReadAbleSize() => mEndPos - mStartPos;

    public int getStartPos() => mStartPos;

    public int getEndPos() => mEndPos;

    public void setStartPos(int pos) => mStartPos = pos;

    public void setEndPos(int pos) => mEndPos = pos;

    public void moveEndPos(int delta) => mEndPos += delta;

    /// <summary>Forgets the content.</summary>
    public void init() => (mStartPos, mEndPos, Overran) = (0, 0, false);

    /// <summary>Moves the readable bytes to the front.</summary>
    public void reset()
    {
        mBuffs.AsSpan(mStartPos..mEndPos).CopyTo(mBuffs);
        (mStartPos, mEndPos) = (0, getReadAbleSize());
    }

    public void writeByte(byte value) => WriteNumber(value);

    public void writeUShort(ushort value) => WriteNumber(value);

    public void writeShort(short value) => WriteNumber(value);

    public void writeUInt(uint value) => WriteNumber(value);

    public void writeInt(int value) => WriteNumber(value);

    public void writeUInt64(ulong value) => WriteNumber(value);

    public void writeInt64(long value) => WriteNumber(value);

    /// <param name="len">-1 for the whole array.</param>
    /// <param name="needReverse">Reverses the caller's whole array first.</param>
    public void writeBytes(byte[] bytes, int len = -1, bool needReverse = false)
    {
        if (needReverse)
            Array.Reverse(bytes);
        Append(len == -1 ? bytes : bytes.AsSpan(0, len));
    }

    /// <summary>Appends the other buffer's readable bytes.</summary>
    public void writeByteArray(KxByteArray other) => Append(other.mBuffs.AsSpan(other.mStartPos..other.mEndPos));

    /// <summary>Null is logged and sent as the empty text. A text that does not fit is refused whole.</summary>
    public void writeString(string? value)
    {
        if (value is null)
            KxLogTool.e("尝试写入空字符串");

        byte[] bytes = Encoding.UTF8.GetBytes(value ?? "");
        if (bytes.Length > getAvailable() - sizeof(ushort))
        {
            KxLogTool.eFormat("writeString: a text of {0} bytes does not fit", bytes.Length);
            Overran = true;
            return;
        }

        writeUShort((ushort)bytes.Length);
        Append(bytes);
    }

    public void readByte(out byte value) => value = ReadNumber<byte>();

    public void readUShort(out ushort value) => value = ReadNumber<ushort>();

    public void readShort(out short value) => value = (short)ReadNumber<ushort>();

    public void readUInt(out uint value) => value = ReadNumber<uint>();

    public void readInt(out int value) => value = (int)ReadNumber<uint>();

    public void readUInt64(out ulong value) => value = ReadNumber<ulong>();

    public void readInt64(out long value) => value = (long)ReadNumber<ulong>();

    /// <summary>The next bytes, last first.</summary>
    public byte[] readBytes(int num)
    {
        byte[] bytes = Take(num).ToArray();
        Array.Reverse(bytes);
        return bytes;
    }

    public void readString(out string value) => readString(out value, ReadNumber<ushort>());

    public void readString(out string value, int stringLen) => value = Encoding.UTF8.GetString(Take(stringLen));

    /// <param name="originalLen">The text's length in bytes; 0 when it is stored plain.</param>
    public void readStringFastLZ(out string value, int originalLen)
    {
        if (originalLen == 0)
            readString(out value);
        else
            readStringFastLZ(out value, ReadNumber<ushort>(), originalLen);
    }

    public void readStringFastLZ(out string value, int stringLen, int originalLen) =>
        value = stringLen == 0 ? "" : KxCompressTool.Decompress(Take(stringLen), originalLen);

    public void readLuaTable(out Dictionary<string, string> dic)
    {
        readString(out string text);
        KxConfTool.readLuaTable(text, out dic);
    }

    /// <summary>The next bytes in wire order, valid until the buffer changes.</summary>
    internal ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > getReadAbleSize())
        {
            (mStartPos, Overran) = (mEndPos, true);
            return [];
        }

        mStartPos += count;
        return mBuffs.AsSpan(mStartPos - count, count);
    }

    private T ReadNumber<T>() where T : IBinaryInteger<T>, IUnsignedNumber<T> => T.ReadBigEndian(Take(T.Zero.GetByteCount()), isUnsigned: true);

    private void WriteNumber<T>(T value) where T : IBinaryInteger<T>
    {
        Overran |= !value.TryWriteBigEndian(mBuffs.AsSpan(mEndPos), out int written);
        mEndPos += written;
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        if (bytes.TryCopyTo(mBuffs.AsSpan(mEndPos)))
            mEndPos += bytes.Length;
        else
            Overran = true;
    }
}
