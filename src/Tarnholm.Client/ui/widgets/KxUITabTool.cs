namespace Tarnholm.Client.UI;

/// <summary>Tab pages over a radio group. A script makes each page when it is first needed; after that it is only shown or hidden.</summary>
[Scripted]
public sealed class KxUITabTool : KxUIRadioInterface
{
    private readonly KxUIRadioTool mRadioTool;
    private readonly Dictionary<int, AlphaGroup> mTabUIs = [];
    private LuaFunction? mCreateLuaFunc;

    public KxUITabTool(KxUIRadioTool radioTool)
    {
        mRadioTool = radioTool;
        radioTool.setInterface(this);
    }

    /// <param name="luaFunc">Called with a tab's index; it builds the page and calls <see cref="setUI"/>.</param>
    public void setLuaCallFunc(LuaFunction? luaFunc) => KxLuaTool.Replace(ref mCreateLuaFunc, luaFunc);

    public void setUI(int index, SceneObject go) => mTabUIs.TryAdd(index, go.GetOrAddComponent<AlphaGroup>());

    /// <summary>Shows the page of the tab that the group already has selected.</summary>
    public void start()
    {
        if (mRadioTool.getNowToggleIndex() is >= 0 and int index)
            onToggleSelect(mRadioTool.getButtonGO(index), index, true);
    }

    public void onToggleSelect(SceneObject toggle, int index, bool isSelect)
    {
        if (!mTabUIs.ContainsKey(index))
            Create(index);
        if (mTabUIs.TryGetValue(index, out AlphaGroup? page))
            (page.Alpha, page.Hittable) = (isSelect ? 1 : 0, isSelect);
        else
            KxLogTool.wFormat("KxUITab创建{0}后未调用setUI", index);
    }

    /// <summary>Destroys every page and goes to the first tab.</summary>
    public void reset()
    {
        foreach (AlphaGroup page in mTabUIs.Values)
            page.SceneObject.Destroy();
        mTabUIs.Clear();
        mRadioTool.setAllToggleOf();
        mRadioTool.select(0);
    }

    public void purge() => KxLuaTool.releaseLuaFunc(mCreateLuaFunc);

    private void Create(int index)
    {
        if (mCreateLuaFunc is not null)
        {
            mCreateLuaFunc.Call(index);
            return;
        }
        KxLogTool.wFormat("KxUITab创建{0}时未指定luafunc", index);
        setUI(index, new SceneObject("Tab"));
    }
}
