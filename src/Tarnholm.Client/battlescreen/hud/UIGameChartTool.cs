namespace Tarnholm.Client.BattleScreen;

/// <summary>Quick chat and the tutor's speech bubbles.</summary>
public sealed class UIGameChartTool
{
    [Part] private const string Panel = "chat";
    [Part] private const string OwnBubble = "chat_animation";
    [Part] private const string EnemyBubble = "chat_animation_r";
    [Part] private const string EnemyBubble2 = "chat_animation_r_2";
    [Part] private const string PhraseButtons = "chat/Buttons";
    [Part(Holds = [typeof(PhraseButtonParts)])] private const string EachPhraseButton = "chat/Buttons/*";

    private const int QuietSeconds = 5;
    private const int LongText = 15;

    private static PendingBubble? _pending;

    private SceneObject mChartPanelGo = null!;

    // The own side's bubble, and the other side's for long and for short texts.
    private UIGameChartModel mChartDialogGo_b = null!;
    private UIGameChartModel mChartDialogGo_r = null!;
    private UIGameChartModel mChartDialogGo_r2 = null!;

    private KxOperationChart mOperation = null!;
    private long mActiveTick;

    /// <summary>The tutorial step whose line the other side's bubble says; it stays up until that step is done. 0 for none.</summary>
    private int mTutorStep;

    /// <summary>The player's orders when the tutor's line showed. The line that ends the guide holds until the next one.</summary>
    private int mOrdersAtLine;

    private static volatile bool _isReminded;

    /// <summary>Callable from any thread. Replaces a bubble that has not been shown yet.</summary>
    /// <param name="faction">The speaker's side.</param>
    /// <param name="text">What the bubble says.</param>
    /// <param name="voice">The phrase's sound.</param>
    /// <param name="gVoice">A voice line of the tutor.</param>
    /// <param name="delay">Seconds of wall-clock time.</param>
    public static void showChart(AOI_Factions faction, string text, string? voice, string? gVoice, float delay)
    {
        long nextTick = delay > 0 ? Time.Now.AddSeconds(delay).Ticks : 0;
        Volatile.Write(ref _pending, new PendingBubble(faction, text, voice, gVoice, nextTick));
    }

    /// <summary>The tutor's bubble of the current step beats over its line, as an answer to a tap that the step does not take.</summary>
    public static void remindTutor() => _isReminded = true;

    public void init(SceneObject root)
    {
        root.IsActive = true;
        mActiveTick = Time.Now.AddSeconds(QuietSeconds).Ticks;
        mOperation = root.AddComponent<KxOperationChart>();
        mOperation.mChartTool = this;
        mChartPanelGo = root.Part(Panel);
        mChartDialogGo_b = new UIGameChartModel(root.Part(OwnBubble));
        mChartDialogGo_r = new UIGameChartModel(root.Part(EnemyBubble));
        mChartDialogGo_r2 = new UIGameChartModel(root.Part(EnemyBubble2));
        close();

        foreach ((int index, SceneObject button) in root.Part(PhraseButtons).Parts().Index())
        {
            KxXlsxModel.KxChatModel? phrase = KxXlsxChartTool.getInstance().get((uint)index + 1);
            button.IsActive = phrase is not null;
            button.Part<Label>(PhraseButtonParts.Text).Text = phrase?.chat_content ?? "";
            KxUIEventTriggerListener.Get(button).onClick = onButtonClick;
        }
    }

    public void purge() { }

    public void show() => KxActiveTool.SetActive(mChartPanelGo, true);

    public void close() => KxActiveTool.SetActive(mChartPanelGo, false);

    public void onChartButtonClick()
    {
        if (mChartPanelGo.IsActive)
            KxOperationTool.clearOperation();
        else
            KxOperationBase.MakeCurrent(mOperation);
    }

    /// <summary>The phrase shows only once the server reports it to both sides.</summary>
    public void onButtonClick(SceneObject gameObject)
    {
        KxSocketTool.getInstance().sendMsg(new MsgVoCell.MsgVoCellChatReq { chartId = (uint)gameObject.Transform.SiblingIndex + 1 });
        KxOperationTool.clearOperation();
    }

    public void update()
    {
        if (Time.Now.Ticks < mActiveTick)
            return;
        if (TakeDueBubble() is { } bubble)
            Say(bubble);
        KxGameData game = KxGameData.getInstance();

        // The guide ends as its last line hands the battle over, and that line stays until the player's first order.
        bool isLastLineRead = game.mGuideOver && (KxFightNetTool.Orders != mOrdersAtLine || game.isGameOver);
        bool isCurrent = mTutorStep != 0 && mTutorStep == game.mGuideIndex;
        bool holds = isCurrent && !isLastLineRead;
        bool isDone = mTutorStep != 0 && !holds;
        if (_isReminded)
        {
            _isReminded = false;
            if (holds)
                Remind();
        }
        mChartDialogGo_b.Update(keepsWidth: false, holds: false, isDone: false);
        mChartDialogGo_r.Update(keepsWidth: true, holds, isDone);
        mChartDialogGo_r2.Update(keepsWidth: false, holds, isDone);
    }

    /// <summary>For the start of a battle, which must not hear the last one's last words.</summary>
    internal static void DropPendingBubble() => Volatile.Write(ref _pending, null);

    /// <summary>Hands the pending bubble over once, when its time has come.</summary>
    internal static PendingBubble? TakeDueBubble()
    {
        var bubble = Volatile.Read(ref _pending);
        if (bubble is null || Time.Now.Ticks <= bubble.nextTick)
            return null;

        // A bubble that a newer one replaced in the meantime is lost; the newer one shows next.
        return Interlocked.CompareExchange(ref _pending, null, bubble) == bubble ? bubble : null;
    }

    private void Say(PendingBubble bubble)
    {
        UIGameChartModel speaker = bubble.chartFaction == KxGameData.getInstance().mFaction ? mChartDialogGo_b
            : bubble.chartText.Length >= LongText ? mChartDialogGo_r
            : mChartDialogGo_r2;

        // The other side's two bubbles stand in one place.
        if (speaker != mChartDialogGo_b)
            mChartDialogGo_r.mGo.IsActive = mChartDialogGo_r2.mGo.IsActive = false;
        speaker.Show(bubble.chartText);
        KxGameData game = KxGameData.getInstance();
        if (speaker != mChartDialogGo_b)
            (mTutorStep, mOrdersAtLine) = (game.mGameModel == KxData.PVEGuide ? game.mGuideIndex : 0, KxFightNetTool.Orders);
        if (!string.IsNullOrEmpty(bubble.chartVoice))
            KxSoundTool.playSound(bubble.chartVoice, false);
        if (!string.IsNullOrEmpty(bubble.guideVoice))
            UIGameGuideTool.playGuideSound(bubble.guideVoice);
    }

    private void Remind()
    {
        UIGameChartModel? tutor = mChartDialogGo_r.mGo.IsActive ? mChartDialogGo_r : mChartDialogGo_r2.mGo.IsActive ? mChartDialogGo_r2 : null;
        tutor?.Remind();
    }

    /// <summary>One record, so that it crosses between the threads whole.</summary>
    internal sealed record PendingBubble(AOI_Factions chartFaction, string chartText, string? chartVoice, string? guideVoice, long nextTick);

    private static class PhraseButtonParts
    {
        [Part] public const string Text = "Text";
    }
}

/// <summary>A speech bubble, which fits itself to its text and goes when its animation ends.</summary>
public sealed class UIGameChartModel
{
    private static readonly Vector2 Padding = new(100, 56);

    /// <summary>A moment of its animation at which a bubble stands whole, before it starts to fade.</summary>
    private const float Standing = 0.5f;

    /// <summary>Seconds that a bubble takes to fade once the step that held it is done.</summary>
    private const float FadeSeconds = 0.3f;

    private const string RemindClip = "remind";

    public readonly SceneObject mGo;

    private readonly List<Image> mIamges;
    private readonly Label mText;
    private readonly Animator mAnimator;
    private bool mWasHeld;

    public UIGameChartModel(SceneObject bubble)
    {
        (mGo, mIamges) = (bubble, bubble.GetComponentsInChildren<Image>(includeInactive: true));
        (mText, mAnimator) = (bubble.PartOfKind<Label>(), bubble.GetOrAddComponent<Animator>());
        mGo.IsActive = false;
    }

    internal void Show(string text)
    {
        mGo.IsActive = true;
        KxAnimatorTool.resumeAnimator(mAnimator);
        mText.Text = text;
        mWasHeld = false;
        Layout.Settle();
    }

    /// <summary>Beats twice over its line, as the game's answer to a tap that the step does not take.</summary>
    internal void Remind()
    {
        mAnimator.SetLayerWeight(1, 1);
        mAnimator.Play(RemindClip, 1, 0);
    }

    /// <param name="holds">Stays up rather than fading.</param>
    /// <param name="isDone">The step that held it is done, or the line that ended the guide has been followed.</param>
    internal void Update(bool keepsWidth, bool holds, bool isDone)
    {
        if (!mGo.IsActive)
            return;
        Vector2 size = mText.Box.Rect.Size + Padding;
        foreach (Image image in mIamges)
            (image.Box.Width, image.Box.Height) = (keepsWidth ? image.Box.Width : size.X, size.Y);
        if (holds && mAnimator.IsRunning && KxAnimatorTool.getNormalizedTime(mAnimator) > Standing)
            mAnimator.Seek(Standing);

        // A line held for its step says nothing once the step is done, so it fades then rather than standing out its time.
        if (mWasHeld && isDone && mAnimator.GetState() is { Length: > FadeSeconds } state)
            mAnimator.Seek(MathF.Max(state.NormalizedTime, 1 - FadeSeconds / state.Length));
        mWasHeld = holds;
        mGo.IsActive = !KxAnimatorTool.getAnimatorOver(mAnimator);
    }
}
