namespace Tarnholm.Engine.UI;

public enum PointerAction { Down, Up, Click, Enter, Exit, DragBegin, Drag, DragEnd, Select, SelectedUpdate, Deselect }

/// <summary>A component that hears the pointer while it runs. Its whole rectangle can be hit, drawn or not.</summary>
public interface IPointerHandler
{
    /// <summary>While false, the pointer acts as if the component were not there.</summary>
    bool TakesPointer => true;
}

public interface IPressHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent pointer) { }

    void OnPointerUp(PointerEvent pointer) { }

    /// <summary>After the release, when that was over the object that was pressed.</summary>
    void OnPointerClick(PointerEvent pointer) { }
}

public interface IDragHandler : IPointerHandler
{
    /// <summary>The finger came down on this object or anything inside it, whoever is to get the drag.</summary>
    void OnGrab(PointerEvent pointer) { }

    void OnDragBegin(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

/// <summary>Hears the finger arrive over and leave this object and everything inside it.</summary>
public interface IHoverHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

public interface ISelectHandler : IPointerHandler
{
    void OnSelect(PointerEvent pointer);

    /// <summary>Every frame while the object is selected.</summary>
    void OnSelectedUpdate(PointerEvent pointer);

    void OnDeselect(PointerEvent pointer) { }
}

public interface IWheelHandler : IPointerHandler
{
    /// <returns>False to leave the turn to an enclosing object.</returns>
    bool OnWheel(Vector2 notches);
}
