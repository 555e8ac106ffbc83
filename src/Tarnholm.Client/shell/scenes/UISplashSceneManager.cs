/*
 * OnCreate drops the old session and starts the bundles; OnUpdate polls them and opens the splash
 * panel once.
 */
namespace Tarnholm.Client.Shell;

/// <summary>Where every start and restart begins: drops all that outlives a scene, then loads what the logo panel needs.</summary>
public sealed class UISplashSceneManager : KxSceneBase
{
    private readonly List<string> mBundles = [BundleTool.SPLASH_BUNDLE_NAME, BundleTool.XML_BUNDLE_NAME, BundleTool.FONT_BUNDLE_NAME];
    private bool mFinishInit;

    /// <summary>
    /// Empty because the base would open the panel in OnCreate, before its bundles are loaded.
    /// </summary>
    public override string getFirstSceneName() => "";

    public override bool getEnableBackLong() => true;

    protected override void OnCreate()
    {
        KxRemoteSetting.getInstance().ForceUpdate();
        GameClient.DropSession();
        KxLogTool.getInstance();
        base.OnCreate();
        BundleTool.getInstance().start(mBundles);
    }

    /// <summary>
    /// The base is not called, so no server message is delivered while this scene runs.
    /// </summary>
    protected override void OnUpdate()
    {
        if (mFinishInit)
            return;
        App.Hurry();
        if (!BundleTool.getInstance().getFinish(mBundles))
            return;
        mFinishInit = true;
        KxXlsxHelp.initTranslateConf();
        KxUITool.openUI(KxUIData.UISplashSceneName);
    }
}
