/*
 * Follows one press on an object from pointer down to release and click, and passes each event to
 * the matching delegate. OnPointerDown resets the state of the press, OnDrag marks it as a drag
 * once the pointer is outside the object, OnUpdate decides whether it has become a long press, and
 * EndPress clears it and restores the scale. The drag mark outlives EndPress, so a click that is
 * handled after the release can still be cancelled by it. The toggle, scroll view and layout box
 * are looked up in the first frame and may each be absent.
 */
namespace Tarnholm.Client.UI;

/// <summary>
/// Hands an object's pointer events to delegates and to a script, with a click sound, a shrink while pressed and long presses.
/// Drags also go on to the enclosing scroll view, and one that leaves the object cancels its click.
/// </summary>
[Scripted(
    nameof(Get), nameof(setSound), nameof(setNeedTouchScale), nameof(getLongTouch), nameof(OnPointerDown), nameof(OnPointerUp),
    nameof(OnPointerClick), nameof(OnPointerEnter), nameof(OnPointerExit), nameof(OnSelect), nameof(OnSelectedUpdate), nameof(OnDragBegin),
    nameof(OnDrag), nameof(OnDragEnd), nameof(onClick), nameof(onDown), nameof(onEnter), nameof(onExit), nameof(onUp), nameof(onSelect),
    nameof(onUpdateSelect), nameof(onDragBegin), nameof(onDrag), nameof(onDragEnd), nameof(clickFunction), nameof(mSound), nameof(mClickPos),
    nameof(VoidDelegate), nameof(DragDelegate))]
public sealed class KxUIEventTriggerListener : Component, IPressHandler, IDragHandler, IHoverHandler, ISelectHandler
{
    public const float ButtonScale = 0.95f;

    /// <summary>Seconds.</summary>
    public const float LongTouchTime = 0.8f;

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public DragDelegate? onDragBegin;
    public DragDelegate? onDrag;
    public DragDelegate? onDragEnd;
    public LuaFunction? clickFunction;

    /// <summary>Empty at creation means the default click; set to empty later, silence.</summary>
    public string mSound = "";

    /// <summary>The screen point of the last click.</summary>
    [NotStored]
    public Vector3 mClickPos;

    private bool mIsLongTouch;
    private bool mIsTouch;
    private DateTime mTouchBeginTime;
    private LayoutRect? mRTF;
    private bool mNeedTouchScale = true;
    private ScrollView? mScrollRect;
    private bool mIsDrag;
    private Toggle? mToggle;
    private bool mToggleDefOn;
    /// <summary>
    /// The unpressed scale, taken at the first press that shrinks and kept from then on; zero means
    /// not taken yet. Reading it again at each press could pick up a scale that is already shrunk.
    /// </summary>
    private Vector3 mDefScale;

    public delegate void VoidDelegate(SceneObject go);

    public delegate void DragDelegate(PointerEvent eventData, SceneObject go);

    public static KxUIEventTriggerListener Get(SceneObject go) => go.GetOrAddComponent<KxUIEventTriggerListener>();

    public void setSound(string sound) => mSound = sound;

    public void setNeedTouchScale(bool needTouchScale) => mNeedTouchScale = needTouchScale;

    /// <summary>Still true inside <see cref="onUp"/>.</summary>
    public bool getLongTouch() => mIsLongTouch;

    public void OnPointerDown(PointerEvent pointer)
    {
        // Remembered so that OnPointerClick can put the toggle back if the press turns into a
        // drag.
        mToggleDefOn = mToggle?.IsOn ?? false;
        onDown?.Invoke(SceneObject);
        (mIsDrag, mIsLongTouch, mTouchBeginTime, mIsTouch) = (false, false, Time.Now, true);
        if (!mNeedTouchScale)
            return;
        if (mDefScale == Vector3.Zero)
            mDefScale = Transform.LocalScale;
        // Worked out from the stored scale, so repeated presses don't add up: a scale of 2 goes to
        // 1.9 and returns to 2.
        Transform.LocalScale = mDefScale * ButtonScale;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // The handler runs before EndPress, which clears mIsLongTouch; in the other order
        // getLongTouch would be false inside it.
        onUp?.Invoke(SceneObject);
        EndPress();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        // A cancelled click plays no sound and calls no handler, and the toggle returns to its
        // state from before the press.
        if (mIsDrag)
        {
            mToggle?.IsOn = mToggleDefOn;
            return;
        }
        if (!string.IsNullOrEmpty(mSound))
            KxSoundTool.playSound(mSound, false);
        // Stored before the handlers run, so that they can read the point of this very click.
        mClickPos = pointer.Position.WithZ();
        onClick?.Invoke(SceneObject);
        clickFunction?.Call(SceneObject);
        // Checked only after the handlers, since one of them may have closed the panel that holds
        // the scroll view.
        if (mScrollRect.IsAlive())
            KxUIScrollTouchTool.jumpTo(mScrollRect, SceneObject);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        Pointer.Send(mScrollRect?.SceneObject, PointerAction.DragBegin, pointer);
        onDragBegin?.Invoke(pointer, SceneObject);
    }

    public void OnDrag(PointerEvent pointer)
    {
        // Once set, this stays set until the next press, so coming back onto the object doesn't
        // revive the click. Moves inside the object don't count as a drag, unless there is no
        // layout box to test against.
        mIsDrag = mIsDrag || mRTF is null || !KxTouchTool.getPosInUI(mRTF, pointer.Position.WithZ());
        Pointer.Send(mScrollRect?.SceneObject, PointerAction.Drag, pointer);
        onDrag?.Invoke(pointer, SceneObject);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        Pointer.Send(mScrollRect?.SceneObject, PointerAction.DragEnd, pointer);
        onDragEnd?.Invoke(pointer, SceneObject);
    }

    public void OnPointerEnter(PointerEvent pointer) => onEnter?.Invoke(SceneObject);

    public void OnPointerExit(PointerEvent pointer) => onExit?.Invoke(SceneObject);

    public void OnSelect(PointerEvent pointer) => onSelect?.Invoke(SceneObject);

    public void OnSelectedUpdate(PointerEvent pointer) => onUpdateSelect?.Invoke(SceneObject);

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(mSound))
            mSound = KxXlsxGlobalTool.getInstance().getSingleModle().mousedown;
    }

    protected override void OnFirstFrame()
    {
        mToggle = GetComponent<Toggle>();
        // A toggle turns the shrinking off, and a false set before the first frame stands. Asking
        // for it with setNeedTouchScale has an effect on a toggle only after this line has run.
        mNeedTouchScale &= mToggle is null;
        mScrollRect = KxUIScrollTouchTool.getParentScroll(Transform);
        mRTF = Transform as LayoutRect;
    }

    /// <summary>
    /// Judged anew each frame: a press held for more than 800 ms is long, and stops being so once
    /// it is dragged off the object.
    /// </summary>
    protected override void OnUpdate() =>
        mIsLongTouch = mIsTouch && !mIsDrag && Time.Now > mTouchBeginTime.AddMilliseconds(LongTouchTime * 1000f);

    // An object that is hidden while pressed never hears the release.
    protected override void OnDisable()
    {
        // Puts back the scale and the press state without calling onUp, so a handler can't count
        // on one release for each press.
        if (mIsTouch)
            EndPress();
    }

    /// <summary>
    /// A script's handler usually holds this object, which the script's state holds in turn: a cycle across the two
    /// collectors, which only letting go here breaks.
    /// </summary>
    protected override void OnDestroy()
    {
        KxLuaTool.releaseLuaFunc(clickFunction);
        (clickFunction, onClick, onDown, onEnter, onExit, onUp, onSelect, onUpdateSelect) = (null, null, null, null, null, null, null, null);
        (onDragBegin, onDrag, onDragEnd) = (null, null, null);
    }

    private void EndPress()
    {
        (mIsLongTouch, mIsTouch) = (false, false);
        if (mNeedTouchScale && mDefScale != Vector3.Zero)
            Transform.LocalScale = mDefScale;
    }
}
