namespace Tarnholm.Engine.UI;

/// <summary>
/// Turns the finger into events, before the frame's updates. A press goes to the nearest press handler at or above the
/// object that was hit, a drag to the nearest drag handler. The order is down, drag begin, drag, drag end, up, click.
/// </summary>
public static class Pointer
{
    /// <summary>Screen pixels that the finger must travel before a press is a drag.</summary>
    public const float DragThreshold = 10;

    private static readonly List<SceneObject> Hovered = [];
    private static PointerEvent s_event = new();
    private static SceneObject? s_selected;
    private static SceneObject? s_pressed;
    private static SceneObject? s_dragged;
    private static bool s_isDragging;

    /// <summary>The finger is down, or was just lifted, over something that can be hit. Fixed before this frame's events.</summary>
    public static bool IsOverUI { get; private set; }

    /// <summary>The object that was last pressed, if it hears selection, or that was chosen by code.</summary>
    public static SceneObject? Selected
    {
        get => s_selected.OrNull();
        set
        {
            if (value == s_selected)
                return;
            SceneObject? before = s_selected;
            s_selected = value;
            Send(before, PointerAction.Deselect, s_event);
            Send(value, PointerAction.Select, s_event);
        }
    }

    private static SceneObject? DragTarget => Nearest<IDragHandler>(s_dragged) == s_dragged ? s_dragged : s_event.Scroller;

    /// <summary>The frontmost object that can be hit at a screen point.</summary>
    /// <param name="passThrough">An object that, with all below it, is looked through: what would a touch reach without it.</param>
    public static SceneObject? HitTest(Vector2 screenPoint, SceneObject? passThrough = null) => Picker.Pick(screenPoint, passThrough).Target;

    /// <summary>Gives an event to every running handler on one object.</summary>
    public static void Send(SceneObject? target, PointerAction action, PointerEvent pointer)
    {
        for (int i = 0; i < target?.Components.Count; i++)
        {
            if (AsHandler<IPointerHandler>(target.Components[i]) is not { } handler)
                continue;
            try
            {
                Deliver(handler, action, pointer);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal static void Update()
    {
        Send(s_selected, PointerAction.SelectedUpdate, s_event);
        if (Input.Wheel != Vector2.Zero)
            TurnWheel(HitTest(Input.PointerPosition));

        IsOverUI = false;
        if (Input.Touch is not { } touch)
            return;

        (SceneObject? hit, Camera? camera) = Picker.Pick(touch.Position);
        IsOverUI = hit is not null;
        if (touch.Phase == TouchPhase.Began)
            s_event = new PointerEvent { PressPosition = touch.Position, PressCamera = camera };
        (s_event.Position, s_event.Delta) = (touch.Position, touch.Delta);

        Hover(hit);
        if (touch.Phase == TouchPhase.Began)
            Press(hit);
        else if (touch.Delta != Vector2.Zero)
            Move();
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            Release(touch.Phase == TouchPhase.Canceled);
    }

    internal static void Reset()
    {
        Hovered.Clear();
        (s_event, s_selected, s_pressed, s_dragged, s_isDragging, IsOverUI) = (new(), null, null, null, false, false);
    }

    internal static T? AsHandler<T>(Component component) where T : class, IPointerHandler =>
        component.IsRunning && component is T { TakesPointer: true } handler ? handler : null;

    private static void Press(SceneObject? hit)
    {
        (s_pressed, s_dragged, s_isDragging) = (Nearest<IPressHandler>(hit), Nearest<IDragHandler>(hit), false);
        foreach (IDragHandler handler in HandlersAbove<IDragHandler>(hit))
            handler.OnGrab(s_event);
        Selected = Nearest<ISelectHandler>(hit);
        Send(s_pressed, PointerAction.Down, s_event);
    }

    private static void Move()
    {
        if (s_dragged is null)
            return;
        if (!s_isDragging)
        {
            if (Vector2.Distance(s_event.Position, s_event.PressPosition) < DragThreshold)
                return;
            s_isDragging = true;
            Send(s_dragged, PointerAction.DragBegin, s_event);
            if (s_pressed != s_dragged)
            {
                Send(s_pressed, PointerAction.Up, s_event);
                s_pressed = null;
            }
        }
        Send(DragTarget, PointerAction.Drag, s_event);
    }

    private static void Release(bool isCanceled)
    {
        if (s_isDragging)
            Send(DragTarget, PointerAction.DragEnd, s_event);
        Send(s_pressed, PointerAction.Up, s_event);

        // Looked up afresh: by now a dragged object is back in its place, and a pressed one back at its size.
        if (!isCanceled && s_event.CanClick && Nearest<IPressHandler>(HitTest(s_event.Position)) == s_pressed)
            Send(s_pressed, PointerAction.Click, s_event);
        (s_pressed, s_dragged, s_isDragging) = (null, null, false);
        Hover(null);
    }

    private static void Hover(SceneObject? hit)
    {
        for (int i = Hovered.Count - 1; i >= 0; i--)
        {
            SceneObject left = Hovered[i];
            if (hit is not null && hit.Transform.IsWithin(left.Transform))
                continue;
            Hovered.RemoveAt(i);
            Send(left, PointerAction.Exit, s_event);
        }
        for (Transform? node = hit?.Transform; node is not null && !Hovered.Contains(node.SceneObject); node = node.Parent)
        {
            Hovered.Add(node.SceneObject);
            Send(node.SceneObject, PointerAction.Enter, s_event);
        }
    }

    private static void TurnWheel(SceneObject? hit)
    {
        foreach (IWheelHandler handler in HandlersAbove<IWheelHandler>(hit))
        {
            if (handler.OnWheel(Input.Wheel))
                return;
        }
    }

    private static SceneObject? Nearest<T>(SceneObject? hit) where T : class, IPointerHandler =>
        (HandlersAbove<T>(hit).FirstOrDefault() as Component)?.SceneObject;

    private static IEnumerable<T> HandlersAbove<T>(SceneObject? hit) where T : class, IPointerHandler
    {
        for (Transform? node = hit?.Transform; node is not null; node = node.Parent)
        {
            for (int i = 0; i < node.SceneObject.Components.Count; i++)
            {
                if (AsHandler<T>(node.SceneObject.Components[i]) is { } handler)
                    yield return handler;
            }
        }
    }

    private static void Deliver(IPointerHandler handler, PointerAction action, PointerEvent pointer)
    {
        switch (action, handler)
        {
            case (PointerAction.Down, IPressHandler press): press.OnPointerDown(pointer); break;
            case (PointerAction.Up, IPressHandler press): press.OnPointerUp(pointer); break;
            case (PointerAction.Click, IPressHandler press): press.OnPointerClick(pointer); break;
            case (PointerAction.Enter, IHoverHandler hover): hover.OnPointerEnter(pointer); break;
            case (PointerAction.Exit, IHoverHandler hover): hover.OnPointerExit(pointer); break;
            case (PointerAction.DragBegin, IDragHandler drag): drag.OnDragBegin(pointer); break;
            case (PointerAction.Drag, IDragHandler drag): drag.OnDrag(pointer); break;
            case (PointerAction.DragEnd, IDragHandler drag): drag.OnDragEnd(pointer); break;
            case (PointerAction.Select, ISelectHandler select): select.OnSelect(pointer); break;
            case (PointerAction.SelectedUpdate, ISelectHandler select): select.OnSelectedUpdate(pointer); break;
            case (PointerAction.Deselect, ISelectHandler select): select.OnDeselect(pointer); break;
        }
    }
}
