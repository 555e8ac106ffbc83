namespace Tarnholm.Client.BattleScreen;

/// <summary>An effect that moves with a battle object.</summary>
public class KxFightEffectModelEntity(
    KxFightEffectType effectType, KxFightEffectResourceType resourceType, string resourceName, Vector2 pos, float scale, KxEntity entity)
    : KxFightEffectModel(effectType, resourceType, resourceName, pos, scale)
{
    // Within the object's sorting group, over all of its parts.
    private const int OrderOverParts = 10;
    private const float DepthOverParts = -1;

    public readonly KxEntity mEntity = entity;

    public override bool needRemove()
    {
        if (!mIsAlive)
            mEffectObj.OrNull()?.IsActive = false;
        return !mIsAlive || !mEntity.getAlive() || !mEntity.mFightEntity.IsAlive();
    }

    public override void initGameObj()
    {
        if (mEntity.mFightEntity is not { IsDestroyed: false } view)
        {
            KxLogTool.e("Entity还没有fightentity就添加特效");
            return;
        }

        // The object may have walked on while this record waited for its turn.
        mPos = mEntity.mAnimPos + mEntity.mEffectPos;
        parentObj = view.getEffectGO();
        MakeObject(DepthOverParts).GetComponentsInChildren<SpriteRenderer>().ForEach(renderer => renderer.SortingOrder = OrderOverParts);
    }
}
