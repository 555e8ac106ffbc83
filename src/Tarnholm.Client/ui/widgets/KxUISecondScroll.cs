namespace Tarnholm.Client.UI;

/// <summary>Sits on a scroll view inside another, and hands a drag that starts across its own axis to the outer one.</summary>
[Scripted]
public sealed class KxUISecondScroll : Component, IDragHandler
{
    /// <summary>How many times further across than along a drag must start to be the outer view's.</summary>
    private const float AcrossRatio = 3;

    /// <summary>Whole lengths of the list a second.</summary>
    private const float JumpSpeed = 0.3f;

    private ScrollView? mScrollRect;
    private ScrollView? mParentScrollRect;
    private bool mFinishInit;
    private bool scrollOther;

    public void setParentScroll(ScrollView parentScroll) => mParentScrollRect = parentScroll;

    /// <summary>Scrolls just far enough for the whole child to show.</summary>
    public void jumpTo(SceneObject childGo)
    {
        if (mScrollRect?.Content is null || childGo.Transform is not LayoutRect childBox)
            return;
        Rect view = KxTouchTool.getRTRect(mScrollRect.Viewport);
        Rect content = KxTouchTool.getRTRect(mScrollRect.Content);
        Rect child = KxTouchTool.getRTRect(childBox);
        if (content.Height <= view.Height || (child.Top <= view.Top && child.Y >= view.Y))
            return;

        float hiddenAbove = child.Top > view.Top ? content.Top - child.Top : content.Top - child.Y - view.Height;
        jumpToPercent(hiddenAbove <= 0 ? 1 : 1 - hiddenAbove / (content.Height - view.Height));
    }

    /// <param name="percent">1 is the top and 0 the bottom.</param>
    public void jumpToPercent(float percent)
    {
        Tween.StopAll(SceneObject);
        if (mScrollRect is { Vertical: true })
            Tween.BySpeed(SceneObject, mScrollRect.NormalizedPosition, percent, JumpSpeed, Ease.OutQuint, setScrollPercent);
    }

    /// <inheritdoc cref="jumpToPercent"/>
    public void setScrollPercent(float percent)
    {
        if (mScrollRect is { Vertical: true })
            mScrollRect.NormalizedPosition = percent;
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!mFinishInit)
            return;
        Vector2 moved = Vector2.Abs(pointer.Position - pointer.PressPosition);
        scrollOther = mScrollRect!.Vertical ? moved.X > AcrossRatio * moved.Y : moved.Y > AcrossRatio * moved.X;
        if (scrollOther)
            mScrollRect.Enabled = false;
        HandOn(PointerAction.DragBegin, pointer);
        Tween.StopAll(SceneObject);
    }

    public void OnDrag(PointerEvent pointer) => HandOn(PointerAction.Drag, pointer);

    public void OnDragEnd(PointerEvent pointer)
    {
        HandOn(PointerAction.DragEnd, pointer);
        TakeBack();
    }

    protected override void OnCreate() => mScrollRect = GetComponent<ScrollView>();

    protected override void OnFirstFrame()
    {
        if (mScrollRect is null || mParentScrollRect is null)
            KxLogTool.e("KxUISecondScroll初始化失败");
        else if (mScrollRect.Axis == mParentScrollRect.Axis)
            KxLogTool.e("KxUISecondScroll两个scroll水平方向重叠");
        else
            mFinishInit = true;
    }

    protected override void OnDisable() => TakeBack();

    private void HandOn(PointerAction action, PointerEvent pointer)
    {
        if (scrollOther)
            Pointer.Send(mParentScrollRect?.SceneObject, action, pointer);
    }

    private void TakeBack()
    {
        if (scrollOther)
            (scrollOther, mScrollRect!.Enabled) = (false, true);
    }
}
