/*
 * Builds one page per slot, snaps to a page when a drag ends, and reports a change of page to a
 * handler and a script function. init has to run first: until it selects a page, currentPageIndex
 * stays at -1 and drags and jumps are ignored. cgs, uiMangers and posList share the page index. A
 * drag's end and a direct call meet in jumpToPage, which selects the target at once and then
 * tweens the scroll position. ShowPagesInView settles which pages are drawn during a drag and
 * after the tween.
 */
namespace Tarnholm.Client.UI;

/// <summary>Makes the horizontal scroll view on its object a row of pages that snap. Only the pages in view are drawn and run.</summary>
[Scripted(
    nameof(OnPageChanged), nameof(setInitLuaFunc), nameof(setSelectFunc), nameof(setSound), nameof(init), nameof(jumpToPage),
    nameof(getPageIndex), nameof(setPageVisible), nameof(purge), nameof(OnDragBegin), nameof(OnDrag), nameof(OnDragEnd))]
public sealed class PageView : Component, IDragHandler
{
    /// <summary>Units a second.</summary>
    private const float SwipeSpeed = 500;

    /// <summary>Whole lengths of the row a second.</summary>
    private const float SnapBackSpeed = 0.5f;

    /// <summary>
    /// Runs after the index has changed but before the new page is shown.
    /// </summary>
    public Action<int>? OnPageChanged;

    private readonly List<AlphaGroup> cgs = [];
    private readonly List<KxUIBase> uiMangers = [];
    private readonly List<float> posList = [];
    private ScrollView rect = null!;
    private int currentPageIndex = -1;
    private DateTime touchBeginTime;
    private float touchBeginPos;
    private int maxPageNum;
    private LuaFunction? mInitLuaFunc;
    private LuaFunction? mSelectFunc;
    private string mSoundFile = "";

    private bool IsReady => currentPageIndex >= 0;

    private float ContentX => rect.Content?.LocalPosition.X ?? 0;

    /// <param name="luaFunc">Called with a slot and its index; it puts a panel into the slot.</param>
    public void setInitLuaFunc(LuaFunction? luaFunc) => KxLuaTool.Replace(ref mInitLuaFunc, luaFunc);

    public void setSelectFunc(LuaFunction? selectFunc) => KxLuaTool.Replace(ref mSelectFunc, selectFunc);

    /// <summary>Played when a drag ends on another page.</summary>
    public void setSound(string fileName) => mSoundFile = fileName;

    public int getPageIndex() => currentPageIndex;

    /// <summary>Makes the pages, in copies of the slot <paramref name="defItem"/>, and selects the middle one.</summary>
    public void init(SceneObject defItem, int maxPage)
    {
        rect = GetComponent<ScrollView>() ?? throw new InvalidOperationException($"{Name} has no scroll view.");
        rect.UsesWheel = false;
        (maxPageNum, currentPageIndex) = (maxPage, -1);
        posList.Clear();
        cgs.Clear();
        uiMangers.Clear();

        Transform slots = defItem.Transform.Parent!;
        // Children already there serve as slots; the loop ends only if each copy joins the same
        // parent.
        while (slots.ChildCount < maxPage)
            CommonTools.CopyItem(defItem);
        for (int i = 0; i < maxPage; i++)
        {
            // A failed page leaves currentPageIndex at -1, so the view stays unready.
            if (!AddPage(slots.GetChild(i).SceneObject, i))
                return;
        }
        if (maxPage <= 0)
            return;
        rect.NormalizedPosition = posList[maxPage / 2];
        Select(maxPage / 2);
    }

    public void jumpToPage(int index)
    {
        if (!IsReady || index < 0 || index >= maxPageNum)
            return;
        int pages = index - currentPageIndex, distance = Math.Abs(pages), direction = Math.Sign(pages);
        float start = rect.NormalizedPosition;
        if (pages != 0)
        {
            // A jump starts part of the way there, so that a long one does not show every page between.
            setPageVisible(currentPageIndex, false);
            // For a neighbouring target this is the page just hidden, so it comes back and is seen
            // leaving.
            setPageVisible(index - direction, true);
            // With five pages, going from 0 to 4 starts 1.5 * 2 / 5 = 0.6 along, leaving 0.4 to
            // scroll; a one-page jump skips 0.5 / 5 = 0.1.
            start += direction * (distance < 3 ? distance * 0.5f : 1.5f * (distance - 2)) / maxPageNum;
        }
        Select(index);
        Tween.StopAll(SceneObject);
        Tween.BySpeed(SceneObject, start, posList[index], pages == 0 ? SnapBackSpeed : distance, Ease.OutQuint, position => rect.NormalizedPosition = position)
            .Then(ShowPagesInView);
    }

    /// <summary>
    /// The index must belong to a built page, or the lookup throws.
    /// </summary>
    public void setPageVisible(int index, bool visible)
    {
        KxUIBase page = uiMangers[index];
        if (page.Enabled == visible)
            return;
        (cgs[index].Alpha, page.Enabled) = (visible ? 1 : 0, visible);
        if (visible)
            Centre(page);
    }

    public float getTouchVelocity(float x) => KxMathTool.calculateTouchVelocity(touchBeginTime.Ticks, touchBeginPos, x);

    public void purge()
    {
        KxLuaTool.releaseLuaFunc(mInitLuaFunc);
        KxLuaTool.releaseLuaFunc(mSelectFunc);
    }

    /// <summary>The script's functions usually hold the view's own objects; a dead view lets go of them.</summary>
    protected override void OnDestroy()
    {
        purge();
        OnPageChanged = null;
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!IsReady)
            return;
        (touchBeginTime, touchBeginPos) = (Time.Now, ContentX);
        Tween.StopAll(SceneObject);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsReady)
            ShowPagesInView();
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (!IsReady)
            return;
        float velocity = getTouchVelocity(ContentX), position = rect.NormalizedPosition;
        // A fast drag moves one page whatever its length, a negative velocity going to the next
        // index. A slower one takes the page nearest the scroll position, the lower index on a
        // tie.
        int target = Math.Abs(velocity) >= SwipeSpeed
            ? Math.Clamp(currentPageIndex - Math.Sign(velocity), 0, maxPageNum - 1)
            : Enumerable.Range(0, maxPageNum).MinBy(i => Math.Abs(posList[i] - position));
        if (target != currentPageIndex && !string.IsNullOrEmpty(mSoundFile))
            KxSoundTool.playSound(mSoundFile, false);
        // Called for an unchanged page too, to scroll back to its exact position.
        jumpToPage(target);
    }

    private static void Centre(KxUIBase page) => (page.Transform.LocalScale, page.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);

    private bool AddPage(SceneObject slot, int index)
    {
        // Spreads the pages from 0 to 1: five give 0, 0.25, 0.5, 0.75 and 1. A single page divides
        // by 1 instead of 0.
        posList.Add((float)index / Math.Max(maxPageNum - 1, 1));
        mInitLuaFunc?.Call(slot, index);
        // Only the slot's first child is looked at, so the script must have put the panel there
        // before it returns.
        if (slot.Transform.Children.FirstOrDefault()?.GetComponent<KxUIBase>() is not { } page)
        {
            KxLogTool.eFormat("panel{0}初始化失败", index);
            return false;
        }

        AlphaGroup group = slot.GetOrAddComponent<AlphaGroup>();
        (page.Enabled, group.Alpha) = (false, 0);
        LayoutRect.Of(slot).Size = LayoutRect.Of(page.SceneObject).Size;
        Centre(page);
        cgs.Add(group);
        uiMangers.Add(page);
        return true;
    }

    private void Select(int index)
    {
        if (index == currentPageIndex)
            return;
        // Set before the handlers run, so that one which reads the index or jumps to it again
        // finds it already selected.
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
        setPageVisible(index, true);
        mSelectFunc?.Call(index);
    }

    private void ShowPagesInView()
    {
        float position = rect.NormalizedPosition;
        // Neighbours lie 1 / (n - 1) apart, beyond the 1 / n limit, so a view at rest on a page
        // shows it alone. With five pages, position 0.125 shows 0 and 1.
        for (int i = 0; i < maxPageNum; i++)
            setPageVisible(i, Math.Abs(position - posList[i]) < 1f / maxPageNum);
    }
}
