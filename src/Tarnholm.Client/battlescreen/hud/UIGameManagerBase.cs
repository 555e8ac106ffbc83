/*
 * Runs the common part of a live battle HUD. onEnter binds the scene's parts to the tools and then
 * subscribes to the battle's frame event, which onEvent turns into update. Each update first deals
 * with what can end the HUD, a lost connection or a finished battle, and steps the tools if
 * neither applies. A fresh battle starts under a touch mask with delayed music, while a rejoined
 * one skips both. _onDestroy ends the subscription before it purges the tools.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The centre of the live HUDs: owns their tools, steps them on the battle's frame event, and sees the battle out.</summary>
public partial class UIGameManagerBase : KxUIBaseLua
{
    /// <summary>Shown while the player has nothing to do; a HUD may go without it.</summary>
    private const string IdleHint = "info/Tray/Shelf/Hint";
    [Part] private const string AiFigure = "info/FPS/AI";
    [Part] private const string RenderFigure = "info/FPS/Render";
    [Part(AnyDepth = true)] private const string PingImage = "Image_net";
    [Part(Holds = [typeof(UIGameOperationTool)])] private const string Operations = "operations";
    [Part(Holds = [typeof(UIGameCardTool)])] private const string Cards = "cards";
    [Part(Holds = [typeof(UIGameCampButtonTool)])] private const string CampButtons = "CampButtons";
    [Part(Holds = [typeof(UIGameInfoTool)])] private const string CrystalInfo = "operationinfo/Crastal";
    [Part] private const string PointConnect = "PointConnect";
    [Part(Holds = [typeof(UIGameCreatingTool)])] private const string Creating = "creating";
    [Part(Holds = [typeof(UIGameHoldenTool)])] private const string Holden = "holden";
    [Part(Holds = [typeof(UIGameTipsTool)])] private const string Tips = "tips";
    [Part] private const string StructureMask = "structure_Mask";
    [Part(Holds = [typeof(UIGameRoleTool)])] private const string ObjectMask = "object_Mask";
    [Part(AnyDepth = true)] private const string FarmerText = "Text_farmer";
    [Part(AnyDepth = true)] private const string FarmerMaxText = "Text_farmerMax";
    [Part(AnyDepth = true)] private const string StructureSpecialButton = "Button_structure_special";
    [Part(AnyDepth = true)] private const string StructureButton = "Button_structure";
    [Part(AnyDepth = true)] private const string MapName = "Text_map_name";
    [Part(AnyDepth = true)] private const string MapHonour = "Text_map_honour";

    /// <summary>The guide request that the skip button sends.</summary>
    internal const byte SkipRequest = 1;

    private const int EntryMaskSeconds = 3;
    private const int MusicDelaySeconds = 20;

    /// <summary>
    /// Parts whose entry animations are brought to their end at once in a rejoined battle. A HUD
    /// may lack some of them; missing names are dropped.
    /// </summary>
    private static readonly string[] AnimatedOnEntry =
    [
        "info", "operationinfo", "cards", "CampButtons", "Button_structure", "Button_structure_special",
        "Button_chat", "Panel123", "Panel_blue&red", "name", "name (1)",
    ];

    internal readonly UIGameOperationTool mOperationTool = new();
    internal readonly UIGameCardTool mCardTool = new();
    internal readonly UIGameCampButtonTool mCampButtonTool = new();
    internal readonly UIGameInfoTool mInfoTool = new();
    internal readonly UIGamePointConnectTool mPointConnectTool = new();
    internal readonly UIGameTipsTool mTipTool = new();
    internal readonly UIGameHoldenTool mHoldenTool = new();
    internal readonly UIGameCreatingTool mCreatingTool = new();
    internal readonly UIGameBuildingTool mBuildingTool = new();
    internal readonly UIGameRoleTool mRoleTool = new();

    /// <summary>Set by a subclass's constructor, since a rejoined battle starts its music on entry.</summary>
    protected string mBGSound = "";

    /// <summary>
    /// Shows the connection's ping, followed by the traffic text when that is switched on.
    /// </summary>
    private Label mAIText = null!;
    private Label mRenderText = null!;
    private Label mFarmerText = null!;
    private Image mPingImage = null!;

    /// <summary>The tray's help line, which the selection panel covers only in part: its right end stays open for the hold switch.</summary>
    private SceneObject? mIdleHint;

    private SceneObject mOperationsGO = null!;

    /// <summary>Keeps touches off the field while the camera flies in, and all through the tutorial. Null in a rejoined battle.</summary>
    private SceneObject? mGameMask;

    /// <summary>
    /// Until this moment the entry mask stays up in each mode and the tutorial is not stepped.
    /// </summary>
    private DateTime mRemoveMaskTime;
    /// <summary>
    /// Exists in training alone; elsewhere it is null and touches on the mask are swallowed without
    /// effect.
    /// </summary>
    private UIGameGuideTool? mUIGameGuideTool;
    private Transform mStructureButtonTF = null!;
    private Transform mStructureSpecialButtonTF = null!;
    /// <summary>
    /// Set once the music has been started, so that update does not start it again on each frame.
    /// </summary>
    private bool mPlayBG;
    private Listening? _frames;

    private protected static KxGameData Game => KxGameData.getInstance();

    private protected static bool IsTraining => Game.mGameModel == KxData.PVEGuide;

    public override void onEnter()
    {
        base.onEnter();
        BattlePanel.FitSafeArea(SceneObject);
        ShowMapTitle();
        mAIText = SceneObject.Part<Label>(AiFigure);
        mRenderText = SceneObject.Part<Label>(RenderFigure);
        mPingImage = SceneObject.Named<Image>(PingImage);

        mOperationsGO = SceneObject.Part(Operations);
        mOperationTool.init(mOperationsGO);
        // Looked up with FindChild because the part is optional; update skips the hint when it is
        // null.
        mIdleHint = SceneObject.FindChild(IdleHint);
        mCardTool.init(SceneObject.Part(Cards));
        mCampButtonTool.init(SceneObject.Part(CampButtons));
        mInfoTool.init(SceneObject.Part(CrystalInfo));
        mPointConnectTool.init(SceneObject.Part(PointConnect));
        mCreatingTool.init(SceneObject.Part(Creating), Game.mFaction);
        mHoldenTool.init(SceneObject.Part(Holden));
        mTipTool.init(SceneObject.Part(Tips));

        // A rejoined battle gets its music now, which also keeps update from starting it later; a
        // fresh one gets the mask and waits.
        if (Game.mIsReconnect)
            playBG();
        else
            RaiseEntryMask();

        mBuildingTool.init(SceneObject.Part(StructureMask));
        mRoleTool.init(SceneObject.Part(ObjectMask));
        mFarmerText = SceneObject.Named<Label>(FarmerText);
        SceneObject.Named<Label>(FarmerMaxText).Text = CommonTools.stringFormat1("/{0}", Game.mFarmerMaxCount);
        // Subscribed after the tools are initialised, because a frame event leads to update, which
        // reads the parts they have bound.
        _frames = new Listening(mHandler, Event_Game_Refresh);

        if (IsTraining)
            mUIGameGuideTool = new UIGameGuideTool(this);
        mStructureSpecialButtonTF = SceneObject.Named(StructureSpecialButton).Transform;
        mStructureButtonTF = SceneObject.Named(StructureButton).Transform;

        if (!Game.mIsReconnect)
            return;
        // The player returns to a battle under way, so the HUD is put straight into its final
        // layout.
        foreach (SceneObject part in AnimatedOnEntry.Select(SceneObject.FindChild).OfType<SceneObject>())
            KxAnimatorTool.finishGameObjectAllAnimator(part);
    }

    public override void onEvent(KxNotificationDataBase data)
    {
        base.onEvent(data);
        // The name is tested along with the type, so a refresh notification posted under another
        // name does not step the HUD.
        if (data is KxNotificationAOIRefresh { notificationName: Event_Game_Refresh } frame)
            update(frame.dt);
    }

    /// <summary>
    /// Besides real presses, the tutorial's selectBuildButton comes through here. Subclasses call
    /// this first and then test for their own buttons.
    /// </summary>
    public override void onButtonClick(SceneObject go)
    {
        base.onButtonClick(go);
        if (go.Name == "Button_pause")
        {
            KxUITool.openUI(KxUIData.UIPauseSceneName);
        }
        else if (go == mStructureButtonTF.SceneObject)
        {
            mBuildingTool.change(UIGameCardType.eBuild);
            KxOperationTool.clearOperation();
        }
        else if (go == mStructureSpecialButtonTF.SceneObject)
        {
            mRoleTool.onButtonClick();
        }
    }

    public override void _onDestroy()
    {
        base._onDestroy();
        // Ends the frame events first, so that no later frame steps a tool that has been purged.
        _frames?.Dispose();
        mOperationTool.purge();
        mCardTool.purge();
        mCampButtonTool.purge();
        mCreatingTool.purge();
        mPointConnectTool.purge();
        mTipTool.purge();
        mBuildingTool.purge();
        mHoldenTool.purge();
    }

    public virtual void update(float dt)
    {
        // Stands before the alive test, so the ping image keeps changing after the connection has
        // been given up.
        CommonTools.refreshPingImage(mPingImage);
        if (!mIsAlive)
            return;

        // In this order: the end of a battle is marked before it closes the connection, so it is never taken for a loss.
        if (IsConnectionDown() && Game.IsCutShort() && !Game.mIsReplay)
        {
            // Cleared before the message box is requested; later frames stop at the test above, so
            // the box is asked for once.
            mIsAlive = false;
            KxLuaState.getInstance().callGlobalFunc("showReconnectMessageBox");
            return;
        }

        // Runs ahead of the end-of-battle test, so the tutorial is still stepped in the frame in
        // which the battle is found to be over.
        StepEntryMask();
        // The start time is in ticks of 100 ns, so the delay adds 20 * 10,000,000 = 200,000,000. A
        // HUD entered later than that starts its music on the first frame.
        if (!mPlayBG && Time.Now.Ticks >= Game.gameStartTime + MusicDelaySeconds * TimeSpan.TicksPerSecond)
            playBG();
        if (Game.isGameOver)
        {
            ReportEnd();
            // Drags are ended while the panel is still there, and the return below keeps the tools
            // from being stepped afterwards.
            mOperationTool.EndDrags();
            BattlePanel.CloseForResult(this);
            return;
        }

        ShowPerformance();
        mFarmerText.SetNumber(KxGameEntityKindDatas.getInstance().getCountByObjId(KxData.FarmerId));
        if (KxTest.KxEnable_Thread_Observe && KxFPS.FPS < KxData.MinFPS)
            KxLogTool.wFormat("low FPS:{0}", KxFPS.FPS);

        mOperationTool.update(dt);
        // The hint and the operations panel take turns. This follows the operation tool's step, so
        // it goes by the state which that step left.
        mIdleHint?.IsActive = !mOperationsGO.IsActive;
        mCardTool.update();
        // This tool is handed its figures and keeps no source of its own, so the values shown are
        // those of this frame.
        mInfoTool.update(Game.mPeople, Game.mCrastal);
        mCampButtonTool.update();
        mCreatingTool.update();
        mBuildingTool.update();
        mRoleTool.update();
        mHoldenTool.update();
    }

    public void playBG()
    {
        mPlayBG = true;
        KxSoundTool.playBG(mBGSound);
    }

    /// <summary>
    /// The three drag handlers below work alike: the mask catches the touch and the tutorial
    /// decides what it means.
    /// </summary>
    public void onGameMaskClick(SceneObject mask) => mUIGameGuideTool?.onClick(KxUIEventTriggerListener.Get(mask).mClickPos);

    public void onGameMaskDragBegin(PointerEvent eventData, SceneObject mask) => mUIGameGuideTool?.onDragBegin(eventData);

    public void onGameMaskDrag(PointerEvent eventData, SceneObject mask) => mUIGameGuideTool?.onDrag(eventData);

    public void onGameMaskDragEnd(PointerEvent eventData, SceneObject mask) => mUIGameGuideTool?.onDragEnd(eventData);

    private static bool IsConnectionDown() =>
        IsTraining ? !KxSocketTool.getInstance().getFightSocketConnected() : KxSocketTool.getInstance().getIsFightSocketClosed();

    // A training battle ends without a winner, so it always counts as completed.
    private static void ReportEnd()
    {
        // Training is reported with its id and player battles without one; other modes report
        // nothing.
        if (IsTraining)
            KxAnalyticsTool.getInstance().guildSuccess((int)Game.mTrainId);
        else if (Game.mGameModel == KxData.PVP)
            KxAnalyticsTool.getInstance().pvpEnd();
    }

    private void ShowMapTitle()
    {
        // Modes other than these two show the arena's details, and the map title below is left as
        // it is.
        if (Game.mGameModel is not (KxData.PVE or KxData.PVEGuide))
        {
            BattlePanel.ShowArena(SceneObject);
            return;
        }

        string? title = IsTraining ? KxXlsxTrainTool.getInstance().get(Game.mTrainId)?.map_name : KxXlsxTranslateTool.getInstance().getTranslate("guide_6");
        // A missing title is logged and shown as an empty label, so a gap in the tables does not
        // keep the battle from opening.
        if (title is null)
            KxLogTool.eFormat("train:{0} not found", Game.mTrainId);
        SceneObject.Named<Label>(MapName).Text = title ?? "";
        SceneObject.Named(MapHonour).IsActive = false;
    }

    private void RaiseEntryMask()
    {
        mGameMask = createMask(SceneObject);
        // Fully transparent: the camera's flight stays visible while the mask takes the touches.
        mGameMask.GetOrAddComponent<Image>().Color = Color.White.WithAlpha(0);
        mGameMask.IsActive = true;

        var listener = KxUIEventTriggerListener.Get(mGameMask);
        (listener.onClick, listener.onDragBegin, listener.onDrag, listener.onDragEnd) = (onGameMaskClick, onGameMaskDragBegin, onGameMaskDrag, onGameMaskDragEnd);
        listener.setSound("");

        // Counted from the moment the HUD opens, unlike the music's delay, which counts from the
        // battle's start time.
        mRemoveMaskTime = Time.Now.AddSeconds(EntryMaskSeconds);
        KxSoundTool.playSound(KxGameData.Globals.battlebegin, false);
    }

    private void StepEntryMask()
    {
        // Once the mask has been hidden this returns at the first test, so the tutorial too is no
        // longer stepped.
        if (mGameMask is not { IsActive: true } || Time.Now <= mRemoveMaskTime)
            return;
        // After the three seconds the mask goes at once in ordinary battles; in training it stays
        // until mGuideOver is set.
        mGameMask.IsActive = IsTraining && !Game.mGuideOver;
        // In the frame that hides the mask the tutorial is told that nothing is held and gets one
        // last update, so a long touch cannot stay pending.
        mUIGameGuideTool?.onHold(mGameMask.IsActive && KxUIEventTriggerListener.Get(mGameMask).getLongTouch());
        mUIGameGuideTool?.update();
    }

    /// <summary>Takes the touches meant for the field while the camera flies in and through the tutorial; null once gone or in a rejoined battle.</summary>
    internal SceneObject? GameMask => mGameMask is { IsActive: true } ? mGameMask : null;

    /// <summary>Another panel lies over this one, as the pause menu does.</summary>
    internal bool IsCovered => mMaskObject is { IsActive: true };

    private void ShowPerformance()
    {
        // When performance display is off, both labels keep whatever text they had.
        if (!KxTest.KxEnable_Performance)
            return;
        KxSocketTool sockets = KxSocketTool.getInstance();
        if (KxTest.KxEnable_Flow)
            mAIText.Text = CommonTools.stringFormat2("{0} {1}", sockets.getPing(), sockets.getFlowStr());
        else
            mAIText.SetNumber(sockets.getPing());
        mRenderText.SetNumber(KxFPS.FPS);
    }
}
