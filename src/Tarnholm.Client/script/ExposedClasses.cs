using System.Reflection;
using Pointer = Tarnholm.Engine.UI.Pointer;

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

    private static readonly Type[] Tables =
    [
        typeof(KxXlsxHelp), typeof(KxXlsxItemType), typeof(KxXlsxModel), typeof(KxXlsxToolBase<>), typeof(KxXlsxTool<,>),
        typeof(KxXlsxBattleBoxTool), typeof(KxXlsxBoxTool), typeof(KxXlsxCampaingnTool), typeof(KxXlsxCardLevelTool), typeof(KxXlsxChartTool),
        typeof(KxXlsxCountryTool), typeof(KxXlsxEntityPosTool), typeof(KxXlsxGlobalTool), typeof(KxXlsxGoldShopTool),
        typeof(KxXlsxGuideMovieTool), typeof(KxXlsxGuideTool), typeof(KxXlsxGuildJurisdictionTool), typeof(KxXlsxHonourTool),
        typeof(KxXlsxItemTool), typeof(KxXlsxLanguageTool), typeof(KxXlsxLevelTool), typeof(KxXlsxMailTool), typeof(KxXlsxMapTool),
        typeof(KxXlsxMatchTool), typeof(KxXlsxMonsterGroupTool), typeof(KxXlsxNormalShopTool), typeof(KxXlsxObjectTool), typeof(KxXlsxPayTool),
        typeof(KxXlsxPlayerNameTool), typeof(KxXlsxSensitiveWordTool), typeof(KxXlsxSkillDurationTool), typeof(KxXlsxSkillTool),
        typeof(KxXlsxTrainTool), typeof(KxXlsxTranslateTool),
    ];

    /// <summary>Beside these, scripts see every component and enum of the engine. What serves hosts and the packer is left out.</summary>
    private static readonly Type[] Engine =
    [
        typeof(EngineObject), typeof(Liveness), typeof(SceneObject), typeof(Routine), typeof(Scene), typeof(Scenes),
        typeof(App), typeof(Time), typeof(Screen), typeof(Input), typeof(Touch), typeof(Pointer), typeof(PointerEvent), typeof(Layout),
        typeof(Asset), typeof(Template), typeof(TextAsset), typeof(Sprite), typeof(Texture), typeof(Font), typeof(Shader), typeof(Material),
        typeof(AudioClip), typeof(AnimationController), typeof(AnimationClip), typeof(AnimationState), typeof(Tween), typeof(Easing),
        typeof(Color), typeof(Rect), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(VectorExtensions),
    ];

    /// <summary>Public members that would hand a script a key, the channel's token or the frame loop.</summary>
    private static readonly Dictionary<Type, string[]> HiddenMembers = new()
    {
        [typeof(KxData)] = [nameof(KxData.AppKey)],
        [typeof(KxWWWTool)] = [nameof(KxWWWTool.getChannelSDKTool)],
        [typeof(KxAnalyticsTool)] = [nameof(KxAnalyticsTool.iapStart), nameof(KxAnalyticsTool.iapFinish)],
        [typeof(KxSDKTool)] =
        [
            nameof(KxSDKTool.getExtension), nameof(KxSDKTool.getExtension2), nameof(KxSDKTool.getSign), nameof(KxSDKTool.getSignBack),
            nameof(KxSDKTool.OnHttpResult),
        ],
        [typeof(App)] =
        [
            nameof(App.Start), nameof(App.RunFrame), nameof(App.SetFocus), nameof(App.Stop), nameof(App.Stopping), nameof(App.TargetFrameRate),
        ],
        [typeof(Scenes)] = [nameof(Scenes.UnloadNow), nameof(Scenes.Unloaded)],
        [typeof(Time)] = [nameof(Time.Clock)],
    };

    public static IEnumerable<Type> All =>
    [
        .. Client,
        .. Tables,
        .. Engine,
        .. typeof(App).Assembly.ExportedTypes.Where(type => type.IsEnum || type.IsAssignableTo(typeof(Component))),
    ];

    public static ScriptCatalog CreateCatalog() => new(All, IsHidden, ScriptPaths.Check);

    /// <summary>The accessors of a property or an event ("get_Name") are methods of their own, and go with it.</summary>
    private static bool IsHidden(MemberInfo member) =>
        HiddenMembers.TryGetValue(member.DeclaringType!, out string[]? names)
        && names.Contains(member is MethodInfo { IsSpecialName: true } ? member.Name.Split('_', 2)[1] : member.Name);
}
