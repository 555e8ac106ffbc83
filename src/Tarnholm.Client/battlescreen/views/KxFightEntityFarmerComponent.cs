/*
 * Shows the crystal child while the farmer component reports one, and fades it out over half a
 * second once it does not. OnCreate makes the crystal transparent, so nothing shows or fades
 * before the first load; update does nothing until setFarmerComponent has been called.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The crystal that a farmer carries home.</summary>
public sealed class KxFightEntityFarmerComponent : Component
{
    private const float FadeSeconds = 0.5f;

    private static readonly FacingClips Clips = new("sj_");

    private SceneObject? mSJ;
    private SpriteRenderer? mSJRender;
    private KxAnimator mSJAnimator = null!;
    private KxEntityFarmerConponent? mFarmerConponent;
    private Tween? _fade;

    public void init(KxEntity entity) => mSJRender?.SortingOrder = entity.IsOwn ? -1 : 1;

    public void setFarmerComponent(KxEntityFarmerConponent farmer) => mFarmerConponent = farmer;

    public void update(byte direction)
    {
        if (mFarmerConponent is null || mSJRender?.Material is not { } material)
            return;

        if (mFarmerConponent.getSJAvaliable())
        {
            // A fade still running would overwrite the white with a lower alpha on its next step.
            _fade?.Stop();
            material.Color = Color.White;
            mSJAnimator.Play(Clips[direction]);
        }
        else if (material.Color == Color.White && _fade is not { IsDone: false })
        {
            // Pure white means fully shown, so each load fades once: the first step leaves white,
            // and the IsDone test covers calls before that step.
            _fade = FadeOut(material);
        }
    }

    protected override void OnCreate()
    {
        mSJ = SceneObject.Expect(ViewParts.Crystal);
        mSJAnimator = new KxAnimator(mSJ?.GetComponent<Animator>());
        mSJRender = mSJ?.GetComponent<SpriteRenderer>();
        mSJ?.IsActive = true;
        mSJRender?.Material.Color = Color.White.WithAlpha(0);
    }

    private Tween FadeOut(Material material) =>
        Tween.Value(SceneObject, 1, 0, FadeSeconds, Ease.Linear, alpha => material.Color = Color.White.WithAlpha(alpha));
}
