/*
 * Holds the constants of the battle, its queues and its threads, together with run-time values
 * shared across the client. Server addresses and keys are read through from ClientSettings, while
 * the screen's fit is plain state that other code must set before use. MainThreadId starts as the
 * id of whichever thread initialises this class, which is why it is confirmed later. The guild
 * clock is a stored offset added to local seconds, so guild times can be worked out without asking
 * the server.
 */
namespace Tarnholm.Client.Foundation;

/// <summary>The game's constants, and the few values that every part shares at run time.</summary>
[Scripted(
    nameof(AIRefreshTime), nameof(AppID), nameof(AppShopID), nameof(CANVAS_H), nameof(CANVAS_W), nameof(ChannelCount), nameof(ChannelID),
    nameof(FKTId), nameof(FPS), nameof(FarmerId), nameof(FogRefreshTime), nameof(GuildDiffTime), nameof(IP), nameof(IP_N), nameof(IP_W),
    nameof(JQTId), nameof(KXK_EditMap), nameof(KXK_EditMapNew), nameof(KXLOCK_MaxBornData), nameof(KXLOCK_MaxBulletCount),
    nameof(KXLOCK_MaxCreateCount), nameof(KXLOCK_MaxEffectCount), nameof(KXLOCK_MaxFarmerCount), nameof(KXLOCK_MaxFightEntityCount),
    nameof(KXLOCK_MaxFightSynCount), nameof(KXLOCK_MaxGuildSynCount), nameof(KXLOCK_MaxLogCount), nameof(KXLOCK_MaxRevealCount),
    nameof(KXLOCK_MaxSendBACount), nameof(KXLOCK_MaxSkillDrag), nameof(KXLOCK_MaxSynCount), nameof(KXSHOW_FightEntityCount),
    nameof(KXSHOW_MaxBulletCount), nameof(KXSHOW_MaxEffectCount), nameof(LogRefreshTime), nameof(MAP_H), nameof(MAP_SCALE_H),
    nameof(MAP_W), nameof(MainBuildId), nameof(MainThreadId), nameof(MaxChannelCount), nameof(MinFPS), nameof(MinThreadTime), nameof(PORT),
    nameof(PVE), nameof(PVEGuide), nameof(PVP), nameof(PVPGuild), nameof(PVPRelaxation), nameof(PixesPerUint), nameof(SCENE_H),
    nameof(SCENE_SCALE_H), nameof(SCENE_SCALE_W), nameof(SCENE_W), nameof(SocketRefreshDelta), nameof(TankId), nameof(UpdateIP),
    nameof(UpdateURL), nameof(YSJID), nameof(getGuildDiff), nameof(getGuildTime))]
public static class KxData
{
    // Game modes.
    public const byte PVP = 1;
    /// <summary>
    /// The modes run from 1 to 5, so a byte left at its default of 0 matches none of them.
    /// </summary>
    public const byte PVE = 2;
    public const byte PVEGuide = 3;
    public const byte PVPGuild = 4;
    public const byte PVPRelaxation = 5;

    // The reference screen, in pixels.
    public const int SCENE_W = 1080;
    public const int SCENE_H = 1920;
    public const float MAP_SCALE_H = 1.25f;
    public const int PixesPerUint = 100;

    public const int FPS = 30;
    public const int MinFPS = 25;
    public const int MinThreadTime = 10;

    // Ids in the object table.
    public const uint MainBuildId = 1;
    /// <summary>
    /// These repeat ids from the object table and nothing in this class checks them, so an id
    /// renumbered there must be changed here too.
    /// </summary>
    public const uint FarmerId = 10001;
    public const uint FKTId = 3;
    public const uint JQTId = 2;
    public const uint TankId = 1005;
    public const uint YSJID = 1009;

    public const int AppID = 1;
    public const int ChannelID = 10004;
    public const string UpdateURL = "";

    public const string KXK_EditMap = "KX_EditMap";
    public const string KXK_EditMapNew = "KXK_EditMapNew";

    // Queue capacities, per producing thread.
    public const int KXLOCK_MaxSynCount = 30;
    public const int KXLOCK_MaxFightSynCount = 50;
    public const int KXLOCK_MaxGuildSynCount = 50;
    public const int KXLOCK_MaxFightEntityCount = 20;
    public const int KXLOCK_MaxBulletCount = 20;
    public const int KXLOCK_MaxFarmerCount = 12;
    public const int KXLOCK_MaxEffectCount = 20;
    public const int KXLOCK_MaxRevealCount = 20;
    public const int KXLOCK_MaxBornData = 20;
    public const int KXLOCK_MaxLogCount = 100;
    public const int KXLOCK_MaxSendBACount = 20;
    public const int KXLOCK_MaxCreateCount = 10;
    public const int KXLOCK_MaxSkillDrag = 10;

    // Views made per frame, times the replay speed.
    public const int KXSHOW_MaxBulletCount = 2;
    public const int KXSHOW_MaxEffectCount = 2;
    public const int KXSHOW_FightEntityCount = 2;

    // Sound channels.
    public const int ChannelCount = 20;
    public const int MaxChannelCount = 50;

    // Thread periods in ms.
    public const int SocketRefreshDelta = 5;
    public const int AIRefreshTime = 25;
    public const int FogRefreshTime = 30;
    public const int LogRefreshTime = 20;

    /// <summary>
    /// This and the next six are properties, not constants, so that each read gives the current
    /// setting; a constant would be fixed when the client is built.
    /// </summary>
    public static int PORT => ClientSettings.AccountPort;
    public static string IP => ClientSettings.AccountHost;
    public static string IP_W => ClientSettings.AccountHost;
    public static string IP_N => ClientSettings.DevelopmentHost;
    public static string UpdateIP => ClientSettings.UpdateHost;
    /// <summary>
    /// Left out of the Scripted list above, unlike the other settings read through here. Keep it
    /// out of log messages too, as ClientSettings requires of its keys.
    /// </summary>
    public static string AppKey => ClientSettings.AppKey;
    public static string AppShopID => ClientSettings.PackageId;

    /// <summary>Confirmed by the thread pool when it wakes.</summary>
    public static int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    // The screen's fit, set by every scene when it wakes.
    public static float CANVAS_W { get; set; }
    public static float CANVAS_H { get; set; }
    public static float SCENE_SCALE_W { get; set; }
    public static float SCENE_SCALE_H { get; set; }
    public static float MAP_W { get; set; }
    /// <summary>
    /// KxOrderTool measures its rows down from this height. While it is still 0, every position
    /// with a y of 0 or more lands in row 0 and height no longer decides what is in front.
    /// </summary>
    public static float MAP_H { get; set; }

    /// <summary>The guild server's time minus the local time, in seconds. Written by the guild connection's thread.</summary>
    public static long GuildDiffTime
    {
        // The guild connection's thread writes this while others read it. Volatile access lets
        // readers see a new offset and keeps the 64-bit value from being read half written, even
        // in a 32-bit process.
        get => Volatile.Read(ref field);
        set => Volatile.Write(ref field, value);
    }

    /// <summary>
    /// Whole seconds, the fraction dropped. The origin need not match the server's, because
    /// GuildDiffTime absorbs the difference, but that offset must be measured against this same
    /// clock. With 1000 here and an offset of 250, the server is at 1250: getGuildDiff(1200) gives
    /// 50 and getGuildTime(60) gives 1310.
    /// </summary>
    internal static long LocalSeconds => Time.Now.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Seconds from a guild-server time to that server's present.</summary>
    public static int getGuildDiff(long time) => (int)(GuildDiffTime + LocalSeconds - time);

    /// <summary>The guild server's time <paramref name="diff"/> seconds from now.</summary>
    public static int getGuildTime(long diff) => (int)(diff + GuildDiffTime + LocalSeconds);
}
