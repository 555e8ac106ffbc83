/*
 * Keeps a beam stretched between two entities. initGameObj finds the ray component on the object
 * that the base class made, then runs update once to place it at once. Each update works out the
 * start first, because refreshPos and updateConnect both read mPos.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>A beam from one battle object to another.</summary>
public sealed class KxFightEffectModelConnect(
    KxFightEffectResourceType resourceType, string resourceName, float scale, KxEntity entity, KxEntity targetEntity, bool isSecond)
    : KxFightEffectModelEntity(
        KxFightEffectType.eConnect, resourceType, resourceName, getConnectPos(resourceType, entity, targetEntity, isSecond), scale, entity)
{
    /// <summary>Templates point down.</summary>
    private const int TemplateTurn = 90;

    public readonly KxEntity mTargetEntity = targetEntity;

    /// <summary>Starts at the second barrel.</summary>
    public readonly bool mIsSecond = isSecond;

    private Beam? mSpecialComponent;
    private Lightning? mSpecialComponent2;

    /// <summary>
    /// The base check comes first because it also hides the object once mIsAlive is false; a dead
    /// target must not skip that.
    /// </summary>
    public override bool needRemove() => base.needRemove() || !mTargetEntity.getAlive();

    public override void initGameObj()
    {
        base.initGameObj();
        mSpecialComponent = mEffectObj?.GetComponentInChildren<Beam>();
        mSpecialComponent2 = mEffectObj?.GetComponentInChildren<Lightning>();
        update();
    }

    public override void update()
    {
        mPos = getConnectPos(KxFightEffectResourceType.eNone, mEntity, mTargetEntity, mIsSecond);
        refreshPos();
        updateConnect();
    }

    public void refreshPos()
    {
        mEffectObj?.Transform.Position = mPos.WithZ();
        // Replaces the depth of -1 given by the base class with -7.
        mEffectObj?.Transform.SetDepth(FrontDepth);
    }

    public void updateConnect()
    {
        var target = mTargetEntity.getEffectPos();
        // A Beam wins over a Lightning. With neither, no length is set and the angle is measured
        // from the entity's mPos.
        RayEffect? ray = mSpecialComponent ?? (RayEffect?)mSpecialComponent2;
        ray?.MaxLength = Vector2.Distance(mPos, target);
        int angle = KxAngleTool.getAngleInt(ray is null ? mEntity.mPos : mPos, target) + TemplateTurn;
        mEffectObj?.Transform.LocalRotation = KxAngleTool.getAngleReverse(angle);
    }
}
