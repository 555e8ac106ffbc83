namespace Tarnholm.Client.Script;

[Scripted]
public static class KxLuaTool
{
    public static void releaseLuaFunc(LuaFunction? luaFunction) => luaFunction?.Dispose();

    public static void LoadScene(string scene) => KxSceneTool.LoadScene(scene);

    public static void openURL(string url) => Devices.OpenUrl(url);
}
