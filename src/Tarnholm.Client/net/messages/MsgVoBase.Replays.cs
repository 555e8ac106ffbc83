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

        /// <summary>The text of the last whole download; empty when it was refused or broken.</summary>
        public string data = "";

        /// <summary>Grows by doubling, so that a download costs time in proportion to its length.</summary>
        private byte[] _gathered = [];
        private int _length;
        private bool _isRefused;

        /// <summary>A copy of the compressed block, as far as it has come.</summary>
        public byte[] bytes => _gathered[.._length];

        /// <summary>Drops whatever an unfinished download had gathered.</summary>
        internal void Begin()
        {
            (_gathered, _length, _isRefused) = ([], 0, false);
            if (lua_tableStringLen > KxCompressTool.LongestText)
                Refuse($"text of {lua_tableStringLen} bytes");
        }

        internal void Append(ReadOnlySpan<byte> chunk)
        {
            if (_isRefused || chunk.IsEmpty)
                return;
            if ((long)_length + chunk.Length > KxCompressTool.LongestBlock)
            {
                Refuse($"block of over {KxCompressTool.LongestBlock} bytes");
                return;
            }
            if (_length + chunk.Length > _gathered.Length)
                Array.Resize(ref _gathered, Math.Min(Math.Max(_length + chunk.Length, 2 * _gathered.Length), KxCompressTool.LongestBlock));
            chunk.CopyTo(_gathered.AsSpan(_length));
            _length += chunk.Length;
        }

        internal void Finish()
        {
            data = _isRefused ? "" : KxCompressTool.Decompress(_gathered.AsSpan(0, _length), lua_tableStringLen);
            (_gathered, _length) = ([], 0);
        }

        private void Refuse(string what)
        {
            KxLogTool.eFormat("Replay {0} is refused: a {1} is more than any battle makes", id, what);
            (_gathered, _length, _isRefused) = ([], 0, true);
        }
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
            msgVoTVData.Begin();
        }
    }

    /// <summary>The next part of the compressed replay.</summary>
    public sealed class MsgVoBaseTVDataResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_Data_RESQ)
    {
        public override void read(KxByteArray byteArray)
        {
            byteArray.readUShort(out ushort count);
            msgVoTVData.Append(byteArray.Take(count));
        }
    }

    /// <summary>The download is whole.</summary>
    public sealed class MsgVoBaseTVDataResqEnd() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_TV_Data_RESQ_END)
    {
        public override void read(KxByteArray byteArray) => msgVoTVData.Finish();
    }
}
