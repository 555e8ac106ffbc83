namespace Tarnholm.Client.Script;

public static class LuaConst
{
    /// <summary>The content's platform folder, in the package and on the update server alike.</summary>
    public const string osDir = PackagedContent.PlatformFolder;

    public const bool openLuaSocket = false;
    public const bool openLuaDebugger = false;

    public static string luaResDir => $"{App.DataFolder}/{osDir}/Lua";

    public static string zbsDir => luaResDir + "/mobdebug/";
}
