using System.Net.Sockets;

namespace Tarnholm.Client.Net;

/// <summary>
/// The receiving side of a connection: splits the stream into frames and decodes them, on the connection's thread.
/// A frame is its whole length (4 bytes), a reserve word (2), the message id (2) and the body.
/// </summary>
public sealed class KxSocketReceiveBA
{
    private RecviveCallback? mOnReceiveCallback;
    private long mFlowCount;

    public delegate void RecviveCallback(KxMsgVo msgVo);

    /// <summary>Received bytes that are not yet decoded.</summary>
    internal KxByteArray mByteArray { get; } = new();

    public void init()
    {
        mByteArray.init();
        mFlowCount = 0;
    }

    public void setReceiveCallback(RecviveCallback? callback) => mOnReceiveCallback = callback;

    public long getFlowCount() => Volatile.Read(ref mFlowCount);

    /// <summary>False when nothing was received. A peer's orderly close is left for a send or the heartbeat to find.</summary>
    public bool process(Socket socket, out SocketError error)
    {
        int received = socket.Receive(mByteArray.getBuffs(), mByteArray.getEndPos(), mByteArray.getAvailable(), SocketFlags.None, out error);
        if (received == 0 || error != SocketError.Success)
            return false;

        if (KxTest.KxEnable_Flow)
            mFlowCount += received;
        mByteArray.moveEndPos(received);
        while (processPackage())
        {
        }
        return true;
    }

    /// <summary>Consumes one frame. False when none is complete; the buffer then has room for the rest of it.</summary>
    public bool processPackage()
    {
        int readable = mByteArray.getReadAbleSize();
        int frameStart = mByteArray.getStartPos();
        if (readable < KxMsgConst.MsgHeadLen)
            return AwaitMore(frameStart);

        mByteArray.readUInt(out uint length);
        if (length is < KxMsgConst.MsgHeadLen or > KxSocket.BAMaxSize)
        {
            // Nothing says where the next frame starts.
            KxLogTool.eFormat(length > KxSocket.BAMaxSize ? "消息包超长{0} > {1}" : "消息包过短{0}", length, KxSocket.BAMaxSize);
            printErrorMsg(readable, sizeof(uint));
            return false;
        }
        if (length > readable)
            return AwaitMore(frameStart);

        int frameEnd = frameStart + (int)length;
        int bufferEnd = mByteArray.getEndPos();
        mByteArray.setEndPos(frameEnd);
        KxMsgVo? message = Decode();
        if (message is not null && (mByteArray.Overran || mByteArray.getStartPos() != frameEnd))
            KxLogTool.iFormat("消息包剩余长度{0} 可解析长度{1} 消息包长度{2}", bufferEnd - mByteArray.getStartPos(), readable, length);

        mByteArray.Overran = false;
        mByteArray.setEndPos(bufferEnd);
        mByteArray.setStartPos(frameEnd);
        if (message is not null)
            mOnReceiveCallback?.Invoke(message);
        return true;
    }

    /// <summary>Drops every buffered byte; the arguments are not used.</summary>
    public void printErrorMsg(int avaliableLen, int readCount) => mByteArray.init();

    private bool AwaitMore(int frameStart)
    {
        mByteArray.setStartPos(frameStart);
        mByteArray.reset();
        return false;
    }

    private KxMsgVo? Decode()
    {
        mByteArray.readUShort(out ushort reserve);
        mByteArray.readUShort(out ushort msgId);
        if (KxMsgVo.getMsgVo(msgId) is not { } message)
        {
            KxLogTool.eFormat("收到未定义消息ID {0}", msgId);
            return null;
        }

        message.read(mByteArray);
        message.setReserve(reserve);
        return message;
    }
}
