namespace Tarnholm.Client.Script;

public static class KxLuaTool
{
    public static void releaseLuaFunc(LuaFunction? luaFunction) => luaFunction?.Dispose();
}
