/*
 * Lets the client log in to the base server, come back after a lost connection, ask for a battle
 * and learn where that battle runs. MsgVoBaseServer is answered by MsgVoBaseGameServerResult,
 * whose read puts a token in the shared KxGameData; MsgVoBaseReconectReq later sends an account
 * and token that its caller fills in. MsgVoBasePVPReq gets a short result first, and
 * MsgVoBasePVPStart brings the battle server's address separately. The nested classes derive from
 * the class that encloses them, which hands their message id on to KxMsgVo.
 */
namespace Tarnholm.Client.Net;

/// <summary>The base server's messages. This file has the way into a battle: login, room and start.</summary>
public abstract partial class MsgVoBase(ushort id) : KxMsgVo(id)
{
    /// <summary>Logs in with what the account server gave.</summary>
    public sealed class MsgVoBaseServer() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_CONNECT_REQ)
    {
        public string account = "";
        public long userId;
        public string timestamp = "";
        public string sdkUserId = "";
        public string token = "";

        /// <summary>The SDK's user id goes out before the time stamp.</summary>
        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
            byteArray.writeInt64(userId);
            // This and the time stamp are both strings, so swapping them would compile and write
            // without complaint while the server read each as the other.
            byteArray.writeString(sdkUserId);
            byteArray.writeString(timestamp);
            byteArray.writeString(token);
        }
    }

    /// <summary>The answer to a login. Its token is kept for reconnecting, whatever the result.</summary>
    public sealed class MsgVoBaseGameServerResult() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_CONNECT_RESQ)
    {
        public byte result;
        public string token = "";
        public string account = "";
        public bool isFirstLogin;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out result);
            byteArray.readString(out token);
            byteArray.readString(out account);
            // The flag travels as a byte and goes through a local because the field is a bool.
            // Only 1 counts as a first login: 0 gives false, and so does 2.
            byteArray.readByte(out byte firstLogin);
            isFirstLogin = firstLogin == 1;
            // A side effect of decoding: the shared token changes as soon as the message is read,
            // before any handler looks at the result. Reading another such reply replaces it
            // again.
            KxGameData.ReconnectToken = token;
        }
    }

    /// <summary>Changed attributes of the account, as a brace table.</summary>
    public sealed class MsgVoBaseATTRResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_ATTR_RESQ)
    {
        /// <summary>
        /// Left as text here. Unlike MsgVoCellyncOptInfo, this message does not split its table
        /// while reading.
        /// </summary>
        public string lua_tableString = "";

        public override void read(KxByteArray byteArray) => byteArray.readString(out lua_tableString);
    }

    public sealed class MsgVoBaseReconectReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_RECONNECT_REQ)
    {
        public string account = "";
        /// <summary>
        /// Not taken from KxGameData.ReconnectToken by this class; the caller has to copy it in
        /// before the message is written.
        /// </summary>
        public string token = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
            byteArray.writeString(token);
        }
    }

    public sealed class MsgVoBaseReconectResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_RECONNECT_RESQ)
    {
        public byte result;

        /// <summary>
        /// No new token comes with the answer, so reading it leaves KxGameData.ReconnectToken as it
        /// was.
        /// </summary>
        public override void read(KxByteArray byteArray) => byteArray.readByte(out result);
    }

    /// <summary>The server is going down for maintenance.</summary>
    public sealed class MsgVoBasePreserveResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_Preserve_RESQ);

    /// <summary>Asks for a battle.</summary>
    public sealed class MsgVoBasePVPReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVP_REQ)
    {
        public string battleItems = "";
        public byte mode;
        public string targetAccount = "";
        public string guildName = "";
        public int guildLogo;

        /// <summary>
        /// Writes all five fields whatever the mode is. A field that does not matter for a mode
        /// must still go out, or the server would read the next one in its place.
        /// </summary>
        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(battleItems);
            byteArray.writeByte(mode);
            byteArray.writeString(targetAccount);
            byteArray.writeString(guildName);
            byteArray.writeInt(guildLogo);
        }
    }

    /// <summary>
    /// Answers the request itself and holds no address. A battle can be joined only with the data
    /// from MsgVoBasePVPStart.
    /// </summary>
    public sealed class MsgVoBasePVPResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVP_RESQ)
    {
        public byte result;

        public override void read(KxByteArray byteArray) => byteArray.readByte(out result);
    }

    /// <summary>
    /// Names neither mode nor opponent, so the message does not say which request it withdraws.
    /// </summary>
    public sealed class MsgVoBasePVPCancel() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVP_CANCEL_REQ);

    /// <summary>A battle is ready: its server's address, the player's side and the opponent.</summary>
    public sealed class MsgVoBasePVPStart() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVP_START_RESQ)
    {
        public byte mode;
        public string account2 = "";
        public string Ip = "";
        public ushort port;
        public byte faction;
        public uint mapId;
        public string battleItems = "";
        public string levels = "";
        public int account2Level;
        public int account2Honour;
        public string guild2Name = "";
        public int guild2Logo;

        /// <summary>
        /// The fields with a 2 in their names describe the opponent. Address and port have to be
        /// read before the player's side and the map, because the strings ahead of those have no
        /// fixed length.
        /// </summary>
        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out mode);
            byteArray.readString(out account2);
            byteArray.readString(out Ip);
            byteArray.readUShort(out port);
            byteArray.readByte(out faction);
            byteArray.readUInt(out mapId);
            byteArray.readString(out battleItems);
            byteArray.readString(out levels);
            byteArray.readInt(out account2Level);
            byteArray.readInt(out account2Honour);
            byteArray.readString(out guild2Name);
            byteArray.readInt(out guild2Logo);
        }
    }

    /// <summary>Saves a deck.</summary>
    public sealed class MsgVoBaseBattleGroupSync() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_SYNC_BATTLEGROUP_REQ)
    {
        /// <summary>
        /// Goes out as one byte ahead of the deck's text, which limits the deck number to 0 to 255.
        /// </summary>
        public byte index;
        public string battleItems = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeByte(index);
            byteArray.writeString(battleItems);
        }
    }

    /// <summary>
    /// Neither the heartbeat nor its reply has a body, so an answer cannot be matched to a
    /// particular request by its content.
    /// </summary>
    public sealed class MsgVoBaseHeartReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_HEART_REQ);

    public sealed class MsgVoBaseHeartResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_HEART_RESQ);
}
