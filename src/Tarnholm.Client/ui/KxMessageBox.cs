namespace Tarnholm.Client.UI;

/// <summary>Popups of the operating system whose one button restarts the game.</summary>
[Scripted]
public static class KxMessageBox
{
    /// <summary>Game time stands still until the button is pressed.</summary>
    public static void showMessage(string title, string message, string okMessage)
    {
        Time.Scale = 0;
        Devices.ShowPopup(title, message, okMessage, static () =>
        {
            Time.Scale = 1;
            KxSceneTool.LoadScene(KxUIData.SplashScene);
        });
    }

    public static void showPermissionMessage(string title, string message, string okMessage) =>
        Devices.ShowPopup(title, message, okMessage, static () =>
        {
            KxPermissionTool.openSetting();
            KxSceneTool.LoadScene(KxUIData.SplashScene);
        });
}

public static class KxMessageBoxTool
{
    /// <summary>Shows nothing; <see cref="KxMessageBox"/> has the popups.</summary>
    public static void showMessageBox(string text) { }
}
