namespace Tarnholm.Client.BattleScreen;

/// <summary>Wraps an animator that may be missing: refuses clips that it lacks and does not replay the one that it shows.</summary>
public sealed class KxAnimator(Animator? animator)
{
    public const int DefaultLayer = -1;

    /// <summary>The clip last asked for on the default layer, whether or not there is one.</summary>
    public string? mNowState { get; private set; }

    public float speed
    {
        set
        {
            if (isOk())
                animator!.Speed = value;
        }
    }

    public Animator? getAnimator() => animator;

    public bool isOk() => animator is { IsDestroyed: false, Controller: not null };

    public bool getAnimatorOver() => !isOk() || KxAnimatorTool.getAnimatorOver(animator);

    public void Play(string state, int layer = DefaultLayer)
    {
        if (state == mNowState)
            return;
        if (layer == DefaultLayer)
            mNowState = state;
        if (!isOk() || !animator!.Play(state, layer))
            KxLogTool.dFormat("KxAnimator state:{0} 失败", state);
    }

    public void resume()
    {
        if (animator.IsAlive())
            KxAnimatorTool.resumeAnimator(animator);
    }

    public void SetLayerWeight(int layer, float weight)
    {
        if (isOk())
            animator!.SetLayerWeight(layer, weight);
    }
}
