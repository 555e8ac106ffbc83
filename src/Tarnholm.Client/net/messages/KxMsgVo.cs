using System.Collections.Concurrent;

namespace Tarnholm.Client.Net;

/// <summary>A message to or from a server, and the registry that makes one from its id.</summary>
[Scripted]
public abstract class KxMsgVo(ushort id)
{
    /// <summary>A prototype for each known id. Every sending and receiving thread uses it.</summary>
    private static readonly ConcurrentDictionary<ushort, KxMsgVo> sDics = [];

    private static bool mInit;

    public readonly ushort msgId = id;

    /// <summary>The header's spare word.</summary>
    public ushort reserve;

    /// <summary>When it was handed over for sending, or queued after receipt, in ticks of the local time.</summary>
    public float time;

    /// <summary>Fills the registry; needed before the first connection.</summary>
    public static void initNet()
    {
        if (mInit)
            return;

        foreach (Type type in MessageTypes().Except([typeof(MsgVoBase.MsgVoBaseIAP), typeof(MsgVoGuild.MsgVoGuildChat)]))
            setMsgVo(Create(type));
        mInit = true;
    }

    public static void setMsgVo(KxMsgVo msgVo) => sDics[msgVo.msgId] = msgVo;

    /// <summary>A new, blank message of that id; null when the id is not registered.</summary>
    public static KxMsgVo? getMsgVo(ushort msgId) => sDics.TryGetValue(msgId, out KxMsgVo? prototype) ? Create(prototype.GetType()) : null;

    public ushort getMsgId() => msgId;

    public void setReserve(ushort reserve) => this.reserve = reserve;

    /// <summary>Reads the body, on the connection's thread.</summary>
    public virtual void read(KxByteArray byteArray)
    {
    }

    /// <summary>Writes all of the frame but its length. An override calls this first.</summary>
    public virtual void write(KxByteArray byteArray)
    {
        byteArray.writeUShort(reserve);
        byteArray.writeUShort(msgId);
    }

    internal static IEnumerable<Type> MessageTypes() => new[] { typeof(MsgVoBase), typeof(MsgVoCell), typeof(MsgVoGuild) }
        .SelectMany(family => family.GetNestedTypes())
        .Where(type => type.IsSubclassOf(typeof(KxMsgVo)));

    private static KxMsgVo Create(Type type) => (KxMsgVo)Activator.CreateInstance(type)!;
}
