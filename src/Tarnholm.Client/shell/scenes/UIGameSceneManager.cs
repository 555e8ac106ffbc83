/*
 * Picks the battle's first panel from the game data and gives Escape its meaning during and after
 * a battle.
 */
namespace Tarnholm.Client.Shell;

/// <summary>The controller of every battle scene. The battle's data must be set up before the scene wakes.</summary>
public sealed class UIGameSceneManager : KxSceneBase
{
    /// <summary>
    /// The first match wins, so a replayed PVP battle opens the replay panel, and mFirstPVE counts
    /// only once the modes above are ruled out.
    /// </summary>
    public override string getFirstSceneName() => KxGameData.getInstance() switch
    {
        { mGameModel: KxData.PVEGuide } => "",
        { mIsReplay: true } => KxUIData.UIGameReplaySceneName,
        { mGameModel: KxData.PVP or KxData.PVPGuild or KxData.PVPRelaxation } => KxUIData.UIGameSceneName,
        { mFirstPVE: true } => KxUIData.UIGuide1SceneName,
        _ => KxUIData.UIGamePVESceneName,
    };

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (!KxTest.isEditMap)
            enableNetWarning();
    }

    protected override void OnUpdate()
    {
        // The base delivers messages first, so a game-over panel opened in this frame already
        // counts below.
        base.OnUpdate();
        if (!Input.WasPressed(Key.Escape))
            return;
        if (KxUITool.getTopUI()?.Name is KxUIData.UIGameOverSceneName or KxUIData.UIGameOverPVESceneName)
            KxLuaState.getInstance().callGlobalFunc("gotoMainLoadingScene");
        else
            KxSDKTool.getInstance().sdkLoginOut();
    }
}
