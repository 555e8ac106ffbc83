using System.Net.Sockets;

namespace Tarnholm.Client.Net;

/// <summary>The sending side of a connection. Any thread may add a message; the connection's own frames and sends it.</summary>
public sealed class KxSocketSendBA
{
    private readonly KxByteArray mByteArray = new();

    /// <summary>One written message, kept here until <see cref="mByteArray"/> has room for it.</summary>
    private readonly KxByteArray mTempByteArray = new();

    private readonly KxRingBuffer<KxMsgVo> mSendBAQueue = new(KxData.KXLOCK_MaxSendBACount, nameof(mSendBAQueue));
    private long mFlowCount;

    /// <summary>The last call left bytes unsent or a message unframed.</summary>
    internal bool HasBacklog => mByteArray.getReadAbleSize() + mTempByteArray.getReadAbleSize() > 0;

    private int NextFrameLength => sizeof(uint) + mTempByteArray.getReadAbleSize();

    public void init()
    {
        mByteArray.init();
        mTempByteArray.init();
        mFlowCount = 0;
    }

    public void addMsg(KxMsgVo msgVo) => mSendBAQueue.enqueueSwap(msgVo);

    public long getFlowCount() => Volatile.Read(ref mFlowCount);

    /// <summary>What is not sent now stays for the next call.</summary>
    public void process(Socket socket, out SocketError error)
    {
        while (HasWrittenMessage() && NextFrameLength <= mByteArray.getAvailable())
        {
            mByteArray.writeUInt((uint)NextFrameLength);
            mByteArray.writeByteArray(mTempByteArray);
            mTempByteArray.init();
        }

        error = SocketError.Success;
        while (mByteArray.getReadAbleSize() > 0)
        {
            int size = Math.Min(KxSocket.MaxSizePerSend, mByteArray.getReadAbleSize());
            int sent = socket.Send(mByteArray.getBuffs(), mByteArray.getStartPos(), size, SocketFlags.None, out error);
            if (error != SocketError.Success || sent == 0)
                break;

            mByteArray.setStartPos(mByteArray.getStartPos() + sent);
            if (KxTest.KxEnable_Flow)
                mFlowCount += sent;
        }
        mByteArray.reset();
    }

    /// <summary>Writes the next queued message unless one is waiting already. One too long for any frame is dropped.</summary>
    private bool HasWrittenMessage()
    {
        while (mTempByteArray.getReadAbleSize() == 0 && mSendBAQueue.dequeue() is { } message)
        {
            message.write(mTempByteArray);
            if (mTempByteArray.Overran || NextFrameLength > KxSocket.BAMaxSize)
            {
                KxLogTool.eFormat("Message {0} does not fit a frame and is not sent", message.msgId);
                mTempByteArray.init();
            }
        }
        return mTempByteArray.getReadAbleSize() > 0;
    }
}
