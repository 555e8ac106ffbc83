/*
 * Turns guild requests into bytes and guild answers into fields, with one nested class per message
 * that hands its own id to the base constructor. A class that overrides write is sent: it calls
 * base.write, then appends its fields. A class that overrides read is received and fills its
 * fields from the buffer. No field names or tags travel, so the order and width of the calls are
 * the format, and a change to either must be matched by the server. KxByteArray does not throw on
 * a short or full buffer; it sets Overran, and refused reads leave 0 or the empty text.
 */
namespace Tarnholm.Client.Net;

/// <summary>The guild server's messages.</summary>
[Scripted]
public abstract class MsgVoGuild(ushort id) : KxMsgVo(id)
{
    public sealed class MsgVoGuildConnectREQ() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_CONNECT_REQ)
    {
        public string account = "";
        public string guildId = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
            byteArray.writeString(guildId);
        }
    }

    public sealed class MsgVoGuildConnectRESQ() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_CONNECT_RESQ)
    {
        public byte result;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out result);
            // The value is only logged and kept; no value is treated as a failure here, so whoever
            // receives the message has to judge it.
            KxLogTool.iFormat("登录guild返回:{0}", result);
        }
    }

    /// <summary>
    /// The text is stored as it came and is not parsed here. Its 16-bit count limits it to 65,535
    /// bytes of UTF-8.
    /// </summary>
    public sealed class MsgVoGuildATTRRESQ() : MsgVoGuild(KxMsgConst.MSGID_RPC_GUILD_ATTR_RESQ)
    {
        public string lua_tableString = "";

        public override void read(KxByteArray byteArray) => byteArray.readString(out lua_tableString);
    }

    public sealed class MsgVoGuildMSGREQ() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_MSG_REQ)
    {
        public uint id;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(id);
        }
    }

    /// <summary>The guild server's clock, in seconds.</summary>
    public sealed class MsgVoGuildTimeRESQ() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_TIME_RESQ)
    {
        public uint guildTime;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readUInt(out guildTime);
            // Reading this message also changes shared state. With guildTime 1000 and LocalSeconds
            // 990 the difference is 10, so adding it to the local seconds gives the guild server's
            // time. It has to follow the read, which supplies guildTime.
            KxData.GuildDiffTime = guildTime - KxData.LocalSeconds;
        }
    }

    public sealed class MsgVoGuildChat() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_GUILD_MSG_REQ)
    {
        public string content = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            // A null goes out as the empty text and is logged. A text too long for the room left
            // is refused whole, count included, so no half text is sent.
            byteArray.writeString(content);
        }
    }

    public sealed class MsgVoGuildSet() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_Set_GUILD_REQ)
    {
        public int logo;
        public string desc = "";
        public byte type;
        public int limit;
        public int region;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(logo);
            // The only part of variable length, so it shifts all that follows. With "abc" it takes
            // 2 + 3 bytes, which puts type 9 bytes after the start of logo.
            byteArray.writeString(desc);
            byteArray.writeByte(type);
            byteArray.writeInt(limit);
            byteArray.writeInt(region);
        }
    }

    /// <summary>
    /// The body is the same single account as in MsgVoGuildDown; only the message id tells the two
    /// apart.
    /// </summary>
    public sealed class MsgVoGuildUp() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_UP_REQ)
    {
        public string account = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
        }
    }

    public sealed class MsgVoGuildDown() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_DOWN_REQ)
    {
        public string account = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
        }
    }

    /// <summary>
    /// Sent by the client although its id ends in RESQ: it overrides write, and carries the
    /// decision on an account as one byte.
    /// </summary>
    public sealed class MsgVoGuildApprovalJoin() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_Join_RESQ)
    {
        public string account = "";
        public byte result;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
            byteArray.writeByte(result);
        }
    }

    /// <summary>Shares a battle's report with the guild.</summary>
    public sealed class MsgVoGuildShare() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_Share_REQ)
    {
        public string name = "";
        public string replayId = "";
        public string msg = "";
        public string account1 = "";
        public string guild1 = "";
        public string account1Name = "";
        public string guild1Name = "";
        public int guild1Logo;
        public string account2 = "";
        public string guild2 = "";
        public string account2Name = "";
        public string guild2Name = "";
        public int guild2Logo;
        public int watchTime;

        /// <summary>Part of the report; it hides the stamp that every message has.</summary>
        public new int time;

        public byte gameOverType;
        public int honor1;
        public int honor2;
        public int score1;
        public int score2;
        public string winAccount = "";
        public string battleItems = "";
        public string account = "";
        public uint mapId;
        public int time2;

        /// <summary>The name, replay and message go out near the end.</summary>
        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            // The two sides go out as two runs of the same shape: account, guild, both names,
            // logo. Keep them alike when adding a field to a side.
            byteArray.writeString(account1);
            byteArray.writeString(guild1);
            byteArray.writeString(account1Name);
            byteArray.writeString(guild1Name);
            byteArray.writeInt(guild1Logo);
            byteArray.writeString(account2);
            byteArray.writeString(guild2);
            byteArray.writeString(account2Name);
            byteArray.writeString(guild2Name);
            byteArray.writeInt(guild2Logo);
            byteArray.writeInt(watchTime);
            // This is the field declared above, not the base's stamp. Hiding is not overriding, so
            // base.write cannot see this value.
            byteArray.writeInt(time);
            byteArray.writeByte(gameOverType);
            // From here the sides alternate, honor1, honor2, score1, score2, unlike the runs
            // above.
            byteArray.writeInt(honor1);
            byteArray.writeInt(honor2);
            byteArray.writeInt(score1);
            byteArray.writeInt(score2);
            byteArray.writeString(winAccount);
            byteArray.writeString(battleItems);
            // Declared first but written here: the order of the declarations has no effect on the
            // wire, the order of these calls does.
            byteArray.writeString(name);
            byteArray.writeString(replayId);
            byteArray.writeString(msg);
            byteArray.writeString(account);
            byteArray.writeUInt(mapId);
            byteArray.writeInt(time2);
        }
    }

    public sealed class MsgVoGuildDonateMsgResq() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_Donate_Msg_RESQ)
    {
        public string name = "";
        public uint itemId;
        public byte count;

        public override void read(KxByteArray byteArray)
        {
            // A refused read skips to the end of the data. If two bytes are left after the name,
            // itemId becomes 0 and so does count, which does not pick up a leftover byte.
            byteArray.readString(out name);
            byteArray.readUInt(out itemId);
            byteArray.readByte(out count);
        }
    }

    public sealed class MsgVoGuildDonateOffLineResq() : MsgVoGuild(KxMsgConst.MSGID_RPC_Guild_Donate_OutLine_Msg_RESQ)
    {
        public uint itemId;
        public string str = "";

        public override void read(KxByteArray byteArray)
        {
            // The id comes before the text here, the reverse of MsgVoGuildDonateMsgResq, and no
            // count follows.
            byteArray.readUInt(out itemId);
            byteArray.readString(out str);
        }
    }
}
