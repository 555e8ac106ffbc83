/*
 * Shows the remaining seconds while they lie between 0 and 10, and hides them otherwise. The
 * caller feeds update repeatedly, and the label object's active flag serves as the state that
 * decides between starting, ticking and stopping. init must come first and leaves the label
 * hidden.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The last ten seconds of a battle, in big figures.</summary>
public sealed class UIGameCountDownTool
{
    private const ulong FirstSecond = 10;

    private Label mText = null!;
    private Animator mAnimator = null!;
    private long mTime;

    private bool IsShown => mText.SceneObject.IsActive;

    public void init(SceneObject go)
    {
        (mText, mAnimator) = (go.GetOrAddComponent<Label>(), go.GetOrAddComponent<Animator>());
        go.IsActive = false;
    }

    public void purge() { }

    /// <param name="seconds">Unsigned, so that a clock that has run out counts as far from its end.</param>
    public void update(ulong seconds)
    {
        // A clock at -1 arrives here as 18446744073709551615 and hides the figures, while 10 and 0
        // both show them.
        if (seconds > FirstSecond)
        {
            if (IsShown)
                stop();
        }
        else if (!IsShown)
        {
            // Set before start, because start draws mTime.
            mTime = (long)seconds;
            start();
        }
        else if (mTime != (long)seconds)
        {
            // Repeated calls within the same second change nothing, so the animation is resumed
            // once per new figure.
            mTime = (long)seconds;
            KxAnimatorTool.resumeAnimator(mAnimator);
            updateTime();
        }
    }

    public void start()
    {
        if (KxActiveTool.SetActive(mText.SceneObject, true))
            updateTime();
        else
            KxLogTool.w("重复开始倒计时");
    }

    public void stop()
    {
        if (!KxActiveTool.SetActive(mText.SceneObject, false))
            KxLogTool.w("重复停止倒计时");
    }

    public void updateTime() => mText.SetNumber(mTime);
}
