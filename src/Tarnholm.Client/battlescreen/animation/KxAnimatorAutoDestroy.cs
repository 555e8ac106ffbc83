namespace Tarnholm.Client.BattleScreen;

/// <summary>Destroys its object when the object's animation is over, or at once when it has none.</summary>
public sealed class KxAnimatorAutoDestroy : Component
{
    private KxAnimator mAnimator = null!;

    protected override void OnFirstFrame() => mAnimator = new KxAnimator(GetComponent<Animator>());

    protected override void OnUpdate()
    {
        if (mAnimator.getAnimatorOver())
            SceneObject.Destroy();
    }
}
