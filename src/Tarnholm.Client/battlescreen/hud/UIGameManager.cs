/*
 * Adds the two-player parts to the common battle HUD: names, honours, scores, clock, final
 * countdown and quick chat. The base class drives it: onEnter binds the parts, and each frame
 * event reaches update, which runs the base step before refreshing its own labels. Each override
 * calls its base version first, so the shared tools are handled before the ones owned here.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The HUD of battles against another player, and of training: both players, the scores, the clock and the quick chat.</summary>
[Part(Holds = [typeof(BattlePanel)])]
public sealed class UIGameManager : UIGameManagerBase
{
    [Part(Holds = [typeof(UIGameChartTool)])] private const string Chart = "chart";
    [Part] private const string Score = "name/Text_score";
    [Part] private const string EnemyScore = "name (1)/Text_score";
    [Part] private const string Clock = "info/time/timetext";
    [Part(AnyDepth = true)] private const string OwnHonour = "Text_honour1";
    [Part(AnyDepth = true)] private const string EnemyHonour = "Text_honour2";
    [Part] private const string CrazyTime = "hints/crazy_time";
    [Part(AnyDepth = true)] private const string CountDown = "Text_count_backwards";

    private readonly UIGameCountDownTool mCountDownTool = new();
    private readonly UIGameChartTool mChartTool = new();
    private Label mTimeText = null!;
    private Label mScoreText = null!;
    private Label mEnemyScoreText = null!;

    /// <summary>The whole seconds that the clock shows.</summary>
    private long mTime;

    public UIGameManager() => mBGSound = "Battle_pvp";

    [NotStored]
    public SceneObject? mCrazyObject { get; private set; }

    public override void onEnter()
    {
        base.onEnter();
        mChartTool.init(SceneObject.Part(Chart));
        mScoreText = SceneObject.Part<Label>(Score);
        mEnemyScoreText = SceneObject.Part<Label>(EnemyScore);
        mTimeText = SceneObject.Part<Label>(Clock);

        BattlePanel.ShowPlayers(SceneObject);
        SceneObject.Named<Label>(OwnHonour).SetNumber(Game.account1Honour);
        SceneObject.Named<Label>(EnemyHonour).SetNumber(Game.account2Honour);

        mCrazyObject = SceneObject.Part(CrazyTime);
        // init also hides the figures, which stay hidden until the countdown tool is fed ten
        // seconds or less.
        mCountDownTool.init(SceneObject.Named(CountDown));
    }

    public override void update(float dt)
    {
        base.update(dt);
        // The base step may have just cleared this flag on a lost connection, so it is tested
        // after that call.
        if (!mIsAlive)
            return;

        // Whole seconds, rounded towards zero: 10999 ms counts as 10, so the countdown appears as
        // soon as less than 11 seconds remain.
        long seconds = Game.GameLeftTime_MS / 1000;
        // In training the countdown is not fed at all and stays hidden.
        if (!IsTraining)
            mCountDownTool.update((ulong)seconds);
        // The clock's text is fetched when the second changes, not on each frame.
        if (seconds != mTime)
            (mTime, mTimeText.Text) = (seconds, Game.GameLeftTimeString);
        mScoreText.SetNumber(Game.selfScore);
        mEnemyScoreText.SetNumber(Game.enemyScore);
        mChartTool.update();
    }

    public override void onButtonClick(SceneObject go)
    {
        base.onButtonClick(go);
        // Asks the server to skip the guide; nothing on this HUD changes at the press itself.
        if (go.Name == "Button_save1")
            KxSocketTool.getInstance().sendMsg(new MsgVoCell.MsgVoCellGuideReq { id = SkipRequest });
        else if (go.Name == "Button_chat")
            mChartTool.onChartButtonClick();
    }

    public override void _onDestroy()
    {
        base._onDestroy();
        mChartTool.purge();
        mCountDownTool.purge();
    }
}
