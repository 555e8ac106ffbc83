namespace Tarnholm.Client.Foundation;

/// <summary>Debug and feature switches. Scripts and the battle set-up write them; any thread reads them.</summary>
[Scripted]
public static class KxTest
{
    public const int KX_GameDebugZ = -5;

    public static bool KXDEBUG { get; set; }
    public static bool KxHotUpdate { get; set; } = true;

    /// <summary>Connections count their bytes.</summary>
    public static bool KxEnable_Flow { get; set; } = true;

    /// <summary>The battle HUD shows the ping and the frame rate.</summary>
    public static bool KxEnable_Performance { get; set; } = true;

    public static bool isEditMap { get; set; }

    /// <summary>The map editor starts from an empty grid instead of a map file.</summary>
    public static bool isEditMapNew { get; set; }

    public static bool KxEnable_Fog { get; set; }
    public static bool KxShow_ALLEntity { get; set; }

    /// <summary>The battle HUD warns of a low frame rate.</summary>
    public static bool KxEnable_Thread_Observe { get; set; }

    public static bool KxEnable_Shadow { get; set; } = true;
    public static bool KxEnable_Grid { get; set; } = true;
    public static bool KxEnable_obstacle { get; set; } = true;
    public static bool KxEnable_EntityRect { get; set; } = true;
    public static bool KxEnable_SpaceRect { get; set; }
    public static bool KxEnable_move_path { get; set; } = true;

    public static bool KxEnable_Log { get; set; } = true;
    public static bool KxEnable_Log_Info { get; set; }
    public static bool KxShowAOILog { get; set; }
    public static bool KxShowBTLog { get; set; }
    public static bool KxShowFightLog { get; set; }
    public static bool KxShowAStarLog { get; set; }

    public static void showAOILog(string format, params object?[] args) => InfoIf(KxShowAOILog, format, args);

    public static void showBTLog(string format, params object?[] args) => InfoIf(KxShowBTLog, format, args);

    public static void showFightLog(string format, params object?[] args) => InfoIf(KxShowFightLog, format, args);

    public static void showAStarLog(string format, params object?[] args) => InfoIf(KxShowAStarLog, format, args);

    private static void InfoIf(bool shown, string format, object?[] args)
    {
        if (shown)
            KxLogTool.iFormat(format, args);
    }
}
