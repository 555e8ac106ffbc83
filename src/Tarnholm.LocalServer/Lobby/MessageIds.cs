/*
 * Numbers the messages exchanged with clients, so both ends must agree on every value. No number
 * is used in both directions. A reply often follows its request by one, as with RankInfo at 2502
 * and 2503, but this cannot be relied on: Donate is 2518, while 2519 is another request.
 */
namespace Tarnholm.LocalServer;

/// <summary>What clients send to the base and guild servers.</summary>
internal enum Ask : ushort
{
    Login = 2001,
    Reconnect = 2004,
    Receipt = 2007,
    ListReplays = 2008,
    DownloadReplay = 2010,
    EnterRoom = 2100,
    LeaveRoom = 2102,
    SaveDeck = 2104,
    StartBox = 2300,
    ForceBox = 2301,
    OpenBox = 2302,
    BuyBox = 2303,
    BuyGold = 2304,
    FreeBox = 2305,
    VictoryBox = 2306,
    LevelUpCard = 2400,
    BuyCard = 2402,
    BuyAllCards = 2403,
    ShopDay = 2405,
    Mail = 2406,
    RankInfo = 2502,
    Rank = 2504,
    PlayerDetails = 2506,
    WaveReward = 2508,
    Guild = 2510,
    GuildServer = 2514,
    Beg = 2517,
    Donate = 2518,
    RecommendGuilds = 2519,
    ChangeName = 2601,
    GuildLogin = 4001,
    GuildMessages = 4004,
    GuildChat = 4010,
    GuildSettings = 4012,
    Promote = 4013,
    Demote = 4014,
    Approve = 4015,
    Share = 4016,
}

/// <summary>What the base and guild servers send.</summary>
internal static class Tell
{
    public const ushort Login = 2002;
    /// <summary>
    /// Carries only the attributes that differ from what the client was last told, plus the current
    /// time.
    /// </summary>
    public const ushort Attributes = 2003;
    public const ushort Reconnect = 2005;
    public const ushort Maintenance = 2006;
    public const ushort Replays = 2009;
    public const ushort ReplayStart = 2011;
    public const ushort ReplayChunk = 2012;
    public const ushort ReplayEnd = 2013;
    /// <summary>
    /// Goes out ahead of BattleStart, also when a player returns to a running battle.
    /// </summary>
    public const ushort RoomEntered = 2101;
    public const ushort BattleStart = 2103;
    public const ushort CardLevel = 2401;
    public const ushort Mail = 2407;
    /// <summary>
    /// Carries the Ask number, the refusal with 0 for success, and a translation key. A battle
    /// result that cannot be stored is reported as 2100, 34 and "refusal_34".
    /// </summary>
    public const ushort Outcome = 2500;
    public const ushort Loot = 2501;
    public const ushort RankInfo = 2503;
    public const ushort Rank = 2505;
    public const ushort PlayerDetails = 2507;
    public const ushort WaveReward = 2509;
    public const ushort GuildDone = 2511;
    public const ushort GuildsFound = 2512;
    public const ushort GuildDetails = 2513;
    public const ushort GuildServer = 2515;
    public const ushort OwnGuild = 2516;
    public const ushort GuildsRecommended = 2520;
    public const ushort Guide = 2600;
    public const ushort NameChanged = 2602;
    public const ushort Purchase = 2603;
    public const ushort GuildLogin = 4002;
    public const ushort GuildAttributes = 4003;
    public const ushort GuildTime = 4005;
    public const ushort Donation = 4017;
    public const ushort MissedDonations = 4018;
}
