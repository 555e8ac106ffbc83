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

    public static void adjustIphoneXTop(SceneObject go) => LayoutRect.Of(go).Margin += new Vector4(0, IPhoneXTopDif, 0, 0);

    public static void adjustIphoneXBottom(SceneObject go) => LayoutRect.Of(go).Margin += new Vector4(0, 0, 0, IPhoneXBottomDif);

    public static void adjustIphoneHeight(SceneObject go) => LayoutRect.Of(go).Size -= new Vector2(0, IPhoneXTopDif + IPhoneXBottomDif);
}
