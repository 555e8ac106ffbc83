/*
 * Moves the bullet's object a step on each battle refresh while mBullet is alive. Once mAlive is
 * false, the next update makes the hit effect, if one is wanted, and destroys the object. Reaching
 * the end point does not end it.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>Flies a bullet to its end point, where it waits for the server to end it.</summary>
public sealed class KxFightBullet : KxFightControlBase
{
    internal const float Depth = -7;

    [NotStored]
    public KxBullet mBullet = null!;

    private KxAnimator mAnimator = null!;

    public override void update(float dt)
    {
        if (mBullet.mAlive)
        {
            Fly(dt);
            return;
        }

        // The hit appears where the bullet has got to, which need not be its end point.
        if (mBullet.mNeedHitEffect && mBullet.mSkillModel?.getHitEffect() is { Length: > 0 } hit)
            KxFightEffectModel.createPosEffect(KxFightEffectResourceType.eHit, hit, mBullet.mPos, 1);
        SceneObject.Destroy();
    }

    protected override void OnCreate() => mAnimator = new KxAnimator(SceneObject.GetComponentInChildren<Animator>());

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Aim();
    }

    private void Fly(float dt)
    {
        var grid = KxGridManager.getInstance();
        float cellDiagonal = float.Hypot(grid.gridCellSizeX, grid.gridCellSizeY);
        // Speed counts cell diagonals per second: with cells of 3 by 4, a fly_speed of 2 and a dt
        // of 0.5, the step is 5.
        KxMoveTool.showMove(ref mBullet.mPos, mBullet.mEndPos, KxGameData.Globals.fly_speed * dt * cellDiagonal);
        Transform.PlaceAt(mBullet.mPos);
        Aim();
    }

    /// <summary>A bullet that has arrived keeps its last heading.</summary>
    private void Aim()
    {
        (Vector2 from, Vector2 to) = (mBullet.mPos, mBullet.mEndPos);
        if (from == to)
            return;

        // The run clips show the direction themselves, so only a bullet without an animator is
        // rotated.
        if (mAnimator.isOk())
            mAnimator.Play(FacingClips.Run[KxDirectionTool.getDirectionByPos2(from, to)]);
        else
            Transform.LocalRotation = KxAngleTool.getAngle(from, to);
    }
}
