namespace Tarnholm.Client.Shell;

public static class KxSceneTool
{
    public static string getRunningSceneName() => Scenes.Active.Name;

    public static Scene getRunningScene() => Scenes.Active;

    /// <summary>The change takes effect at the end of the frame.</summary>
    public static void LoadScene(string scene) => Scenes.Load(scene);
}
