/*
 * Controllers of the login, loading and main scenes, each naming its first panel for the base
 * class to open.
 */
namespace Tarnholm.Client.Shell;

public sealed class UILoginSceneManager : KxSceneBase
{
    public override string getFirstSceneName() => KxUIData.UILoginSceneName;

    public override bool getEnableBackLong() => true;
}

public sealed class UILoadingSceneManager : KxSceneBase
{
    public override string getFirstSceneName() => KxUIData.UILoadingSceneName;
}

public sealed class UIMainSceneManager : KxSceneBase
{
    public override string getFirstSceneName() => KxUIData.UIMainScene_2Name;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Escape closes the top panel, and reaches the channel's exit only when closeTopUI returns
        // false.
        if (Input.WasPressed(Key.Escape) && !KxUITool.closeTopUI())
            KxSDKTool.getInstance().sdkLoginOut();
    }
}
