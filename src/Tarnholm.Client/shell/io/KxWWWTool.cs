namespace Tarnholm.Client.Shell;

public enum KxWWWResult { eSuccess, eNetError, eDiskEroor }

/// <param name="type">Whatever the caller passed with the request.</param>
public delegate void WWWDelegate(int type, string resultText, KxWWWResult result);

/// <summary>The object "WWW", which outlives every scene and carries the services that need frames. Each is added on first use.</summary>
[Scripted(
    nameof(getAssetBundleTool), nameof(getAsyncSceneTool), nameof(getDownloadTool), nameof(getHttpTool), nameof(getInstance),
    nameof(getPath), nameof(getPushNotificationTool), nameof(getStreamReadTool), nameof(getThreadPool), nameof(mAsyncSceneTool),
    nameof(mPushNotificationTool), nameof(mThreadPool))]
public sealed class KxWWWTool : Component
{
    private static KxWWWTool? sInstance;

    public KxAsyncSceneTool? mAsyncSceneTool;
    public KxPushNotificationTool? mPushNotificationTool;
    public KxThreadPool? mThreadPool;

    private KxDownloadTool? mDownLoadTool;
    private KxHTTPTool? mHttpTool;
    private KxStreamReadTool? mStreamReadTool;
    private KxAssetBundleTool? mAssetBundleTool;
    private KxChannelSDKTool? mChannelSDKTool;

    /// <summary>The first call must be made on the main thread.</summary>
    public static KxWWWTool getInstance()
    {
        if (sInstance.IsAlive())
            return sInstance;
        var host = new SceneObject("WWW");
        host.KeepAcrossScenes();
        return sInstance = host.AddComponent<KxWWWTool>();
    }

    /// <summary>The full path of a content file; an updated copy wins over the packaged one.</summary>
    public string getPath(string fileName)
    {
        string updated = Path.Combine(KxUpdateTool.UpdateDir, fileName);
        return File.Exists(updated) ? updated : Path.Combine(KxUpdateTool.StreamDir, fileName);
    }

    public KxDownloadTool getDownloadTool() => Service(ref mDownLoadTool);

    public KxHTTPTool getHttpTool() => Service(ref mHttpTool);

    public KxStreamReadTool getStreamReadTool() => Service(ref mStreamReadTool);

    public KxAssetBundleTool getAssetBundleTool() => Service(ref mAssetBundleTool);

    public KxAsyncSceneTool getAsyncSceneTool() => Service(ref mAsyncSceneTool);

    public KxPushNotificationTool getPushNotificationTool() => Service(ref mPushNotificationTool);

    public KxThreadPool getThreadPool() => Service(ref mThreadPool);

    public KxChannelSDKTool getChannelSDKTool() => Service(ref mChannelSDKTool);

    private T Service<T>(ref T? slot) where T : Component, new() => slot.IsAlive() ? slot : slot = SceneObject.AddComponent<T>();
}
