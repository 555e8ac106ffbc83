/*
 * Fixes the 16-bit numbers that tell the receiver of a frame which message it holds, and the size
 * of the header that carries them. A message class hands its number to the KxMsgVo constructor and
 * write puts it after the reserve word; on receipt, Decode looks the number up through getMsgVo,
 * which builds a blank message from the registered prototype. A frame whose id has no prototype is
 * logged and skipped by its length, so later frames are still read. Registered classes need
 * distinct values, since setMsgVo keeps only the last one for an id.
 */
namespace Tarnholm.Client.Net;

/// <summary>Message ids. REQ goes to a server and RESQ comes from one.</summary>
[Scripted]
public static class KxMsgConst
{
    /// <summary>A frame's header: length, reserve word and id.</summary>
    public const int MsgHeadLen = 8;

    /// <summary>Where the base server's ids start.</summary>
    public const ushort MSGID_RPC_BASE = 2000;

    public const ushort MSGID_RPC_BASE_CONNECT_REQ = 2001;
    public const ushort MSGID_RPC_BASE_CONNECT_RESQ = 2002;
    public const ushort MSGID_RPC_BASE_ATTR_RESQ = 2003;
    /// <summary>
    /// When a lost base connection is up again, KxSocketData.connected starts the re-login and
    /// allows KxSocket.ConnectTimeOut seconds for the answer. Unless OnReloginAnswered clears that
    /// deadline in time, the socket is closed with no reconnects left.
    /// </summary>
    public const ushort MSGID_RPC_BASE_RECONNECT_REQ = 2004;
    public const ushort MSGID_RPC_BASE_RECONNECT_RESQ = 2005;
    public const ushort MSGID_RPC_BASE_Preserve_RESQ = 2006;
    public const ushort MSGID_RPC_BASE_IAP_REQ = 2007;
    public const ushort MSGID_RPC_BASE_TV_REQ = 2008;
    public const ushort MSGID_RPC_BASE_TV_RESQ = 2009;
    public const ushort MSGID_RPC_BASE_TV_Data_REQ = 2010;
    /// <summary>
    /// Has to come before the parts: it brings the replay's id, info and uncompressed length, and
    /// Begin then resets the buffer they are gathered in.
    /// </summary>
    public const ushort MSGID_RPC_BASE_TV_Data_RESQ_START = 2011;
    /// <summary>
    /// Each part is a ushort count and that many bytes, appended in order of arrival. A count
    /// cannot exceed 65,535, so a compressed block of 150,000 bytes needs at least three parts.
    /// </summary>
    public const ushort MSGID_RPC_BASE_TV_Data_RESQ = 2012;
    /// <summary>
    /// Its read takes nothing from the body; arrival alone makes Finish decompress what was
    /// gathered, or leave the text empty if the download was refused.
    /// </summary>
    public const ushort MSGID_RPC_BASE_TV_Data_RESQ_END = 2013;
    public const ushort MSGID_RPC_BASE_PVP_REQ = 2100;
    public const ushort MSGID_RPC_BASE_PVP_RESQ = 2101;
    public const ushort MSGID_RPC_BASE_PVP_CANCEL_REQ = 2102;
    public const ushort MSGID_RPC_BASE_PVP_START_RESQ = 2103;
    public const ushort MSGID_RPC_BASE_SYNC_BATTLEGROUP_REQ = 2104;
    /// <summary>
    /// An id given to KxSocketData.connect as the heart must be registered, because
    /// KxSocketHeartTool.update reports a failed connection when getMsgVo returns null. Hearts go
    /// out a little over 3 seconds apart, and more than 30 seconds without a reply also counts as
    /// failure.
    /// </summary>
    public const ushort MSGID_RPC_BASE_HEART_REQ = 2200;
    public const ushort MSGID_RPC_BASE_HEART_RESQ = 2201;
    public const ushort MSGID_RPC_BASE_START_OPEN_BOX_REQ = 2300;
    public const ushort MSGID_RPC_BASE_FORCE_OPEN_BOX_REQ = 2301;
    public const ushort MSGID_RPC_BASE_OPEN_BOX_REQ = 2302;
    public const ushort MSGID_RPC_BASE_BUY_BOX_REQ = 2303;
    public const ushort MSGID_RPC_BASE_BUY_GOLD_REQ = 2304;
    public const ushort MSGID_RPC_BASE_GET_BOX1_REQ = 2305;
    public const ushort MSGID_RPC_BASE_GET_BOX2_REQ = 2306;
    public const ushort MSGID_RPC_BASE_CARD_LEVELUP_REQ = 2400;
    public const ushort MSGID_RPC_BASE_CARD_LEVELUP_RESQ = 2401;
    public const ushort MSGID_RPC_BASE_BUY_CARD_REQ = 2402;
    public const ushort MSGID_RPC_BASE_BUY_CARD_ALL_REQ = 2403;
    public const ushort MSGID_RPC_BASE_DAY_REQ = 2405;
    public const ushort MSGID_RPC_MAIL_OPERATION_REQ = 2406;
    public const ushort MSGID_RPC_MAIL_OPERATION_RESQ = 2407;
    public const ushort MSGID_RPC_BASE_RESQ = 2500;
    public const ushort MSGID_RPC_BASE_OPENBOX_RESQ = 2501;
    public const ushort MSGID_RPC_BASE_RANK_INFO_REQ = 2502;
    public const ushort MSGID_RPC_BASE_RANK_INFO_RESQ = 2503;
    public const ushort MSGID_RPC_BASE_RANK_REQ = 2504;
    public const ushort MSGID_RPC_BASE_RANK_RESQ = 2505;
    public const ushort MSGID_RPC_BASE_ACCOUNT_REQ = 2506;
    public const ushort MSGID_RPC_BASE_ACCOUNT_RESQ = 2507;
    public const ushort MSGID_RPC_BASE_PVE_REWARD_REQ = 2508;
    public const ushort MSGID_RPC_BASE_PVE_REWARD_RESQ = 2509;
    public const ushort MSGID_RPC_BASE_Guild_REQ = 2510;
    public const ushort MSGID_RPC_BASE_Guild_RESQ = 2511;
    public const ushort MSGID_RPC_BASE_Guild_Search_RESQ = 2512;
    public const ushort MSGID_RPC_BASE_Guild_Info_RESQ = 2513;
    public const ushort MSGID_RPC_BASE_GuildServer_REQ = 2514;
    public const ushort MSGID_RPC_BASE_GuildServer_RESQ = 2515;
    public const ushort MSGID_RPC_BASE_Guild_Info2_RESQ = 2516;
    public const ushort MSGID_RPC_BASE_GUILD_Apply_Donate_REQ = 2517;
    public const ushort MSGID_RPC_BASE_GUILD_Donate_REQ = 2518;
    public const ushort MSGID_RPC_BASE_GUILD_Recommond_REQ = 2519;
    public const ushort MSGID_RPC_BASE_GUILD_Recommond_RESQ = 2520;
    public const ushort MSGID_RPC_BASE_PVE_GUIDE_START_RESQ = 2600;
    public const ushort MSGID_RPC_BASE_PVE_CHANGE_NAME_REQ = 2601;
    public const ushort MSGID_RPC_BASE_PVE_CHANGE_NAME_RESQ = 2602;
    public const ushort MSGID_RPC_BASE_IAP_RESQ = 2603;

    /// <summary>Where the battle server's ids start.</summary>
    public const ushort MSGID_RPC_CELL = 3000;

    public const ushort CreateCampReq = 3001;
    public const ushort CreateRoleReq = 3002;
    /// <summary>
    /// Where a name has neither REQ nor RESQ, as here and in CELLError or CELLChat, look at whether
    /// the message class overrides write or read to learn its direction.
    /// </summary>
    public const ushort SetTargetPoint = 3003;
    public const ushort SetTargetPointResq = 3004;
    public const ushort ResetCreatePosReq = 3005;
    public const ushort ResetCreatePosResq = 3006;
    public const ushort S2CSyncOptInfo = 3007;
    public const ushort SetForceAttackReq = 3008;
    public const ushort SetForceAttackResq = 3009;
    public const ushort SkillLearnReq = 3010;
    public const ushort SkillReleaseReq = 3011;
    public const ushort CancelCreateReq = 3012;
    public const ushort CELLError = 3013;
    public const ushort CELLChat = 3014;
    public const ushort CELL_Concentrate_All_REQ = 3015;
    public const ushort CELL_Auto_Create_Req = 3016;
    public const ushort CELL_Holden_Req = 3017;
    public const ushort MSGID_RPC_CELL_START_GAME_REQ = 3100;
    public const ushort MSGID_RPC_CELL_START_GAME_RESQ = 3101;
    /// <summary>
    /// The battle server's re-login is handed KxLuaBattleTool.CellAccount, while those of the base
    /// and guild servers take no argument. It has the same deadline as the base server's.
    /// </summary>
    public const ushort MSGID_RPC_CELL_RECONNECT_REQ = 3102;
    public const ushort MSGID_RPC_CELL_RECONNECT_RESQ = 3103;
    public const ushort MSGID_RPC_CELL_HEART_REQ = 3200;
    public const ushort MSGID_RPC_CELL_HEART_RESQ = 3201;
    public const ushort MSGID_RPC_CELL_GUIDE_REQ = 3300;
    public const ushort MSGID_RPC_CELL_EXIT_PVE_REQ = 3400;

    /// <summary>Where the guild server's ids start.</summary>
    public const ushort MSGID_RPC_GUILD = 4000;

    /// <summary>
    /// The guild ids include no reconnect pair, and KxSocketData sets no deadline after asking for
    /// a guild re-login.
    /// </summary>
    public const ushort MSGID_RPC_Guild_CONNECT_REQ = 4001;
    public const ushort MSGID_RPC_Guild_CONNECT_RESQ = 4002;
    public const ushort MSGID_RPC_GUILD_ATTR_RESQ = 4003;
    public const ushort MSGID_RPC_Guild_MSG_REQ = 4004;
    public const ushort MSGID_RPC_Guild_TIME_RESQ = 4005;
    public const ushort MSGID_RPC_Guild_GUILD_MSG_REQ = 4010;
    public const ushort MSGID_RPC_Guild_Set_GUILD_REQ = 4012;
    public const ushort MSGID_RPC_Guild_UP_REQ = 4013;
    public const ushort MSGID_RPC_Guild_DOWN_REQ = 4014;
    public const ushort MSGID_RPC_Guild_Join_RESQ = 4015;
    public const ushort MSGID_RPC_Guild_Share_REQ = 4016;
    public const ushort MSGID_RPC_Guild_Donate_Msg_RESQ = 4017;
    public const ushort MSGID_RPC_Guild_Donate_OutLine_Msg_RESQ = 4018;
}
