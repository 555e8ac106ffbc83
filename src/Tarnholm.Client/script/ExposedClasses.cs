using System.Reflection;

namespace Tarnholm.Client.Script;

/// <summary>All that scripts can see. A class brings its public members and its nested classes with it.</summary>
internal static class ExposedClasses
{
    private static readonly Type[] Client =
    [
        typeof(BundleTool), typeof(CommonTools), typeof(KxAnalyticsTool), typeof(KxAssetBundleTool), typeof(KxAsyncSceneTool),
        typeof(KxGuideData), typeof(KxIAPModel), typeof(KxIAPTool), typeof(KxIphoneXTool), typeof(KxLuaAccountTool),
        typeof(KxLuaBattleTool), typeof(KxLuaTool), typeof(KxMessageBox), typeof(KxMovieTool), typeof(KxPermissionTool),
        typeof(KxPrefabTool), typeof(KxPushNotificationTool), typeof(KxRemoteSetting), typeof(KxSDKLoginState), typeof(KxSDKTool),
        typeof(KxScreenKeyboard), typeof(KxSoundTool), typeof(KxTypeText), typeof(KxUIBase), typeof(KxUIBaseLua), typeof(KxUIData),
        typeof(KxUIErrorTool), typeof(KxUIEventTriggerListener), typeof(KxUIGridAdapater), typeof(KxUILoadingBarTool),
        typeof(KxUIRadioPageTool), typeof(KxUIRadioTool), typeof(KxUISecondScroll), typeof(KxUITabTool), typeof(KxUITool),
        typeof(KxUpdateState), typeof(KxUpdateTool), typeof(KxWWWTool), typeof(PageView), typeof(ScrollableAreaController),

        typeof(KxActiveTool), typeof(KxConfTool), typeof(KxData), typeof(KxDestroyTool), typeof(KxDirectoryTool), typeof(KxFileTool),
        typeof(KxLogTool), typeof(KxMathTool), typeof(KxNotificationCenter), typeof(KxNotificationData), typeof(KxNotificationDataBase),
        typeof(KxPrefsTool), typeof(KxSingleTon<>), typeof(KxStringTool), typeof(KxTest), typeof(KxTextTool),

        typeof(KxSocketTool), typeof(KxSocketType), typeof(KxMsgConst), typeof(KxMsgVo), typeof(MsgVoBase), typeof(MsgVoCell),
        typeof(MsgVoGuild),

        typeof(KxGameData), typeof(AOI_Factions), typeof(KxError), typeof(KxSkillType), typeof(KxReplayRecordTool), typeof(UIBattleTree),
        typeof(UIBattleNode), typeof(KxAnimatorTool), typeof(KxTouchTool),
    ];

    /// <summary>The parts of the engine that are for hosts and the packer, or that reach files and the machine.</summary>
    private static readonly Type[] EngineInternals =
    [
        typeof(HeadlessHost), typeof(AppOptions), typeof(InputFeed), typeof(AtomicFile), typeof(ComponentRegistry), typeof(BundleFile),
        typeof(AssetRecord), typeof(DataReader), typeof(Rendering),
        typeof(Devices), typeof(GuestChannel), typeof(FileAnalytics), typeof(DesktopNotifications), typeof(RemoteSettings),
    ];

    private static readonly (Type Owner, string Name)[] HiddenMembers =
    [
        (typeof(KxData), nameof(KxData.AppKey)),
        (typeof(KxWWWTool), nameof(KxWWWTool.getChannelSDKTool)),
        (typeof(App), nameof(App.Start)), (typeof(App), nameof(App.RunFrame)), (typeof(App), nameof(App.Stop)), (typeof(Scenes), nameof(Scenes.UnloadNow)),
    ];

    public static IEnumerable<Type> All =>
    [
        .. Client,
        .. typeof(KxXlsxHelp).Assembly.ExportedTypes.Where(IsTable),
        .. typeof(App).Assembly.ExportedTypes.Where(type => !type.IsNested).Except(EngineInternals),
        typeof(Vector2), typeof(Vector3), typeof(Vector4),
    ];

    public static ScriptCatalog CreateCatalog() => new(All, IsHidden);

    private static bool IsTable(Type type) => !type.IsNested && type.Name.StartsWith("KxXlsx", StringComparison.Ordinal);

    /// <summary>A property's accessors are methods of their own, and go with it.</summary>
    private static bool IsHidden(MemberInfo member) =>
        HiddenMembers.Any(hidden => hidden.Owner == member.DeclaringType && (member.Name == hidden.Name || member.Name == "get_" + hidden.Name));
}
