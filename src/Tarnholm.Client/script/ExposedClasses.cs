using System.Reflection;

namespace Tarnholm.Client.Script;

/// <summary>All that scripts can see. A class brings its public members and its nested classes with it.</summary>
internal static class ExposedClasses
{
    private static readonly string[] Client =
    [
        "BundleTool", "CommonTools", "KxAnalyticsTool", "KxAssetBundleTool", "KxAsyncSceneTool", "KxGuideData", "KxIAPModel", "KxIAPTool",
        "KxIphoneXTool", "KxLuaAccountTool", "KxLuaBattleTool", "KxLuaTool", "KxMessageBox", "KxMovieTool", "KxPermissionTool", "KxPrefabTool",
        "KxPushNotificationTool", "KxRemoteSetting", "KxSDKLoginState", "KxSDKTool", "KxScreenKeyboard", "KxSoundTool", "KxTypeText", "KxUIBase",
        "KxUIBaseLua", "KxUIData", "KxUIErrorTool", "KxUIEventTriggerListener", "KxUIGridAdapater", "KxUILoadingBarTool", "KxUIRadioPageTool",
        "KxUIRadioTool", "KxUISecondScroll", "KxUITabTool", "KxUITool", "KxUpdateState", "KxUpdateTool", "KxWWWTool", "PageView",
        "ScrollableAreaController",

        "KxActiveTool", "KxConfTool", "KxData", "KxDestroyTool", "KxDirectoryTool", "KxFileTool", "KxLogTool", "KxMathTool", "KxNotificationCenter",
        "KxNotificationData", "KxNotificationDataBase", "KxPrefsTool", "KxSingleTon`1", "KxStringTool", "KxTest", "KxTextTool",

        "KxSocketTool", "KxSocketType", "KxMsgConst", "KxMsgVo", "MsgVoBase", "MsgVoCell", "MsgVoGuild",

        "KxGameData", "AOI_Factions", "KxError", "KxSkillType", "KxReplayRecordTool", "UIBattleTree", "UIBattleNode", "KxAnimatorTool", "KxTouchTool",
    ];

    /// <summary>The parts of the engine that are for hosts and the packer, or that reach files and the machine.</summary>
    private static readonly Type[] EngineInternals =
    [
        typeof(HeadlessHost), typeof(AppOptions), typeof(InputFeed), typeof(AtomicFile), typeof(ComponentRegistry), typeof(BundleFile),
        typeof(Devices), typeof(GuestChannel), typeof(FileAnalytics), typeof(DesktopNotifications), typeof(RemoteSettings),
    ];

    private static readonly (Type Owner, string Name)[] HiddenMembers =
    [
        (typeof(KxData), nameof(KxData.AppKey)),
        (typeof(KxWWWTool), nameof(KxWWWTool.getChannelSDKTool)),
        (typeof(App), nameof(App.Start)), (typeof(App), nameof(App.RunFrame)), (typeof(App), nameof(App.Stop)),
    ];

    public static IEnumerable<Type> All =>
    [
        .. typeof(ExposedClasses).Assembly.ExportedTypes.Where(type => !type.IsNested && (Client.Contains(type.Name) || IsTable(type))),
        .. typeof(App).Assembly.ExportedTypes.Where(type => !type.IsNested).Except(EngineInternals),
        typeof(Vector2), typeof(Vector3), typeof(Vector4),
    ];

    public static ScriptCatalog CreateCatalog() => new(All, IsHidden);

    private static bool IsTable(Type type) => type.Name.StartsWith("KxXlsx", StringComparison.Ordinal);

    /// <summary>A property's accessors are methods of their own, and go with it.</summary>
    private static bool IsHidden(MemberInfo member) =>
        HiddenMembers.Any(hidden => hidden.Owner == member.DeclaringType && (member.Name == hidden.Name || member.Name == "get_" + hidden.Name));
}
