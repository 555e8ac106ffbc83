namespace Tarnholm.Client.Shell;

/// <summary>The object "WWW", which outlives every scene and carries the services that need frames.</summary>
public sealed class KxWWWTool : Component
{
    private static KxWWWTool? sInstance;

    public static KxWWWTool getInstance()
    {
        if (sInstance.IsAlive())
            return sInstance;
        var host = new SceneObject("WWW");
        host.KeepAcrossScenes();
        return sInstance = host.AddComponent<KxWWWTool>();
    }

    public KxThreadPool getThreadPool() => SceneObject.GetOrAddComponent<KxThreadPool>();
}
