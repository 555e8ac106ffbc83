namespace Tarnholm.Client.UI;

/// <summary>The scene's window stack: the panels under "UIRoot" in sibling order, the last living one on top. Also the tutorial's pointer.</summary>
[Scripted(nameof(getUIRoot), nameof(openUI), nameof(closeUI), nameof(closeTopUI), nameof(getTopUI), nameof(setGuidePos), nameof(placeGuideWords), nameof(hideGuideGO))]
public sealed class KxUITool : Component
{
    private const string GuideTemplate = "guide";

    private static int mPosZ;
    private static SceneObject? mGuideGO;
    private static Transform? mUIRoot;
    private static bool needHide = true;

    public static Transform? getUIRoot() => mUIRoot;

    public static void openUI(string uiName)
    {
        KxLogTool.i("打开 界面: " + uiName);
        if (mUIRoot is null)
        {
            KxLogTool.eFormat("打开界面 {0} 失败,uiroot is null ", uiName);
            return;
        }

        // Checked before pausing: nothing would ever resume the panel beneath.
        if (!KxPrefabTool.getInstance().hasPrefab(uiName))
        {
            KxLogTool.eFormat("打开界面 {0} 失败,prefab不存在 ", uiName);
            return;
        }

        pauseUI();
        if (KxPrefabTool.getInstance().TryCreateUI(uiName, mUIRoot.SceneObject, Vector3.Zero) is not { } panel)
        {
            KxLogTool.eFormat("打开界面 {0} 失败,prefab不存在 ", uiName);
            resumeUI();
            return;
        }
        (panel.Transform.LocalPosition, panel.Transform.LocalScale, panel.Name) = (new Vector3(0, 0, mPosZ), Vector3.One, uiName);
        if (KxSceneBase.mIsWorldSpace)
            mPosZ--;
    }

    public static void closeUI(KxUIBase uiBase)
    {
        KxLogTool.i("关闭 界面: " + uiBase.Name);
        if (KxSceneBase.mIsWorldSpace && uiBase == getTopUI())
            mPosZ++;
        uiBase.onClose();
        resumeUI();
    }

    /// <returns>False when there is nothing to close but the scene's first panel, which stays.</returns>
    public static bool closeTopUI()
    {
        if (getTopUI() is not { Transform.SiblingIndex: > 0 } top)
            return false;
        closeUI(top);
        return true;
    }

    public static void pauseUI() => getTopUI()?.onPause();

    public static void resumeUI() => getTopUI()?.onResume();

    public static SceneObject? getTop() => getTopUI()?.SceneObject;

    public static KxUIBase? getTopUI()
    {
        for (int i = (mUIRoot?.ChildCount ?? 0) - 1; i >= 0; i--)
        {
            if (mUIRoot!.GetChild(i).GetComponent<KxUIBase>() is { } panel && panel.getIsAlive())
                return panel;
        }
        return null;
    }

    /// <summary>Shows the tutorial's pointer at a world position for this frame; the origin hides it.</summary>
    public static void setGuidePos(Vector3 pos) => PlaceGuide(pos, false);

    /// <summary>As <see cref="setGuidePos"/>, for a battle's step, whose hand shows wherever it fits.</summary>
    /// <param name="building">Where the picture of the building meant lies on the screen, when the target is one.</param>
    internal static void setBattleGuidePos(Vector3 pos, Rect? building = null) => PlaceGuide(pos, true, building);

    private static void PlaceGuide(Vector3 pos, bool isInBattle, Rect? building = null)
    {
        needHide = false;
        if (!mGuideGO.IsAlive())
        {
            mGuideGO = KxPrefabTool.getInstance().createGameObject(GuideTemplate, mUIRoot?.Parent?.SceneObject, Vector3.Zero);
            mGuideGO.Transform.LocalScale = Vector3.One;
        }
        mGuideGO.IsActive = pos.LengthSquared() >= 1e-10f;
        if (!mGuideGO.IsActive)
            return;
        mGuideGO.Transform.Position = pos with { Z = mGuideGO.Transform.Position.Z };
        GuideAim.Point(mGuideGO, mUIRoot?.SceneObject, isInBattle, building);
    }

    /// <summary>Moves the guide's words from where a panel put them, on <paramref name="backing"/> if it names one, to the nearest spot where they hide the least.</summary>
    public static void placeGuideWords(SceneObject words, SceneObject? backing) =>
        GuideWords.Place(words, mGuideGO.OrNull() is { IsActiveInHierarchy: true } guide ? guide : null, mUIRoot?.SceneObject, backing);

    /// <summary>Where the pointer's fingertip rests on the screen; null while its hand is hidden.</summary>
    internal static Vector2? getGuideFingertip() => mGuideGO.OrNull() is { } guide ? GuideAim.Fingertip(guide) : null;

    /// <summary>Called once a frame: hides the pointer unless it was placed since the last call.</summary>
    public static void hideGuideGO()
    {
        if (needHide)
            mGuideGO.OrNull()?.IsActive = false;
        needHide = true;
    }

    protected override void OnCreate() => initUIRoot();

    protected override void OnDestroy()
    {
        destroyUIRoot();
        mGuideGO = null;
    }

    private static void destroyUIRoot()
    {
        if (mUIRoot is null)
            KxLogTool.e("重复销毁UIRoot");
        mUIRoot = null;
    }

    private void initUIRoot()
    {
        if (mUIRoot is null)
            (mUIRoot, mPosZ) = (new SceneObject("UIRoot", Transform).Transform, 0);
        else
            KxLogTool.e("重复初始化UIRoot");
    }
}
