namespace Tarnholm.Client.Shell;

/// <summary>Every scene's controller: fits the screen, builds the UI root, and each frame hands one server message to the scripts and panels.</summary>
public abstract class KxSceneBase : Component
{
    private const int BackgroundFrameRate = 1;
    private const string ScreenCanvas = "Canvas";

    private static readonly TimeSpan LongAbsence = TimeSpan.FromMinutes(3);

    /// <summary>When the focus was lost; null while it is held. Static, since the scene may change in the background.</summary>
    private static DateTimeOffset? mPauseTime;

    private KxUIErrorTool? mNetWarningTool;
    private SceneObject mAllUIGO = null!;

    /// <summary>Whether the current scene's canvas renders in world space.</summary>
    public static bool mIsWorldSpace { get; private set; }

    /// <summary>The panel to open first; empty for none.</summary>
    public abstract string getFirstSceneName();

    /// <summary>True exempts the scene from the restart after a long absence.</summary>
    public virtual bool getEnableBackLong() => false;

    public void onEnvent(KxNotificationDataBase notice)
    {
        if (notice.notificationName == KxNotificationData.Event_Enable_NetWarning)
            enableNetWarning();
        else if (notice.notificationName == KxNotificationData.Event_Disable_NetWarning)
            disableNetWarning();
    }

    public void enableNetWarning() => (mNetWarningTool ??= mAllUIGO.AddComponent<KxUIErrorTool>()).Enabled = true;

    public void disableNetWarning() => mNetWarningTool?.Enabled = false;

    /// <summary>Writes the screen-fit globals. The canvas keeps its width and grows in height with the screen.</summary>
    /// <returns>The main camera's half height.</returns>
    internal static float FitScreen(float width, float height)
    {
        KxData.CANVAS_W = KxData.SCENE_W;
        KxData.CANVAS_H = KxData.SCENE_W * Math.Max(1, height / width);
        KxData.SCENE_SCALE_W = width / KxData.CANVAS_W;
        KxData.SCENE_SCALE_H = height / KxData.CANVAS_H;
        KxData.MAP_W = KxData.CANVAS_W / KxData.PixesPerUint;
        KxData.MAP_H = KxData.CANVAS_H / KxData.PixesPerUint;
        return KxData.SCENE_SCALE_H * (KxData.MAP_H * 0.5f);
    }

    /// <summary>Gives a message to its global script function, if it has one, and then to every listener.</summary>
    internal static void Deliver(KxMsgVo message)
    {
        if (GlobalFunctionFor(message.getMsgId()) is { } function)
        {
            KxLuaState.getInstance().callGlobalFunc(function, message);
        }
        else if (message is MsgVoBase.MsgVoBaseReconectResq { result: not 0 } refusal)
        {
            KxSocketTool.purge();
            KxLuaState.getInstance().callGlobalFunc(refusal.result == 1 ? "showReconnectMessageBox" : "showAlreadyLogin");
        }
        KxNotificationCenter.getInstance().postNotification(KxNotificationData.Event_MsgID, new KxNotificationData.KxNotificationMsgId { msgVo = message });
    }

    protected override void OnCreate()
    {
        KxLuaState.sInstance?.getLuaState().Forget(target => target is EngineObject { IsDestroyed: true });

        mAllUIGO = new SceneObject("ALLUI", Transform);
        Canvas canvas = SceneObject.Find(ScreenCanvas)?.GetComponent<Canvas>() ?? throw new InvalidOperationException($"The scene has no \"{ScreenCanvas}\".");
        mIsWorldSpace = canvas.Mode == CanvasMode.World;
        float cameraSize = FitScreen(Screen.Width, Screen.Height);
        if (mIsWorldSpace)
            LayoutRect.Of(canvas.SceneObject).Size = new Vector2(KxData.CANVAS_W, KxData.CANVAS_H);
        mAllUIGO.Transform.LocalScale = new Vector3(KxData.SCENE_SCALE_W, KxData.SCENE_SCALE_H, 1);
        (Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.")).Size = cameraSize;

        mAllUIGO.AddComponent<KxUITool>();
        mAllUIGO.AddComponent<KxSoundTool>();

        // Now, since the first panel starts before this component does, and may switch the toast on.
        KxNotificationCenter.getInstance().addListener(KxNotificationData.Event_Enable_NetWarning, onEnvent);
        KxNotificationCenter.getInstance().addListener(KxNotificationData.Event_Disable_NetWarning, onEnvent);
        if (getFirstSceneName() is { Length: > 0 } panel)
            KxUITool.openUI(panel);
    }

    protected override void OnDestroy()
    {
        KxNotificationCenter.getInstance().removeListener(KxNotificationData.Event_Disable_NetWarning, onEnvent);
        KxNotificationCenter.getInstance().removeListener(KxNotificationData.Event_Enable_NetWarning, onEnvent);
    }

    /// <summary>The pump. One message a frame bounds the scripts' work; the base server's go first.</summary>
    protected override void OnUpdate()
    {
        KxNotificationCenter.getInstance().update();

        // The guide's list must be listening before the first message is delivered.
        KxGuideData guide = KxGuideData.getInstance();
        KxSocketTool sockets = KxSocketTool.getInstance();
        if ((sockets.getReceiveMsg() ?? sockets.getGuildReceiveMsg()) is { } message)
            Deliver(message);

        if (guide.update(KxSceneTool.getRunningSceneName()))
            KxUITool.getTopUI()?.onGuide();
        KxUITool.hideGuideGO();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        KxLogTool.dFormat("OnFocusChanged {0}", hasFocus);
        App.TargetFrameRate = hasFocus ? KxData.FPS : BackgroundFrameRate;
        if (!hasFocus)
        {
            mPauseTime = Time.Clock.GetUtcNow();
            KxSDKTool.getInstance().sdkPause();
            return;
        }

        KxSDKTool.getInstance().sdkResume();
        if (!getEnableBackLong() && Time.Clock.GetUtcNow() > mPauseTime + LongAbsence)
            KxLuaTool.LoadScene(KxUIData.SplashScene);
        mPauseTime = null;
    }

    private static string? GlobalFunctionFor(ushort messageId) => messageId switch
    {
        KxMsgConst.MSGID_RPC_BASE_ATTR_RESQ => "OnAccountAttrChange",
        KxMsgConst.MSGID_RPC_BASE_GuildServer_RESQ => "MSGID_RPC_BASE_GuildServer_RESQ",
        KxMsgConst.MSGID_RPC_Guild_CONNECT_RESQ => "OnGuildLogin",
        KxMsgConst.MSGID_RPC_GUILD_ATTR_RESQ => "OnGuildAttrChange",
        KxMsgConst.MSGID_RPC_BASE_Preserve_RESQ => "OnServerUpdate",
        KxMsgConst.MSGID_RPC_Guild_Donate_Msg_RESQ => "OnGuildDonate",
        KxMsgConst.MSGID_RPC_Guild_Donate_OutLine_Msg_RESQ => "OnGuildDonateOffLine",
        _ => null,
    };
}
