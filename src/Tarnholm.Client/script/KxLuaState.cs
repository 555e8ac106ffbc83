/*
 * Creates the Lua state with its catalogue, script loader, clock and budget, and keeps the global
 * functions that callGlobalFunc has looked up through getGlobalFunc until onPurge disposes them.
 */
namespace Tarnholm.Client.Script;

/// <summary>Owns the program's one Lua state and calls the scripts' global functions.</summary>
public sealed class KxLuaState : KxSingleTon<KxLuaState>
{
    private readonly Dictionary<string, LuaFunction> allGlobalFuncs = [];
    private readonly LuaState luaState = new(ExposedClasses.CreateCatalog(), LuaScriptLoader.Read, () => Time.Clock.GetUtcNow(), ScriptBudget.Standard);

    public KxLuaState() => KxLuaTableTool.Register(luaState);

    public LuaState getLuaState() => luaState;

    public LuaFunction? getGlobalFunc(string funcName)
    {
        if (allGlobalFuncs.TryGetValue(funcName, out LuaFunction? known))
            return known;
        // Only hits are kept: a missing name is looked up again next time, while a found one is
        // not, even if a script reassigns it. The cache owns the function, so callers must not
        // dispose it.
        if (luaState.GetFunction(funcName) is { } found)
            return allGlobalFuncs[funcName] = found;
        KxLogTool.eFormat("getGlobalFunc 找不到{0}", funcName);
        return null;
    }

    public void callGlobalFunc(string funcName) => getGlobalFunc(funcName)?.Call();

    public void callGlobalFunc(string funcName, object? arg1) => getGlobalFunc(funcName)?.Call(arg1);

    public void callGlobalFunc(string funcName, object? arg1, object? arg2) => getGlobalFunc(funcName)?.Call(arg1, arg2);

    public override void onPurge()
    {
        // The functions belong to the state, so they go before it.
        foreach (LuaFunction function in allGlobalFuncs.Values)
            function.Dispose();
        allGlobalFuncs.Clear();
        luaState.Dispose();
    }
}
