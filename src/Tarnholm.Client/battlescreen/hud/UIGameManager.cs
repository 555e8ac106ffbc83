namespace Tarnholm.Client.BattleScreen;

/// <summary>The HUD of battles against another player, and of training: both players, the scores, the clock and the quick chat.</summary>
public sealed class UIGameManager : UIGameManagerBase
{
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
        mChartTool.init(SceneObject.Part("chart"));
        mScoreText = SceneObject.Part<Label>("name/Text_score");
        mEnemyScoreText = SceneObject.Part<Label>("name (1)/Text_score");
        mTimeText = SceneObject.Part<Label>("info/time/timetext");

        BattlePanel.ShowPlayers(SceneObject);
        SceneObject.Named<Label>("Text_honour1").SetNumber(Game.account1Honour);
        SceneObject.Named<Label>("Text_honour2").SetNumber(Game.account2Honour);

        mCrazyObject = SceneObject.Part("hints/crazy_time");
        mCountDownTool.init(SceneObject.Named("Text_count_backwards"));
    }

    public override void update(float dt)
    {
        base.update(dt);
        if (!mIsAlive)
            return;

        long seconds = Game.GameLeftTime_MS / 1000;
        if (!IsTraining)
            mCountDownTool.update((ulong)seconds);
        if (seconds != mTime)
            (mTime, mTimeText.Text) = (seconds, Game.GameLeftTimeString);
        mScoreText.SetNumber(Game.selfScore);
        mEnemyScoreText.SetNumber(Game.enemyScore);
        mChartTool.update();
    }

    public override void onButtonClick(SceneObject go)
    {
        base.onButtonClick(go);
        if (go.Name == "Button_save1")
            KxSocketTool.getInstance().sendMsg(new MsgVoCell.MsgVoCellGuideReq { id = 1 });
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
