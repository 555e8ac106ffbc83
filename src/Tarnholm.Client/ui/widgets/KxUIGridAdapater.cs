namespace Tarnholm.Client.UI;

/// <summary>
/// A vertical list of items of several kinds. Its first children are one holder for each kind, with that kind's panel
/// inside. Every item has an empty placeholder, and a pooled panel only while it is near the view.
/// </summary>
[Scripted(nameof(setInitLuaFunc), nameof(init), nameof(add), nameof(set), nameof(reset), nameof(getCount))]
public sealed class KxUIGridAdapater : Component
{
    // Both as shares of the view's height.
    private const float BandMargin = 0.3f;
    private const float RefreshDistance = 1f / 30;

    private Dictionary<int, List<SceneObject>> mAllPanel = [];
    private List<KxUIGridItem> mAllItems = [];
    private List<Vector3> mCellLocalPos = [];
    private List<Vector3> mCellLocalScale = [];
    private int mCount;
    private int mDefCount;
    private bool mHasChange;
    private bool mNeedRefresh;
    private float mVisibleHeight;
    private ScrollView? mScrollRect;
    private float mLastContentPosy = 100_000;
    private float mLastHeight;
    private LuaFunction? mInitLuaFunc;

    /// <param name="luaFunc">Called with the panel, the kind and the zero-based index whenever an item comes into view.</param>
    public void setInitLuaFunc(LuaFunction? luaFunc) => KxLuaTool.Replace(ref mInitLuaFunc, luaFunc);

    /// <summary>Must come first, and once.</summary>
    public void init()
    {
        (mCount, mDefCount, mVisibleHeight) = (0, Transform.ChildCount, 0);
        (mAllPanel, mAllItems, mCellLocalPos, mCellLocalScale) = ([], [], [], []);
        for (int kind = 0; kind < mDefCount; kind++)
        {
            mCellLocalPos.Add(TemplateOf(kind).LocalPosition);
            mCellLocalScale.Add(TemplateOf(kind).LocalScale);
            Transform.GetChild(kind).SceneObject.IsActive = false;
            mAllPanel[kind] = [];
        }
        mScrollRect = KxUIScrollTouchTool.getParentScroll(Transform);
        CommonTools.markLayoutDirty(SceneObject);
    }

    /// <returns>The new item's placeholder; null for an unknown kind.</returns>
    public SceneObject? add(int type)
    {
        if (type < 0 || type >= mDefCount)
        {
            KxLogTool.eFormat("KxUIGridAdapater error:{0}", type);
            return null;
        }

        LayoutRect holder = LayoutRect.Of(Transform.GetChild(type).SceneObject);
        var placeholder = SceneObject.With<LayoutRect>(holder.Name, Transform);
        LayoutRect box = LayoutRect.Of(placeholder);
        (box.AnchorMin, box.AnchorMax, box.Offset, box.LocalRotation) = (holder.AnchorMin, holder.AnchorMax, holder.Offset, holder.LocalRotation);
        box.Size = TemplateOf(type).Size;
        if (holder.GetComponent<AlphaGroup>() is not null)
            placeholder.AddComponent<AlphaGroup>();
        if (holder.GetComponent<Animator>() is { } animator)
            placeholder.AddComponent<Animator>().Controller = animator.Controller;

        mAllItems.Add(new KxUIGridItem(type, placeholder));
        mHasChange = true;
        mCount++;
        return placeholder;
    }

    /// <summary>Shows only the first <paramref name="count"/> of the items that were added.</summary>
    public void set(int count)
    {
        for (int i = 0; i < mAllItems.Count; i++)
            mAllItems[i].mParent.IsActive = i < count;
        (mCount, mHasChange) = (count, true);
    }

    /// <summary>Has every item in view filled in anew.</summary>
    public void reset()
    {
        foreach (KxUIGridItem item in mAllItems.Where(item => item.mParent.IsActive))
            Hide(item);
        (mCount, mHasChange) = (0, true);
    }

    public int getCount() => mCount;

    protected override void OnLateUpdate()
    {
        if (mScrollRect?.Content is not { } content)
            return;

        // A change waits a frame, for the layout to settle.
        if (mHasChange)
        {
            (mHasChange, mNeedRefresh) = (false, true);
        }
        else if (mNeedRefresh)
        {
            mNeedRefresh = false;
            Refresh(mScrollRect.Box);
        }

        if (Math.Abs(content.LocalPosition.Y - mLastContentPosy) >= mVisibleHeight * RefreshDistance || Math.Abs(content.Size.Y - mLastHeight) > 1)
            (mLastContentPosy, mLastHeight, mNeedRefresh) = (content.LocalPosition.Y, content.Size.Y, true);
        foreach (KxUIGridItem item in mAllItems)
            item.update();
    }

    protected override void OnDestroy() => KxLuaTool.releaseLuaFunc(mInitLuaFunc);

    private LayoutRect TemplateOf(int kind) => LayoutRect.Of(Transform.GetChild(kind).GetChild(0).SceneObject);

    private void Refresh(LayoutRect view)
    {
        mVisibleHeight = Math.Abs(view.Height);
        float margin = BandMargin * mVisibleHeight;
        for (int i = 0; i < mAllItems.Count; i++)
        {
            KxUIGridItem item = mAllItems[i];
            if (!item.mParent.IsActive)
                continue;
            LayoutRect box = LayoutRect.Of(item.mParent);
            float y = view.PointFromWorld(box.Position).Y;
            if (y + box.Rect.Top < view.Rect.Y - margin || y + box.Rect.Y > view.Rect.Top + margin)
                Hide(item);
            else
                Show(item, i);
        }
    }

    private void Show(KxUIGridItem item, int index)
    {
        item.setPanel(item.mPanel ?? TakePanel(item), mCellLocalScale[item.mType], mCellLocalPos[item.mType]);
        if (item.mVisible)
            return;
        item.mVisible = true;
        mInitLuaFunc?.Call(item.mPanel, item.mType, index);
        Layout.Settle();
    }

    private void Hide(KxUIGridItem item)
    {
        item.mVisible = false;
        if (item.mPanel is not { } panel)
            return;
        panel.IsActive = false;
        mAllPanel[item.mType].Add(panel);
        item.setPanel(null, Vector3.Zero, Vector3.Zero);
    }

    /// <summary>An idle panel stays under its last placeholder, which gets it back if no other took it.</summary>
    private SceneObject TakePanel(KxUIGridItem item)
    {
        List<SceneObject> idle = mAllPanel[item.mType];
        if (idle.Count == 0)
            return TemplateOf(item.mType).SceneObject.Clone(item.mParent.Transform);

        Transform placeholder = item.mParent.Transform;
        SceneObject panel = placeholder.ChildCount > 0 ? placeholder.GetChild(0).SceneObject : idle[0];
        idle.Remove(panel);
        panel.IsActive = true;
        return panel;
    }
}
