namespace Tarnholm.Client.UI;

/// <summary>Where the finger is: on the screen, in the battle world and against the UI.</summary>
[Scripted]
public static class KxTouchTool
{
    public static bool getIsTouch(TouchPhase phase) => Input.Touch?.Phase == phase;

    public static bool getIsTouchUI() => Pointer.IsOverUI;

    public static Vector3 getTouchPos() => Input.PointerPosition.WithZ();

    public static Vector3 getTouchWorldPos() => ToWorld(getTouchPos());

    /// <summary>The pointer in the plane of the rectangle, which every pointer meets while the rectangle exists.</summary>
    public static bool getPointEventScenePos(LayoutRect rect, PointerEvent eventData, out Vector3 pos)
    {
        pos = rect.IsAlive() ? eventData.WorldPosition.WithZ(rect.Position.Z) : default;
        return rect.IsAlive();
    }

    /// <summary>The point of the battle world under a pointer that is on an overlay canvas.</summary>
    public static bool getPointEventWorldPos(LayoutRect rect, PointerEvent eventData, out Vector3 pos)
    {
        if (!getPointEventScenePos(rect, eventData, out pos))
            return false;
        pos = ToWorld(pos);
        return true;
    }

    public static Canvas? getRTCanvas(LayoutRect rect)
    {
        Canvas? canvas = rect.SceneObject.GetComponentInParents<Canvas>()?.Root;
        if (canvas is null)
            KxLogTool.eFormat("{0} getRTCanvas 找不到canvas", rect.Name);
        return canvas;
    }

    /// <summary>The rectangle's area on the screen.</summary>
    public static Rect getRTRect(LayoutRect rect)
    {
        (Vector2 origin, Vector2 scale) = getRTCanvas(rect) is { IsOverlay: false } && Camera.Main is { } camera
            ? (camera.WorldToScreen(rect.Position.XY()), new Vector2(KxData.SCENE_SCALE_W, KxData.SCENE_SCALE_H) * rect.LocalScale.XY())
            : (rect.Position.XY(), rect.WorldScale.XY());
        return new Rect(origin + scale * rect.Rect.Min, scale * rect.Rect.Size);
    }

    /// <param name="pos">A screen point.</param>
    public static bool getPosInUI(LayoutRect rect, Vector3 pos) => getRTCanvas(rect) switch
    {
        null => false,
        { IsOverlay: true } => getRTRect(rect).Contains(pos.XY()),
        _ => rect.ContainsWorldPoint(ToWorld(pos).XY()),
    };

    private static Vector3 ToWorld(Vector3 screenPoint) => Camera.Main?.ScreenToWorld(screenPoint) ?? screenPoint;
}
