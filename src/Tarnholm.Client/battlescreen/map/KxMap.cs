/*
 * Prepares the map scene on its first frame: layer orders, camera sizes and the textures that
 * carry each camera's picture to the screen. A new battle then waits in OnUpdate for the battle
 * panel and zooms in, while a replay or reconnect goes to onInitComplete at once. From there on
 * OnUpdate looks for fallen buildings, which onEvent reports through mNeedUpdate, and plays the
 * shake. OnDestroy ends the listening.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Sets up the map's layers and cameras, zooms in on a new battle, and shakes when a building falls.</summary>
public sealed class KxMap : Component
{
    private const string FieldCamera = "Camera";
    private const string ShadowCamera = "shadowCamera";
    private const string FieldPicture = "GameRender";
    private const string ShadowPicture = "ShadowsRender";
    private const float IntroSeconds = 5;

    /// <summary>A replay shows both hands, so its field moves down to make room for the one above it.</summary>
    private const float ReplayCameraLift = 1.75f;

    private Animator? mShockAnimator;
    /// <summary>
    /// The zoom has been started; mFinishInit says that it is over or was not needed.
    /// </summary>
    private bool mInit;
    private bool mFinishInit;
    private bool mIsLifted;
    private Camera? mCamera;
    private SceneObject? mEffectGo;

    /// <summary>A building has fallen. Set by any thread.</summary>
    private bool mNeedUpdate;

    private Listening? mHandler;

    /// <summary>
    /// Half the canvas height in world units: a height of 1000 with 100 pixels to the unit would
    /// give 5.
    /// </summary>
    private static float BaseSize => KxData.CANVAS_H / KxData.PixesPerUint * 0.5f;

    private static float IntroSize => BaseSize * KxData.MAP_SCALE_H;

    public void onInitComplete()
    {
        mFinishInit = true;
        // The fog is added when the zoom is over or skipped, so mCamera must be found before this
        // is called.
        if (KxTest.KxEnable_Fog)
            mCamera?.SceneObject.AddComponent<KxFogEffect>();
    }

    public void onEvent(KxNotificationDataBase notice)
    {
        // The write may come from another thread than ShakeIfDue, which takes the flag back.
        if (notice is KxNotificationEntityStartData ended && KxAOIHelp.getIsBuild(ended.entity.getType()))
            Volatile.Write(ref mNeedUpdate, true);
    }

    protected override void OnFirstFrame()
    {
        SortLayers();

        var game = KxGameData.getInstance();
        bool hasIntro = !game.mIsReplay && !game.mIsReconnect;
        mCamera = FieldLayers.Find(FieldCamera)?.GetComponent<Camera>();
        mCamera?.Size = hasIntro ? IntroSize : BaseSize;
        Camera.Main?.Size = BaseSize;
        // Raising the camera moves the field down on the screen. mIsLifted remembers it, so that
        // OnUpdate takes the lift back once.
        if (game.mIsReplay && Camera.Main is { } main)
            (main.Transform.Position, mIsLifted) = (main.Transform.Position + Vector3.UnitY * ReplayCameraLift, true);
        if (!hasIntro)
            onInitComplete();

        var shadowCamera = FieldLayers.Find(ShadowCamera)?.GetComponent<Camera>();
        shadowCamera?.Size = BaseSize;
        ShowPicture(mCamera, FieldLayers.Find(FieldPicture), TextureFilter.Bilinear);
        ShowPicture(shadowCamera, SceneObject.Expect(ShadowPicture), TextureFilter.Point);

        mShockAnimator = mCamera?.GetComponent<Animator>();
        mShockAnimator?.Enabled = false;
        mHandler = new Listening(onEvent, Event_ENTITY_END);
    }

    protected override void OnUpdate()
    {
        // The hands above the field go with the replay's panel, so the result stands over the field framed as in the battle.
        if (mIsLifted && KxGameData.getInstance().isGameOver && Camera.Main is { } main)
            (main.Transform.Position, mIsLifted) = (main.Transform.Position - Vector3.UnitY * ReplayCameraLift, false);
        // Until the intro is over mNeedUpdate stays set, so a building that falls during it shakes
        // the map afterwards.
        if (mFinishInit)
            ShakeIfDue();
        else if (!mInit && KxUITool.getTopUI() is UIGameManagerBase)
            ZoomIn();
    }

    protected override void OnDestroy() => mHandler?.Dispose();

    private static void ShowPicture(Camera? camera, SceneObject? frame, TextureFilter filter)
    {
        if (camera is null || frame?.GetComponent<TextureImage>() is not { } image)
            return;

        frame.IsActive = true;
        // One texture is both the camera's target and the image's source, which puts the picture
        // on the canvas.
        image.Texture = camera.Target = new RenderTexture((int)KxData.CANVAS_W, (int)KxData.CANVAS_H) { Filter = filter };
        image.UseNativeSize();
    }

    private void SortLayers()
    {
        FieldLayers.Find(FieldLayers.Bars)?.GetComponent<Canvas>()?.SortingOrder = KxOrderTool.Order_Pitch;
        FieldLayers.Find(FieldLayers.Counters)?.GetComponent<Canvas>()?.SortingOrder = KxOrderTool.Order_Max;
        mEffectGo = SceneObject.Expect(FieldLayers.Effects);
        mEffectGo?.AddComponent<KxFightEffectControl>();
        KxOrderTool.SortAsOne(mEffectGo, KxOrderTool.Order_Effect);
        KxOrderTool.SortAsOne(SceneObject.Expect(FieldLayers.Marks), KxOrderTool.Order_Pitch);
        KxOrderTool.SortAsOne(SceneObject.Expect(FieldLayers.FlyingMarks), KxOrderTool.Order_Pitch_Fly);
    }

    private void ZoomIn()
    {
        // Set at once, or each frame of the zoom would start it again.
        mInit = true;
        Tween.StopAll(SceneObject);
        Tween.Value(SceneObject, IntroSize, BaseSize, IntroSeconds, Ease.InExpo, size => mCamera?.Size = size).Then(onInitComplete);
    }

    private void ShakeIfDue()
    {
        // The flag is cleared before the animator is looked at, so a fall during a running shake
        // is dropped and not played later. Several falls between two frames make one shake.
        if (Interlocked.Exchange(ref mNeedUpdate, false) && mShockAnimator is { } shake && (!shake.Enabled || KxAnimatorTool.getAnimatorOver(shake)))
            KxAnimatorTool.resumeAnimator(shake);
    }
}
