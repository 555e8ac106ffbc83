namespace Tarnholm.Client.BattleScreen;

/// <summary>Chooses the clip of one animated part of a battle object from the object's state and direction.</summary>
public sealed class KxFightStateComponent : Component
{
    public KxFightStateComponetType mType;

    private KxAnimator mAnimator = null!;
    private KxFightEntityState mAnimationState;
    private byte mAnimationDirection;
    private string mAnimationName = "";
    private string mShadowState = "";

    public enum KxFightStateComponetType : byte
    {
        eNone,

        /// <summary>A hull under a turret.</summary>
        eBase,

        /// <summary>A turret.</summary>
        eBatterie,

        /// <summary>A whole body.</summary>
        eAll,
    }

    /// <summary>The facing that the part shows, which is not always the one it was given.</summary>
    internal byte AnimationDirection => mAnimationDirection;

    public void init(KxFightStateComponetType type) => mType = type;

    public KxFightStateComponetType getType() => mType;

    public KxAnimator getAnimator() => mAnimator;

    public void setSpeed(float speed) => mAnimator.speed = speed;

    /// <summary>Plays the clip and tells the object's shadow when it has changed.</summary>
    public void changeAnimation(KxFightEntityState state, byte direction, uint entityId)
    {
        string clip = changeAnimationBase(state, direction);
        if (clip == mShadowState)
            return;
        mShadowState = clip;
        if (state != KxFightEntityState.KXROLE_DIE)
        {
            KxNotificationCenter.getInstance().postNotification(
                KxNotificationData.Event_Refresh_Shadow,
                new KxNotificationData.KxNotificationRefreshShadow { entityId = entityId, state = clip, type = mType });
        }
    }

    /// <summary>Returns the clip now shown. A turret never runs, and a hull never attacks or turns to its enemy.</summary>
    public string changeAnimationBase(KxFightEntityState state, byte direction)
    {
        if (state == mAnimationState && direction == mAnimationDirection)
        {
            if (state == KxFightEntityState.KXROLE_ATTACK && !KxGameData.getInstance().isGameOver && mAnimator.getAnimatorOver())
                mAnimator.resume();
            return mAnimationName;
        }

        switch (state)
        {
            case KxFightEntityState.KXROLE_RUN when mType == KxFightStateComponetType.eBatterie:
                return changeAnimationBase(KxFightEntityState.KXROLE_IDLE, direction);
            case KxFightEntityState.KXROLE_ATTACK when mType == KxFightStateComponetType.eBase:
                return changeAnimationBase(KxFightEntityState.KXROLE_IDLE, mAnimationDirection);
            case KxFightEntityState.KXROLE_IDLE:
                return Play(FacingClips.Idle[direction]);
            case KxFightEntityState.KXROLE_RUN:
                return Play(FacingClips.Run[direction]);
            case KxFightEntityState.KXROLE_ATTACK:
                return Play(FacingClips.Attack[direction]);
            case KxFightEntityState.KXROLE_DIE:
                return Play("die");
            case KxFightEntityState.KXROLE_NONE:
                KxLogTool.e("未知状态" + state);
                return mAnimationName;
            default:
                KxLogTool.eFormat("未知动作{0}", state);
                return mAnimationName;
        }

        string Play(string clip)
        {
            KxLogTool.iFormat("{0}切换到{1}", Name, clip);
            mAnimator.Play(clip);
            (mAnimationState, mAnimationDirection) = (state, direction);
            return mAnimationName = clip;
        }
    }

    protected override void OnCreate() => mAnimator = new KxAnimator(GetComponent<Animator>());
}
