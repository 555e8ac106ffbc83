namespace Tarnholm.Client.Net;

// The replays of other players' battles.
[Scripted]
public abstract partial class MsgVoBase
{
    /// <summary>The current download. Written by the base connection's thread; read once the last message has reached the main thread.</summary>
    public static MsgVoTVData msgVoTVData { get; set; } = new();

    public sealed class MsgVoTVData
    {
        public string id = "";
        public string info = "";

        /// <summary>Bytes before compression.</summary>
        public uint lua_tableStringLen;

        /// <summary>The compressed block, as far as it has come.</summary>
        public byte[] bytes = [];

        /// <summary>The text of the last whole download.</summary>
        public string data = "";
    }

    /// <summary>Asks for the list of an arena's replays.</summary>
    public sealed class MsgVoBaseTVReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_REQ)
    {
        public int arena;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(arena);
        }
    }

    public sealed class MsgVoBaseTVResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_RESQ)
    {
        public int arena;
        public string infos = "";

        public override void read(KxByteArray byteArray)
        {
            byteArray.readInt(out arena);
            byteArray.readString(out infos);
        }
    }

    /// <summary>Asks for one replay.</summary>
    public sealed class MsgVoBaseTVDataReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_Data_REQ)
    {
        public string id = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(id);
        }
    }

    /// <summary>Starts a download, dropping any unfinished one.</summary>
    public sealed class MsgVoBaseTVDataResqStart() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_Data_RESQ_START)
    {
        public override void read(KxByteArray byteArray)
        {
            byteArray.readString(out msgVoTVData.id);
            byteArray.readString(out msgVoTVData.info);
            byteArray.readUInt(out msgVoTVData.lua_tableStringLen);
            msgVoTVData.bytes = [];
        }
    }

    /// <summary>The next part of the compressed replay.</summary>
    public sealed class MsgVoBaseTVDataResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_Data_RESQ)
    {
        public override void read(KxByteArray byteArray)
        {
            byteArray.readUShort(out ushort count);
            msgVoTVData.bytes = [.. msgVoTVData.bytes, .. byteArray.Take(count)];
        }
    }

    /// <summary>The download is whole.</summary>
    public sealed class MsgVoBaseTVDataResqEnd() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_Data_RESQ_END)
    {
        public override void read(KxByteArray byteArray) =>
            msgVoTVData.data = KxCompressTool.deCompress(msgVoTVData.bytes, msgVoTVData.lua_tableStringLen);
    }
}
