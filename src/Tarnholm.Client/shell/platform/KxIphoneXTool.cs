namespace Tarnholm.Client.Shell;

/// <summary>Keeps panels clear of a screen's notch and corners. The differences are in canvas units.</summary>
[Scripted]
public static class KxIphoneXTool
{
    public static bool isInit;
    public static bool isIphoneX;
    public static float IPhoneXTopDif;
    public static float IPhoneXBottomDif;

    /// <summary>Whether the safe area is smaller than the screen. It is read once.</summary>
    public static bool getIsIphoneX()
    {
        if (isInit)
            return isIphoneX;
        Rect safe = Screen.SafeArea;
        isIphoneX = safe.Height < Screen.Height;
        IPhoneXTopDif = safe.Y * KxData.SCENE_SCALE_H;
        IPhoneXBottomDif = (Screen.Height - safe.Height - safe.Y) * KxData.SCENE_SCALE_H;
        isInit = true;
        return isIphoneX;
    }

    /// <summary>Lowers the upper edge, the lower one staying put, however the rectangle is anchored.</summary>
    public static void adjustIphoneXTop(SceneObject go) => MoveEdge(LayoutRect.Of(go), -IPhoneXTopDif, upper: true);

    /// <summary>Raises the lower edge, the upper one staying put.</summary>
    public static void adjustIphoneXBottom(SceneObject go) => MoveEdge(LayoutRect.Of(go), IPhoneXBottomDif, upper: false);

    public static void adjustIphoneHeight(SceneObject go) => LayoutRect.Of(go).Size -= new Vector2(0, IPhoneXTopDif + IPhoneXBottomDif);

    /// <param name="rise">Up is positive.</param>
    private static void MoveEdge(LayoutRect box, float rise, bool upper)
    {
        float share = upper ? box.Pivot.Y : 1 - box.Pivot.Y;
        box.Size += new Vector2(0, upper ? rise : -rise);
        box.Offset += new Vector2(0, rise * share);
    }
}
