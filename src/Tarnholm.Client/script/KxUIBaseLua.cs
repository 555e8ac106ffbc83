namespace Tarnholm.Client.Script;

/// <summary>
/// A panel whose behaviour is a Lua module named after it: "UILoginScene" runs UILoginManager.lua.
/// Each hook gets the module as its first argument, and is skipped when the module lacks it.
/// </summary>
[Scripted(
    nameof(GetLuaComponent), nameof(AddLuaComponent), nameof(Initilize), nameof(onResume), nameof(onPause), nameof(Refresh),
    nameof(onButtonClick), nameof(onGuide), nameof(listenMsg), nameof(unListenMsg), nameof(LuaModule))]
public class KxUIBaseLua : KxUIBase
{
    private LuaFunction? m_luaUpdate, m_luaEnter, m_luaExit, m_luaPause, m_luaResume, m_luaMsg;
    private LuaFunction? m_luaNotification, m_luaClick, m_luaToggleChange, m_luaGuide, m_luarefresh;

    public LuaTable? LuaModule { get; private set; }

    public static LuaTable? GetLuaComponent(SceneObject go) => go.GetComponent<KxUIBaseLua>()?.LuaModule;

    /// <summary>The new panel still runs the module named after its object when it starts.</summary>
    public static LuaTable? AddLuaComponent(SceneObject go, string luaFile)
    {
        KxUIBaseLua panel = go.AddComponent<KxUIBaseLua>();
        panel.Initilize(luaFile);
        return panel.LuaModule;
    }

    public void Initilize(string luaFile) => RunLuaFile(luaFile);

    public void CallLuaFunction(string funcName, params object?[] args)
    {
        using LuaFunction? function = LuaModule?.GetFunction(funcName);
        Run(function, args);
    }

    /// <summary>The module removes what it adds, normally in "onExit". Only notifications of the main thread may be listened to.</summary>
    public void listenMsg(string msg) => KxNotificationCenter.getInstance().addListener(msg, onEvent);

    public void unListenMsg(string msg) => KxNotificationCenter.getInstance().removeListener(msg, onEvent);

    public override void onEnter()
    {
        RunLuaFile(Name.Replace("Scene", "", StringComparison.Ordinal) + "Manager.lua");
        Run(m_luaEnter, LuaModule, SceneObject, this);
        base.onEnter();
    }

    /// <summary>The mask goes first: the script may open another panel, which must bring it back.</summary>
    public override void onResume()
    {
        base.onResume();
        Run(m_luaResume, LuaModule);
    }

    public override void onPause()
    {
        Run(m_luaPause, LuaModule);
        base.onPause();
    }

    public override void onExit()
    {
        Run(m_luaExit, LuaModule);
        base.onExit();
    }

    public override void _onDestroy()
    {
        try
        {
            base._onDestroy();
        }
        finally
        {
            BindHooks(null);
            LuaModule?.Dispose();
            LuaModule = null;
        }
    }

    public override void onButtonClick(SceneObject go)
    {
        base.onButtonClick(go);
        Run(m_luaClick, LuaModule, go);
    }

    public override void onToggleValueChange(Toggle toggle, bool check) => Run(m_luaToggleChange, LuaModule, toggle, check);

    public override void onMsg(KxMsgVo msgVo) => Run(m_luaMsg, LuaModule, msgVo.getMsgId(), msgVo);

    public override void onEvent(KxNotificationDataBase data) => Run(m_luaNotification, LuaModule, data);

    public override void onGuide() => Run(m_luaGuide, LuaModule, SceneObject);

    public override void Refresh() => Run(m_luarefresh, LuaModule);

    protected override void OnUpdate() => Run(m_luaUpdate, LuaModule, Time.Delta);

    protected void RunLuaFile(string luaFile)
    {
        LuaTable? module;
        try
        {
            module = KxLuaState.getInstance().getLuaState().DoFile(luaFile) as LuaTable;
        }
        catch (LuaException failure) when (failure.IsOverBudget)
        {
            Fail();
            throw;
        }
        LuaModule?.Dispose();
        LuaModule = module;
        if (module is not null)
            BindHooks(module);
    }

    /// <summary>A hook that runs over its budget takes its panel with it, and the game goes on.</summary>
    private void Run(LuaFunction? hook, params ReadOnlySpan<object?> args)
    {
        try
        {
            hook?.Call(args);
        }
        catch (LuaException failure) when (failure.IsOverBudget)
        {
            Fail();
            throw;
        }
    }

    private void Fail()
    {
        if (!mIsAlive)
            return;
        if (Transform.Parent == KxUITool.getUIRoot())
            KxUITool.closeUI(this);
        else
            SceneObject.Destroy();
    }

    private void BindHooks(LuaTable? module)
    {
        Bind(ref m_luaUpdate, "update");
        Bind(ref m_luaEnter, "onEnter");
        Bind(ref m_luaExit, "onExit");
        Bind(ref m_luaPause, "onPause");
        Bind(ref m_luaResume, "onResume");
        Bind(ref m_luaMsg, "onMsg");
        Bind(ref m_luaNotification, "onNotification");
        Bind(ref m_luaClick, "onButtonClick");
        Bind(ref m_luaToggleChange, "onToggleValueChange");
        Bind(ref m_luaGuide, "onGuide");
        Bind(ref m_luarefresh, "Refresh");

        void Bind(ref LuaFunction? hook, string name)
        {
            KxLuaTool.releaseLuaFunc(hook);
            hook = module?.GetFunction(name);
        }
    }
}
