/*
 * Keeps one KxUILoadingData for each image and passes calls on to it by looking the image up. A
 * bar must be registered through one of the add methods first; until then the other calls change
 * nothing. The single instance is created on demand, and its update silences hidden bars and drops
 * those whose image is destroyed.
 */
namespace Tarnholm.Client.UI;

/// <summary>Drives the scene's progress bars, which are filled or nine-sliced images. Values are fractions; speeds are fractions a second.</summary>
[Scripted]
public sealed class KxUILoadingBarTool : Component
{
    private static KxUILoadingBarTool? sInstance;

    private readonly Dictionary<Image, KxUILoadingData> mDatas = [];

    public static KxUILoadingBarTool getInstance()
    {
        if (sInstance is null)
        {
            // Lives on the main camera's object if there is one, and so ends with it. OnDestroy
            // clears sInstance, and the next call makes a new instance without any bars.
            sInstance = (Camera.Main?.SceneObject ?? new SceneObject(nameof(KxUILoadingBarTool))).AddComponent<KxUILoadingBarTool>();
            KxLogTool.i("创建新的LoadingBarTool");
        }
        return sInstance;
    }

    /// <summary>
    /// The three add methods differ only in the easing curve: this one uses InQuart, add2 InSine
    /// and add3 Linear.
    /// </summary>
    public void add(Image image, float speed, float defPercent, float toPercen, string? loadingSound, string? loadingEndSound) =>
        Register(image, new KxUILoadingData(image, speed, Ease.InQuart), defPercent, toPercen, loadingSound, loadingEndSound);

    public void add2(Image image, float speed, float defPercent, float toPercen, string? loadingSound, string? loadingEndSound) =>
        Register(image, new KxUILoadingData(image, speed, Ease.InSine), defPercent, toPercen, loadingSound, loadingEndSound);

    public void add3(Image image, float speed, float defPercent, float toPercen, string? loadingSound, string? loadingEndSound) =>
        Register(image, new KxUILoadingData(image, speed, Ease.Linear), defPercent, toPercen, loadingSound, loadingEndSound);

    public void change(Image image, float percent) => Find(image, "测试change未添加的loadign")?.Set(percent);

    public void moveTo(Image image, float percent) => Find(image, "测试moveTo未添加的loadign")?.MoveTo(percent);

    /// <param name="targetImage">Shown exactly while the bar is full.</param>
    public void setFinishImage(Image image, Image? targetImage) => Find(image, "测试设置不存在的loadign的finishImage")?.finishImage = targetImage;

    public void setSound(Image image, string? loadingSound, string? loadingEndSound)
    {
        if (Find(image, "测试设置不存在的loadign的声音") is not { } bar)
            return;
        // Stopped while the bar still holds its old sound, before the new ones replace it.
        bar.StopLoop();
        (bar.loadingSound, bar.loadingEndSound) = (loadingSound, loadingEndSound);
    }

    public float getLoadingPercent(Image image) => Find(image, "测试获取不存在loadign进度")?.value ?? 0;

    /// <summary>
    /// Unlike the calls that go through Find, this one ignores an unknown image without logging it.
    /// </summary>
    public void setCanLevelUP(Image image, bool canLevelUp) => mDatas.GetValueOrDefault(image)?.canLevelUp = canLevelUp;

    protected override void OnUpdate()
    {
        foreach ((Image image, KxUILoadingData bar) in mDatas)
        {
            // A hidden bar stands still, so it would never get to stop its own sound.
            if (image.IsDestroyed || !image.SceneObject.IsActiveInHierarchy)
                bar.StopLoop();
            // Removing an entry does not invalidate a Dictionary's enumerator in current .NET, so
            // the loop can go on; adding one here would make it throw.
            if (image.IsDestroyed)
                mDatas.Remove(image);
        }
    }

    protected override void OnDestroy()
    {
        foreach (KxUILoadingData bar in mDatas.Values)
            bar.StopLoop();
        sInstance = null;
    }

    private void Register(Image image, KxUILoadingData bar, float start, float target, string? loopSound, string? endSound)
    {
        // A second add for the same image is logged and dropped: the first bar keeps its speed,
        // easing, sounds and progress.
        if (!mDatas.TryAdd(image, bar))
        {
            KxLogTool.e("测试重复添加loadign" + image.Name);
            return;
        }
        (bar.loadingSound, bar.loadingEndSound) = (loopSound, endSound);
        bar.Set(start);
        bar.MoveTo(target);
    }

    /// <summary>
    /// Logs the complaint with the image's name and returns null for an unknown image, which
    /// callers turn into no action, or into 0 for the percentage.
    /// </summary>
    private KxUILoadingData? Find(Image image, string complaint)
    {
        if (!mDatas.TryGetValue(image, out KxUILoadingData? bar))
            KxLogTool.e(complaint + image.Name);
        return bar;
    }
}
