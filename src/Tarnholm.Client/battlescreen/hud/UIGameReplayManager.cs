/*
 * Runs the replay screen from one event: each Event_Game_Refresh reaches onEvent, and update then
 * copies the figures of KxGameData into the labels, counters, queues and cards. onEnter finds the
 * parts, starts the tools and fills both hands once. The buttons change mSpeedIndex and mSpeed,
 * and refreshSpeed passes the result to the game, where 0 pauses the replay. ShowControls and
 * update share buttonsHideTick, which says when the controls go away. _onDestroy ends the
 * listening.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The screen of a replay: both sides' figures, queues and cards, and the playback controls.</summary>
[Part(Holds = [typeof(BattlePanel)])]
public class UIGameReplayManager : KxUIBase
{
    [Part(Holds = [typeof(UIGameChartTool)])] private const string Chart = "chart";
    [Part(Holds = [typeof(ButtonParts)])] private const string Buttons = "buttons";
    [Part(AnyDepth = true)] private const string SpeedText = "Text_Speed";
    [Part(Holds = [typeof(UIGameInfoTool), typeof(CounterParts)])] private const string OwnCounters = "operationinfo/player1";
    [Part(Holds = [typeof(UIGameInfoTool), typeof(CounterParts)])] private const string EnemyCounters = "operationinfo/player1 (1)";
    [Part(AnyDepth = true)] private const string TimeText = "Text_time";
    [Part(AnyDepth = true)] private const string OwnLevel = "Text_lv1";
    [Part(AnyDepth = true)] private const string EnemyLevel = "Text_lv2";
    [Part] private const string CrazyTime = "hints/crazy_time";
    [Part(AnyDepth = true)] private const string CountDown = "Text_count_backwards";
    [Part(Holds = [typeof(UIGameCreatingTool)])] private const string Creating = "creating";
    [Part(Holds = [typeof(UIGameCreatingTool)])] private const string EnemyCreating = "creating (1)";
    [Part] private const string Hands = "operations";
    [Part(Holds = [typeof(UIGameCardHandleMini), typeof(HandSlotParts)])] private const string EachHandSlot = "operations/*/*";

    private const int ControlsSeconds = 3;

    /// <summary>
    /// The order in which the speed button goes through them, starting again at 1 after 0.5.
    /// </summary>
    private static readonly float[] Speeds = [1, 2, 4, 0.5f];

    private readonly UIGameCountDownTool mCountDownTool = new();
    /// <summary>
    /// In these pairs _b is the own side and _r the other, whatever their colours are.
    /// </summary>
    private readonly UIGameInfoTool mInfoTool_b = new();
    private readonly UIGameInfoTool mInfoTool_r = new();
    private readonly UIGameCreatingTool mCreatingTool_b = new();
    private readonly UIGameCreatingTool mCreatingTool_r = new();
    private readonly UIGameChartTool mChartTool = new();
    /// <summary>
    /// The faces that hold a card. Slots left empty are not in here, so update passes them by.
    /// </summary>
    private readonly Dictionary<UIGameCardHandleMini, UIGameCardData> mHandles = [];
    private Label mTimeText = null!;
    private Label mScoreText = null!;
    private Label mEnemyScoreText = null!;
    private Label mSpeedText = null!;
    private SceneObject playImage = null!;
    private SceneObject pauseImage = null!;
    private SceneObject buttons = null!;
    private long buttonsHideTick = Time.Now.Ticks;
    /// <summary>
    /// The seconds last written to the time label.
    /// </summary>
    private long mTime;
    private int mSpeedIndex;
    private Listening? _frames;

    /// <summary>0 while paused.</summary>
    private float mSpeed;

    [NotStored]
    public SceneObject? mCrazyObject { get; private set; }

    private static KxGameData Game => KxGameData.getInstance();

    public override void onEnter()
    {
        base.onEnter();
        mChartTool.init(SceneObject.Part(Chart));
        BattlePanel.FitSafeArea(SceneObject);

        buttons = SceneObject.Part(Buttons);
        buttons.IsActive = false;
        (playImage, pauseImage) = (buttons.Part(ButtonParts.Play), buttons.Part(ButtonParts.Pause));
        _frames = new Listening(mHandler, Event_Game_Refresh);
        mSpeedText = SceneObject.Named<Label>(SpeedText);
        // mSpeed starts at 0, so without this line refreshSpeed would start the replay paused. The
        // label and both images must be found before that call.
        mSpeed = Speeds[mSpeedIndex];
        refreshSpeed();

        SceneObject own = SceneObject.Part(OwnCounters), enemy = SceneObject.Part(EnemyCounters);
        (mScoreText, mEnemyScoreText) = (own.Part<Label>(CounterParts.Score), enemy.Part<Label>(CounterParts.Score));
        mTimeText = SceneObject.Named<Label>(TimeText);
        BattlePanel.ShowArena(SceneObject);
        BattlePanel.ShowPlayers(SceneObject);
        SceneObject.Named<Label>(OwnLevel).Text = BattlePanel.Translate("lv.", Game.account1Level);
        SceneObject.Named<Label>(EnemyLevel).Text = BattlePanel.Translate("lv.", Game.account2Level);

        mCrazyObject = SceneObject.Part(CrazyTime);
        mCountDownTool.init(SceneObject.Named(CountDown));
        mInfoTool_b.init(own);
        mInfoTool_r.init(enemy);
        mCreatingTool_b.init(SceneObject.Part(Creating), Game.mFaction);
        mCreatingTool_r.init(SceneObject.Part(EnemyCreating), Game.mEnemyFaction);
        ShowHands();
    }

    public override void onEvent(KxNotificationDataBase data)
    {
        // The name is checked besides the type, so a notice of the same type under another name
        // does not move the screen on.
        if (data is KxNotificationAOIRefresh { notificationName: Event_Game_Refresh } frame)
            update(frame.dt);
    }

    public override void onButtonClick(SceneObject button)
    {
        base.onButtonClick(button);
        switch (button.Name)
        {
            case "Button_play":
                // Pausing leaves mSpeedIndex alone, and the next tap reads the chosen speed back
                // from it.
                mSpeed = mSpeed == 0 ? Speeds[mSpeedIndex] : 0;
                refreshSpeed();
                ShowControls();
                break;
            case "Button_Speed":
                // From the last index, (3 + 1) % 4 leads back to 0. Since mSpeed is set as well, a
                // tap here also ends a pause.
                mSpeedIndex = (mSpeedIndex + 1) % Speeds.Length;
                mSpeed = Speeds[mSpeedIndex];
                refreshSpeed();
                ShowControls();
                break;
            case "Button_exit":
                KxLuaState.getInstance().callGlobalFunc("gotoMainLoadingScene");
                break;
            case "Button_bg":
                ShowControls();
                break;
        }
    }

    /// <summary>
    /// Keeps the controls up for their 3 s from now. A tap on play or speed counts as one on the background, so that
    /// play after a long pause, or a second tap on speed, still finds them there.
    /// </summary>
    private void ShowControls() => (buttons.IsActive, buttonsHideTick) = (true, Time.Now.AddSeconds(ControlsSeconds).Ticks);

    public override void _onDestroy()
    {
        base._onDestroy();
        mChartTool.purge();
        mCountDownTool.purge();
        mCreatingTool_b.purge();
        mCreatingTool_r.purge();
        // Null when the screen goes before onEnter has run.
        _frames?.Dispose();
    }

    /// <summary>Not called while the replay is paused, so the controls stay up.</summary>
    public virtual void update(float dt)
    {
        if (!mIsAlive)
            return;
        // Comes before the figures are written: once the game is over the screen is closed and
        // nothing below runs.
        if (Game.isGameOver)
        {
            BattlePanel.CloseForResult(this);
            return;
        }

        // A tap during the 3 s moves buttonsHideTick on, so the time counts from the last tap.
        if (Time.Now.Ticks > buttonsHideTick)
            buttons.IsActive = false;
        // Whole seconds, rounded down: 59999 ms gives 59.
        long seconds = Game.GameLeftTime_MS / 1000;
        mCountDownTool.update((ulong)seconds);
        // The label is rewritten when the second changes and left alone on the frames between.
        if (seconds != mTime)
            (mTime, mTimeText.Text) = (seconds, Game.GameLeftTimeString);
        mScoreText.SetNumber(Game.selfScore);
        mEnemyScoreText.SetNumber(Game.enemyScore);
        mInfoTool_b.update(Game.mPeople, Game.mCrastal);
        mInfoTool_r.update(Game.mEnemyPeople, Game.mEnemyCrastal);
        mCreatingTool_b.update();
        mCreatingTool_r.update();
        foreach (UIGameCardHandleMini face in mHandles.Keys)
            face.update();
        mChartTool.update();
    }

    public void refreshSpeed()
    {
        // replaySpeed gets 0 in a pause while the label goes on showing the chosen speed. One of
        // the two images shows: play while paused, pause while running.
        Game.replaySpeed = mSpeed;
        mSpeedText.Text = CommonTools.stringFormat1("X{0}", Speeds[mSpeedIndex]);
        (playImage.IsActive, pauseImage.IsActive) = (mSpeed == 0, mSpeed != 0);
    }

    private void ShowHands()
    {
        // The own hand first. The hands go by colour, where the counters go by own and other side.
        SceneObject hands = SceneObject.Part(Hands);
        // With the own side red, the own cards go into child 1 and then the other side's, not
        // being red, into child 0.
        foreach (AOI_Factions faction in (ReadOnlySpan<AOI_Factions>)[Game.mFaction, Game.mEnemyFaction])
            ShowHand(hands.Part(faction == AOI_Factions.AOI_RED ? 1 : 0), faction);
    }

    private void ShowHand(SceneObject group, AOI_Factions faction)
    {
        List<UIGameCardData> cards = Game.getCardDatasByFaction(faction);
        // Slots and cards are matched by index, so cards beyond the last slot are not shown.
        foreach ((int index, SceneObject slot) in group.Parts().Index())
        {
            var face = new UIGameCardHandleMini();
            face.init(slot);
            // An empty slot has had init but gets no model, and stays out of mHandles.
            if (cards.ElementAtOrDefault(index) is not { } card)
                continue;
            face.setModel(card);
            slot.Part<Label>(HandSlotParts.Level).SetNumber(card.level);
            mHandles.Add(face, card);
        }
    }

    private static class ButtonParts
    {
        [Part] public const string Play = "Button_play/Image_play";
        [Part] public const string Pause = "Button_play/Image_pause";
    }

    private static class CounterParts
    {
        [Part] public const string Score = "Text_score";
    }

    private static class HandSlotParts
    {
        [Part] public const string Level = "left";
    }
}
