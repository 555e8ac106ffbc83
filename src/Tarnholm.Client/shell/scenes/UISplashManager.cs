/*
 * Waits each frame for both the logo animation and the script bundles, then sets up the tables and
 * purchases and leaves for the login scene.
 */
namespace Tarnholm.Client.Shell;

/// <summary>Shows the studio's logo while the scripts load, then reads the tables and moves on to the login.</summary>
public sealed class UISplashManager : KxUIBase
{
    private const string Logo = "Image";

    private readonly List<string> mBundleNames = [BundleTool.LUA_BUNDLE_NAME, BundleTool.LUALIB_BUNDLE_NAME, BundleTool.UI_COMMON_BUNDLE_NAME];
    private KxAnimator? mAnimator;

    public override void onEnter()
    {
        base.onEnter();
        KxSoundTool.playSound("studio_logo");
        mAnimator = new KxAnimator(SceneObject.FindChild(Logo)?.GetComponent<Animator>());
        BundleTool.getInstance().start(mBundleNames);
    }

    protected override void OnUpdate()
    {
        if (mAnimator?.getAnimatorOver() != true || !BundleTool.getInstance().getFinish(mBundleNames))
            return;
        // With the field null the test above returns from now on, so the steps below run once.
        mAnimator = null;

        // Has to stay ahead of the unloading of the XML bundle.
        KxXlsxHelp.initConf();
        KxIAPTool.getInstance();
        KxAssetBundleTool.unLoad(BundleTool.XML_BUNDLE_NAME, needError: true);
        KxAssetBundleTool.unLoad(BundleTool.SPLASH_BUNDLE_NAME, needError: true);
        // The channel login is only started here; the scene change does not wait for its result.
        if (!KxSDKTool.getInstance().getSDKLogined())
            KxSDKTool.getInstance().sdkLogin();
        KxLuaAccountTool.GoToLoginScene();
    }
}
