/*
 * Carries ranking, profile, guild, donation, tutorial and renaming traffic between the client and
 * the base server. Requests append their public fields after the inherited write, and replies fill
 * theirs in wire order, so a change of order on one side garbles what follows. Lists and tables
 * arrive as single strings that are stored unparsed. Several replies hold only a result or a type,
 * so the caller has to remember what it asked for. The two card donation requests derive from
 * MsgVoGuild instead of MsgVoBase.
 */
namespace Tarnholm.Client.Net;

// Ranks, profiles, rewards, guild lookup and donations.
public abstract partial class MsgVoBase
{
    public sealed class MsgVoBaseRankInfoReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_RANK_INFO_REQ);

    public sealed class MsgVoBaseRankInfoResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_RANK_INFO_RESQ)
    {
        public int localCount;
        public int globalCount;
        public int lastSeasonCount;
        public int defenseCount;
        public int guildCount;
        public int endTick;
        public string datas = "";

        /// <summary>
        /// Six ints in a row come before the text. Swapping any two would still compile and read
        /// the right number of bytes, but would put the counts or the end tick in the wrong fields.
        /// </summary>
        public override void read(KxByteArray byteArray)
        {
            byteArray.readInt(out localCount);
            byteArray.readInt(out globalCount);
            byteArray.readInt(out lastSeasonCount);
            byteArray.readInt(out defenseCount);
            byteArray.readInt(out guildCount);
            byteArray.readInt(out endTick);
            byteArray.readString(out datas);
        }
    }

    public sealed class MsgVoBaseRankReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_RANK_REQ)
    {
        /// <summary>
        /// Selects the ranking in one byte, so its range is 0 to 255. The reply has a type of its
        /// own, which lets a handler sort answers without tracking requests.
        /// </summary>
        public byte type;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeByte(type);
        }
    }

    public sealed class MsgVoBaseRankResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_RANK_RESQ)
    {
        public byte type;
        public byte index;
        public string datas = "";

        public override void read(KxByteArray byteArray)
        {
            // Type and index stand ahead of the text, so a handler has both at hand before it
            // parses datas.
            byteArray.readByte(out type);
            byteArray.readByte(out index);
            byteArray.readString(out datas);
        }
    }

    public sealed class MsgVoBaseAccountReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_ACCOUNT_REQ)
    {
        public string account = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
        }
    }

    /// <summary>
    /// Holds the player's name but not the account that was asked for, so a caller with more than
    /// one question open has to keep track of that itself.
    /// </summary>
    public sealed class MsgVoBaseAccountResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_ACCOUNT_RESQ)
    {
        public string name = "";
        public int win;
        public int destroyWin;
        public int cardCount;
        public int honour;
        public int maxHonour;
        public string battleItems = "";
        public int pveWave;
        public int pveScore;
        public string guildId = "";
        public int level;
        public int allGameCount;

        public override void read(KxByteArray byteArray)
        {
            // Strings of varying length sit between the ints, so a later field has no fixed
            // position. It can be reached only by reading everything before it, including fields
            // the caller does not need.
            byteArray.readString(out name);
            byteArray.readInt(out win);
            byteArray.readInt(out destroyWin);
            byteArray.readInt(out cardCount);
            byteArray.readInt(out honour);
            byteArray.readInt(out maxHonour);
            byteArray.readString(out battleItems);
            byteArray.readInt(out pveWave);
            byteArray.readInt(out pveScore);
            byteArray.readString(out guildId);
            byteArray.readInt(out level);
            byteArray.readInt(out allGameCount);
        }
    }

    public sealed class MsgVoBasePVEREWARDREQ() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVE_REWARD_REQ)
    {
        /// <summary>
        /// The reply carries a result without the wave, so the caller must keep this value if it
        /// needs it when the answer comes.
        /// </summary>
        public int wave;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(wave);
        }
    }

    public sealed class MsgVoBasePVEREWARDRESQ() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVE_REWARD_RESQ)
    {
        public byte result;

        public override void read(KxByteArray byteArray) => byteArray.readByte(out result);
    }

    /// <summary>
    /// A single request with a type byte and one free string, while the guild replies are split
    /// into classes with their own message ids. The type therefore decides how info is to be
    /// understood.
    /// </summary>
    public sealed class MsgVoBaseGuildReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_Guild_REQ)
    {
        public byte type;
        public string info = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeByte(type);
            byteArray.writeString(info);
        }
    }

    /// <summary>
    /// Contains a type only. There is no result code and no guild data in it; those have replies of
    /// their own.
    /// </summary>
    public sealed class MsgVoBaseGuildResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_Guild_RESQ)
    {
        public byte type;

        public override void read(KxByteArray byteArray) => byteArray.readByte(out type);
    }

    public sealed class MsgVoBaseGuildSearchResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_Guild_Search_RESQ)
    {
        /// <summary>
        /// Text here, although the reward and renaming replies use the name result for a one-byte
        /// code.
        /// </summary>
        public string result = "";

        public override void read(KxByteArray byteArray) => byteArray.readString(out result);
    }

    public sealed class MsgVoBaseGuildInfoResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_Guild_Info_RESQ)
    {
        public string guildId = "";
        public string name = "";
        public string desc = "";
        public byte type;
        public int point;
        public string member = "";
        public int logo;
        public int score;
        public int region;

        /// <summary>
        /// The type byte lies between the description and the points, and the member text splits
        /// the ints. Keep this sequence when adding a field, because one misplaced read shifts all
        /// the later ones.
        /// </summary>
        public override void read(KxByteArray byteArray)
        {
            byteArray.readString(out guildId);
            byteArray.readString(out name);
            byteArray.readString(out desc);
            byteArray.readByte(out type);
            byteArray.readInt(out point);
            byteArray.readString(out member);
            byteArray.readInt(out logo);
            byteArray.readInt(out score);
            byteArray.readInt(out region);
        }
    }

    /// <summary>
    /// Adds no body; the address comes back in MsgVoBaseGuildServerRESQ.
    /// </summary>
    public sealed class MsgVoBaseGuildServerREQ() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_GuildServer_REQ);

    /// <summary>The guild server's address.</summary>
    public sealed class MsgVoBaseGuildServerRESQ() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_GuildServer_RESQ)
    {
        public string ip = "";
        public ushort port;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readString(out ip);
            // Read as unsigned, so the upper half of the port range survives: 40000 stays 40000,
            // where a signed 16-bit read would give -25536.
            byteArray.readUShort(out port);
        }
    }

    /// <summary>
    /// A shorter set than MsgVoBaseGuildInfoResq, without the guild's id. The logo comes straight
    /// after the name here, so the two bodies cannot share a reader.
    /// </summary>
    public sealed class MsgVoBaseGuildInfo2Resq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_Guild_Info2_RESQ)
    {
        public string name = "";
        public int logo;
        public byte chair;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readString(out name);
            byteArray.readInt(out logo);
            byteArray.readByte(out chair);
        }
    }

    /// <summary>Asks the guild for a card. Goes to the base server, by its id.</summary>
    public sealed class MsgVoBaseBegReq() : MsgVoGuild(KxMsgConst.MSGID_RPC_BASE_GUILD_Apply_Donate_REQ)
    {
        public uint itemId;

        public override void write(KxByteArray byteArray)
        {
            // Runs the write inherited through MsgVoGuild, since that is the base class here, and
            // must come before the item so that the body stays at the end.
            base.write(byteArray);
            byteArray.writeUInt(itemId);
        }
    }

    /// <summary>Gives a card to a guild member. Goes to the base server, by its id.</summary>
    public sealed class MsgVoBaseDonateReq() : MsgVoGuild(KxMsgConst.MSGID_RPC_BASE_GUILD_Donate_REQ)
    {
        public string targetAccount = "";
        public uint itemId;
        public uint guildMsgId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(targetAccount);
            // The item and the guild message id are both uint and stand side by side, so
            // exchanging them would go unnoticed by the compiler and only show on the server.
            byteArray.writeUInt(itemId);
            byteArray.writeUInt(guildMsgId);
        }
    }

    /// <summary>
    /// Sends no search terms or limits; the answer is one string in MsgVoBaseGuildRecommondResq.
    /// </summary>
    public sealed class MsgVoBaseGuildRecommondReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_GUILD_Recommond_REQ);

    public sealed class MsgVoBaseGuildRecommondResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_GUILD_Recommond_RESQ)
    {
        public string result = "";

        public override void read(KxByteArray byteArray) => byteArray.readString(out result);
    }

    /// <summary>The tutorials to start.</summary>
    public sealed class MsgVoBaseGuideStartRESQ() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVE_GUIDE_START_RESQ)
    {
        /// <summary>
        /// Several ids in one string, passed on as received. The handler has to split it.
        /// </summary>
        public string guideIds = "";

        public override void read(KxByteArray byteArray) => byteArray.readString(out guideIds);
    }

    public sealed class MsgVoBaseChangeNameReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVE_CHANGE_NAME_REQ)
    {
        public string name = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(name);
        }
    }

    /// <summary>
    /// Gives the outcome only, not the name. The caller must hold on to the name it sent in order
    /// to show it once the change is accepted.
    /// </summary>
    public sealed class MsgVoBaseChangeNameResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_PVE_CHANGE_NAME_RESQ)
    {
        public byte result;

        public override void read(KxByteArray byteArray) => byteArray.readByte(out result);
    }
}
