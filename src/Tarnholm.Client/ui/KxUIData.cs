/*
 * Keeps one spelling for the names that UI code hands over as strings. There is no state and no
 * order of calls: the values are constants, which the compiler copies into the code that uses
 * them, so an assembly built against an old value keeps it until it is rebuilt.
 * KxUIBase.createMask takes the mask's name from here, and KxMessageBox the scene that it loads to
 * restart the game. Identifiers and values follow no single pattern, so use the constant rather
 * than a string guessed from its identifier.
 */
namespace Tarnholm.Client.UI;

/// <summary>The names of the modal mask, the panel templates and the scenes.</summary>
[Scripted]
public static class KxUIData
{
    /// <summary>
    /// createMask gives this name to the object after making it from the template "UIMask", so it
    /// names the instance and is not a template to load. Masks made there share it: it can tell a
    /// mask from a button in the top panel's onButtonClick, where a mask click ends up, but not one
    /// mask from another.
    /// </summary>
    public const string MaskName = "MaskName";

    public const string UIMovieSceneName = "UIMovieScene";
    public const string UISplashSceneName = "UISplashScene";
    public const string UILoadingSceneName = "UILoadingScene";
    public const string UILoadingDlgSceneName = "UILoadingDlgScene";
    public const string UIMainSceneName = "UIMainScene";
    public const string UIGameSceneName = "UIGameScene";
    /// <summary>
    /// The value says Campaign where the identifier says PVE, as it does for
    /// UIGameOverPVESceneName.
    /// </summary>
    public const string UIGamePVESceneName = "UIGameCampaignScene";
    public const string UIPauseSceneName = "UIPauseScene";
    public const string UILoginSceneName = "UILoginScene";
    public const string UIRoomWaitSceneName = "UIRoomWaitScene";
    public const string UIGameOverSceneName = "UIGameOverScene";
    public const string UIGameOverPVESceneName = "UIGameOverCampaignScene";
    public const string UIBattleGroupSceneName = "UIBattleGroupScene";
    public const string UIMainScene_2Name = "UIMainScene_2";
    public const string UISettingLanguageName = "UISettingLanguage";
    public const string UIDailyMatchBoxMaxSceneName = "UIDailyMatchBoxMax";
    public const string UICardinfoSceneName = "UICardinfoScene";
    public const string UICardinfoDialogSceneName = "UICardinfoDialogScene";
    public const string UICardinfoSkillSceneName = "UICardinfoSkillScene";
    public const string UICardLevelUpSceneName = "UICardLevelUpScene";
    /// <summary>
    /// The value has no "Scene" at its end although the identifier has SceneName;
    /// "UITechnologyScene" would be a different string.
    /// </summary>
    public const string UITechnologySceneName = "UITechnology";
    public const string UIIntruScenename = "UIIntruScene";
    public const string UILogSceneName = "UILogScene";
    public const string UILogDetailSceneName = "UILogDetailScene";
    public const string UIBegCardPoolSceneName = "UIBegCardPool";
    public const string UIChartSceneName = "UIChart";
    public const string UIPlayerDetailSceneName = "UIPlayerDetail";
    public const string UICampaignSceneName = "UICampaignScene";
    public const string UIGameReplaySceneName = "UIGameReplayScene";
    public const string UIReplaySceneName = "UIReplayScene";
    public const string UIReplayShareSceneName = "UIReplayShare";
    /// <summary>
    /// The b of "back" is small in the value but a capital in the identifier.
    /// </summary>
    public const string UIDeleteBackSceneName = "UIDeletebackScene";
    public const string UIBattlecardsSceneName = "UIBattleCardsScene";
    public const string UIGuide1SceneName = "UIGuide1";
    public const string UICommonConfirmSceneName = "UICommonConfirm";
    public const string UIMailSceneName = "UIMail";
    public const string UIMailCheckSceneName = "UIMailCheck";
    public const string UIShopSceneName = "UIShopScene";
    public const string UIShop_Buy1SceneName = "UIShop_Buy1Scene";
    public const string UIShop_Buy2SceneName = "UIShop_Buy2Scene";
    /// <summary>
    /// The value drops the underscore, which the two UIShop_Buy values keep.
    /// </summary>
    public const string UIShop_NotEnoughSceneName = "UIShopNotEnoughScene";
    public const string UIOpenBoxSceneName = "UIopenbox";
    public const string UIOpeningBoxSceneName = "UIopeningbox";
    public const string UISetSceneName = "UISet";
    public const string UISetCognateSceneName = "UISetCognate";
    public const string UISetNameSceneName = "UISetName";
    public const string UIGuildSceneName = "UIGuild";
    public const string UIGuildMainSceneName = "UIGuildMain";
    public const string UIGuildCreateSceneName = "UIGuildCreate";
    public const string UIGuildFriendSceneName = "UIGuildFriend";
    public const string UIGuildLogoSceneName = "UIGuildLogo";
    public const string UIGuildInfoSceneName = "UIGuildInfo";
    public const string UIGuildSearchSceneName = "UIGuildSearch";
    public const string UIGuildSearchSetSceneName = "UIGuildSearchSet";
    public const string UIGuildSetSceneName = "UIGuildSet";
    public const string UIGuildCountrySceneName = "UIGuildCountry";
    public const string UIGuildApplicationSceneName = "UIGuildApplication";
    public const string UIFriendBattleSceneName = "UIFriendBattle";
    public const string UIMapLevelSceneName = "UIMapLevel";
    public const string UIRewardsDonateSceneName = "UIRewardsDonate";
    public const string UIGuildDonateSceneName = "UIGuildDonate";
    public const string UIGuildDonateOnlineSceneName = "UIGuildDonateOnline";
    /// <summary>
    /// From here on the identifiers lack the ending Name.
    /// </summary>
    public const string UINewerRewardsScene = "UINewerRewardsScene";
    public const string UIContinuousLoginScene = "UIContinuousLoginScene";

    /// <summary>
    /// Both popups of KxMessageBox load this scene when their button is pressed.
    /// </summary>
    public const string SplashScene = "SplashScene";
    public const string MainScene = "MainScene";
    /// <summary>
    /// The one scene here whose value shares nothing with its identifier.
    /// </summary>
    public const string GameScene = "Map1";
    public const string GameSceneWin = "GameSceneWin";
    public const string LoadingScene = "LoadingScene";
    public const string LoginScene = "LoginScene";
}
