using System.Globalization;

namespace Tarnholm.Client.Net;

/// <summary>
/// The game's way to the base, battle and guild servers. Messages are routed by their ids, in both directions.
/// A lost connection is not announced: whoever cares polls for it. Scripts also poll the guild connection, which has no
/// automatic re-login and so is theirs to open again.
/// </summary>
[Scripted(
    nameof(connect), nameof(sendMsg), nameof(getReceiveMsg), nameof(getFightReceiveMsg), nameof(getGuildReceiveMsg), nameof(getIsFightLogicMsg),
    nameof(getIsGuildMsg), nameof(getSocketConnected), nameof(getFightSocketConnected), nameof(getIsSocketClosed), nameof(getIsFightSocketClosed),
    nameof(getIsGuildSocketClosed), nameof(getPing), nameof(getFlowStr), nameof(userClose))]
public sealed class KxSocketTool : KxSingleTon<KxSocketTool>
{
    public const long FlowK = 1000;
    public const long FlowM = 1_000_000;

    private readonly KxRingBuffer<KxMsgVo> mReceiveQueue = new(KxData.KXLOCK_MaxSynCount, nameof(mReceiveQueue));
    private readonly KxRingBuffer<MsgVoCell> mFightReceiveQueue = new(KxData.KXLOCK_MaxFightSynCount, nameof(mFightReceiveQueue));
    private readonly KxRingBuffer<MsgVoGuild> mGuildReceiveQueue = new(KxData.KXLOCK_MaxGuildSynCount, nameof(mGuildReceiveQueue));
    internal readonly KxSocketData mSocketData;
    internal readonly KxSocketData mSocketFightData;
    private readonly KxSocketData mSocketGuildData;
    private readonly KxSocketData[] _slots;

    public KxSocketTool()
    {
        mSocketData = new KxSocketData(KxSocketType.eBase, onEvent, onReceive);
        mSocketFightData = new KxSocketData(KxSocketType.eCell, onEvent, onReceive);
        mSocketGuildData = new KxSocketData(KxSocketType.eGuild, onEvent, onReceive);
        _slots = [mSocketData, mSocketFightData, mSocketGuildData];
    }

    /// <summary>Replaces the connection of that kind, and drops what the old one had received.</summary>
    /// <param name="heartMsgId">0 for no heartbeat, and so no reconnects.</param>
    /// <param name="reconnectTimes">Attempts in a row after each loss of a working connection.</param>
    public void connect(string ip, int port, KxSocketType type, ushort heartMsgId, int reconnectTimes)
    {
        if (SlotOf(type) is not { } slot)
            return;

        // Closed first, so that nothing more can arrive once the queue is empty.
        slot.userClose();
        if (type == KxSocketType.eBase)
            mReceiveQueue.reset();
        else if (type == KxSocketType.eCell)
            mFightReceiveQueue.reset();
        else
            mGuildReceiveQueue.reset();
        slot.connect(ip, port, heartMsgId, reconnectTimes);
    }

    /// <summary>Closes without reconnecting.</summary>
    public void userClose(KxSocketType type) => SlotOf(type)?.userClose();

    /// <summary>Any thread. The sender must not change the message afterwards.</summary>
    public void sendMsg(KxMsgVo msgVo)
    {
        msgVo.time = Time.Now.Ticks;
        KxMsgVo.setMsgVo(msgVo);

        (KxSocketData slot, string label) =
            getIsFightLogicMsg(msgVo.msgId) ? (mSocketFightData, "mSocketFight")
            : getIsGuildMsg(msgVo.msgId) ? (mSocketGuildData, "mSocketGuildData")
            : (mSocketData, "mSocket");
        if (slot.TrySend(msgVo))
            return;

        // The end of a battle closes its connection from the battle thread, and may cross a tap.
        const string Unsent = "消息{0} {1} is null";
        if (slot == mSocketFightData && KxGameData.sInstance is { isGameOver: true })
            KxLogTool.wFormat(Unsent, msgVo.msgId, label);
        else
            KxLogTool.eFormat(Unsent, msgVo.msgId, label);
    }

    /// <summary>For the main thread.</summary>
    public KxMsgVo? getReceiveMsg() => mReceiveQueue.dequeue();

    /// <summary>For the battle thread.</summary>
    public MsgVoCell? getFightReceiveMsg() => mFightReceiveQueue.dequeue();

    internal bool HasFightMessages => mFightReceiveQueue.HasItems;

    /// <summary>For the main thread.</summary>
    public MsgVoGuild? getGuildReceiveMsg() => mGuildReceiveQueue.dequeue();

    public bool getIsFightLogicMsg(ushort id) => id is >= KxMsgConst.MSGID_RPC_CELL and < KxMsgConst.MSGID_RPC_GUILD;

    public bool getIsGuildMsg(ushort id) => id >= KxMsgConst.MSGID_RPC_GUILD;

    public bool getSocketConnected() => mSocketData.getConnected();

    public bool getFightSocketConnected() => mSocketFightData.getConnected();

    /// <summary>The base connection is down and no reconnect will follow.</summary>
    public bool getIsSocketClosed() => mSocketData.IsClosed;

    /// <summary>The battle connection is down and no reconnect will follow.</summary>
    public bool getIsFightSocketClosed() => mSocketFightData.IsClosed;

    /// <summary>The guild connection is down. Only the scripts bring it back.</summary>
    public bool getIsGuildSocketClosed() => mSocketGuildData.IsClosed;

    /// <summary>In milliseconds, to the battle server if there is one, or else to the base server.</summary>
    public int getPing() => (mSocketFightData.socket ?? mSocketData.socket)?.getPing() ?? KxPing.MaxDelay;

    /// <summary>The traffic of the base and battle connections.</summary>
    public string getFlowStr() => mSocketData.socket is { } socket
        ? getFlowStr(socket.getFlowCount() + (mSocketFightData.socket?.getFlowCount() ?? 0))
        : "Not Avaliable";

    public string getFlowStr(long count) => count < FlowK
        ? string.Create(CultureInfo.InvariantCulture, $"{count}B")
        : string.Create(CultureInfo.InvariantCulture, $"{(float)count / FlowK:F2}K");

    /// <summary>Called by a socket, on the thread that changed its state.</summary>
    internal void onEvent(KxSocket socket, KxESocketState state)
    {
        if (Array.Find(_slots, slot => slot.socket == socket) is { } owner)
            owner.OnStateChanged(state);
        else
            KxLogTool.e("onEvent no socketdata");
    }

    /// <summary>Called by a socket, on its thread. The id chooses the queue, whichever connection it came by.</summary>
    internal void onReceive(KxMsgVo msgVo)
    {
        msgVo.time = Time.Now.Ticks;
        if (msgVo.msgId == KxMsgConst.MSGID_RPC_BASE_RECONNECT_RESQ)
            mSocketData.OnReloginAnswered();
        else if (msgVo.msgId == KxMsgConst.MSGID_RPC_CELL_RECONNECT_RESQ)
            mSocketFightData.OnReloginAnswered();

        if (msgVo.msgId == KxMsgConst.MSGID_RPC_BASE_HEART_RESQ)
            mSocketData.onReceiveHeart();
        else if (msgVo.msgId == KxMsgConst.MSGID_RPC_CELL_HEART_RESQ)
            mSocketFightData.onReceiveHeart();
        else if (getIsFightLogicMsg(msgVo.msgId))
            mFightReceiveQueue.enqueueSwap((MsgVoCell)msgVo);
        else if (getIsGuildMsg(msgVo.msgId))
            mGuildReceiveQueue.enqueueSwap((MsgVoGuild)msgVo);
        else
            mReceiveQueue.enqueueSwap(msgVo);
    }

    public override void onPurge()
    {
        foreach (KxSocketData slot in _slots)
            slot.purge();
    }

    private KxSocketData? SlotOf(KxSocketType type)
    {
        KxSocketData? found = Array.Find(_slots, slot => slot.type == type);
        if (found is null)
            KxLogTool.eFormat("KxSocketTool: no connection of type {0}", type);
        return found;
    }
}
