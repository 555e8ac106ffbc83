namespace Tarnholm.Client.Foundation;

/// <summary>An object's own active flag, whatever its parents' are.</summary>
[Scripted]
public static class KxActiveTool
{
    /// <summary>True when the flag changed.</summary>
    public static bool SetActive(SceneObject? obj, bool active)
    {
        if (!obj.IsAlive())
        {
            KxLogTool.d("setactive null object");
            return false;
        }

        if (obj.IsActive == active)
            return false;
        obj.IsActive = active;
        return true;
    }

    public static bool getActive(SceneObject? obj) => obj.IsAlive() && obj.IsActive;
}
