namespace Tarnholm.Client.UI;

public interface KxUIRadioInterface
{
    void onToggleSelect(SceneObject toggle, int index, bool isSelect);
}

/// <summary>A radio group over ordinary objects. Each should carry one toggle, on it or below it, for its selected look.</summary>
[Scripted(
    ScriptedAttribute.Construction, nameof(addGroup), nameof(add), nameof(select), nameof(setAllToggleOf), nameof(getNowToggleIndex),
    nameof(getButtonGO), nameof(setEnable), nameof(setInterface), nameof(setSelectLuaFunc), nameof(setUnEnableSelectLuaFunc), nameof(setSound),
    nameof(purge))]
public class KxUIRadioTool
{
    private const int None = -1;

    private readonly List<SceneObject> mToggleObjs = [];
    private readonly List<Toggle> mToggles = [];
    private KxUIRadioInterface? mInterface;
    private LuaFunction? mSelectLuaFunc;
    private LuaFunction? mUnEnableLuaFunc;
    private bool mEnable = true;
    private int mNowSelectIndex = None;

    /// <param name="parent">Its children are the items.</param>
    /// <param name="isSingle">The group must start with a selection.</param>
    public KxUIRadioTool(SceneObject? parent, int selectIndex, bool isSingle)
    {
        if (isSingle && selectIndex < 0)
        {
            KxLogTool.e("single单选必须要一个默认选中");
            selectIndex = 0;
        }
        if (parent is null)
            return;
        addGroup(parent);
        select(selectIndex);
    }

    public void addGroup(SceneObject parent)
    {
        foreach (Transform child in parent.Transform.Children)
            add(child.SceneObject);
    }

    public void add(SceneObject obj)
    {
        KxUIEventTriggerListener.Get(obj).onClick = onButtonClick;
        mToggleObjs.Add(obj);
        if (obj.GetComponentInChildren<Toggle>(includeInactive: true) is not { } toggle)
            return;
        mToggles.Add(toggle);

        // Only the group switches it, or a click that the group refuses would still light it.
        (toggle.IsOn, toggle.TakesPointer) = (false, false);
    }

    /// <summary>-1 selects nothing.</summary>
    public void select(int selectIndex)
    {
        if (selectIndex == mNowSelectIndex)
            return;
        if (selectIndex >= mToggleObjs.Count)
        {
            KxLogTool.eFormat("选中Toogles失败，{0}总数量{1}", selectIndex, mToggleObjs.Count);
            return;
        }

        int before = mNowSelectIndex;
        if (before >= 0)
        {
            mSelectLuaFunc?.Call(mToggleObjs[before], before, false);
            mInterface?.onToggleSelect(mToggleObjs[before], before, false);
            ShowSelected(before, false);
        }
        mNowSelectIndex = selectIndex;
        if (selectIndex >= 0)
        {
            mInterface?.onToggleSelect(mToggleObjs[selectIndex], selectIndex, true);
            mSelectLuaFunc?.Call(mToggleObjs[selectIndex], selectIndex, true);
            ShowSelected(selectIndex, mNowSelectIndex == selectIndex);
        }
    }

    public void setAllToggleOf() => select(None);

    public int getNowToggleIndex() => mNowSelectIndex;

    public SceneObject getButtonGO(int index) => mToggleObjs[index];

    /// <summary>A disabled group refuses clicks, but not <see cref="select"/>.</summary>
    public void setEnable(bool enable) => mEnable = enable;

    public void setInterface(KxUIRadioInterface? radioInterface) => mInterface = radioInterface;

    /// <param name="luaFunc">Called with the item, its index and whether it was selected or deselected.</param>
    public void setSelectLuaFunc(LuaFunction? luaFunc) => KxLuaTool.Replace(ref mSelectLuaFunc, luaFunc);

    /// <param name="luaFunc">Called for a click while the group is disabled.</param>
    public void setUnEnableSelectLuaFunc(LuaFunction? luaFunc) => KxLuaTool.Replace(ref mUnEnableLuaFunc, luaFunc);

    public void setSound(string sound)
    {
        foreach (SceneObject item in mToggleObjs)
            KxUIEventTriggerListener.Get(item).setSound(sound);
    }

    public void purge()
    {
        KxLuaTool.releaseLuaFunc(mSelectLuaFunc);
        KxLuaTool.releaseLuaFunc(mUnEnableLuaFunc);
    }

    public virtual void onButtonClick(SceneObject gameObject)
    {
        if (!mEnable)
            mUnEnableLuaFunc?.Call();
        else if (mToggleObjs.IndexOf(gameObject) is >= 0 and int index)
            select(index);
        else
            KxLogTool.e("未知radio index点击");
    }

    private void ShowSelected(int index, bool isSelected)
    {
        if (index < mToggles.Count)
            (mToggles[index].IsOn, mToggles[index].Enabled) = (isSelected, !isSelected);
    }
}
