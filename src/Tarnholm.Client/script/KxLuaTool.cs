namespace Tarnholm.Client.Script;

[Scripted]
public static class KxLuaTool
{
    public static void releaseLuaFunc(LuaFunction? luaFunction) => luaFunction?.Dispose();

    /// <summary>Holds <paramref name="next"/> in place of the function held before, which is let go at once.</summary>
    internal static void Replace(ref LuaFunction? held, LuaFunction? next)
    {
        if (!ReferenceEquals(held, next))
            releaseLuaFunc(held);
        held = next;
    }

    public static void LoadScene(string scene) => KxSceneTool.LoadScene(scene);

    public static void openURL(string url) => Devices.OpenUrl(url);
}
