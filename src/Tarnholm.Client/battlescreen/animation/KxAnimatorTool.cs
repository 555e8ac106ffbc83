namespace Tarnholm.Client.BattleScreen;

/// <summary>Questions about an animator's first layer.</summary>
[Scripted]
public static class KxAnimatorTool
{
    /// <summary>A stopped animator is never over; one without a controller always is.</summary>
    public static bool getAnimatorOver(Animator? animator) =>
        animator.IsAlive() && (animator.Controller is null || (animator.IsRunning && getNormalizedTime(animator) > 1));

    public static float getNormalizedTime(Animator animator) => animator.GetState().NormalizedTime;

    public static AnimationState getAnimatorNowState(Animator animator) => animator.GetState();

    public static float getAnimationDuration(Animator animator) => animator.GetState().Length;

    /// <summary>Enables a disabled animator; rewinds a running one.</summary>
    public static void resumeAnimator(Animator? animator)
    {
        if (!animator.IsAlive())
            KxLogTool.e("尝试播放空的Animator");
        else if (!animator.Enabled)
            animator.Enabled = true;
        else if (animator.IsRunning)
            animator.Seek(0);
    }

    public static void finishGameObjectAllAnimator(SceneObject go) =>
        go.GetComponentsInChildren<Animator>(includeInactive: true).ForEach(animator => animator.Seek(1));
}
