/*
 * Turns the end of a touch into one order for the unit given to setEntity. The base class tracks
 * the drag, and KxOperationTool marks a tapped enemy just before onFinish, which then requests
 * either a focused attack or a move.
 */
using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Orders one unit.</summary>
public sealed class KxOperationEntityMove : KxOperationMove
{
    private KxEntity mEntity = null!;
    private KxEntityModel mEntityModel = null!;

    /// <summary>
    /// Must run before the first frame, or OnFirstFrame destroys the component.
    /// </summary>
    public void setEntity(KxEntity entity) => (mEntity, mEntityModel) = (entity, entity.mEntityModel);

    public override void onPrepare()
    {
        base.onPrepare();
        UIGameOperationTool.selectEntity(mEntity.getId());
        UIGameHoldenTool.show(mEntity.getHolden());
    }

    public override void onCancel()
    {
        base.onCancel();
        UIGameOperationTool.selectEntity(0);
    }

    public override void onFinish(Vector3 pos)
    {
        base.onFinish(pos);
        string id = mEntity.getId().ToString(CultureInfo.InvariantCulture);
        // A tapped enemy that this unit can't attack falls through to a move to the tapped point.
        if (mForceAttack && mEntityModel.getCanAttack(mForceAttackTarge))
        {
            KxFightNetTool.reqForceAttack(id, mForceAttackTarge!);
            return;
        }

        mEntityModel.getConf().playMoveSound();
        KxFightNetTool.reqSetRolePos(id, pos, mForceMove);
    }

    protected override void OnFirstFrame() => DestroyUnless(mEntityModel is not null);
}
