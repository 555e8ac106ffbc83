/*
 * Gives touches their meaning while one building is selected. Preparing it selects the building
 * and shows its flag on the current cell; the end of a touch moves the rally point only while the
 * flag is armed, but is announced either way. KxOperationTool turns mCanSelectEntity off while a
 * skill card is up, so that a tap on an own unit reaches onFinish instead of switching the
 * operation.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>A selected building: a tap sets its rally point or releases its raised skill.</summary>
public sealed class KxOperationCampConcentrated : KxOperationBase
{
    public bool mCanSelectEntity = true;

    private KxEntity mEntity = null!;

    private static KxFightConcentrateControl? Rally => KxFightConcentrateControl.getInstance();

    public void setEntityModel(KxEntity entity) => mEntity = entity;

    public override bool getCanSelectEntity() => mCanSelectEntity;

    public override void onPrepare()
    {
        base.onPrepare();
        mCanSelectEntity = true;
        Rally?.mEnableConcentrateClick = false;
        UIGameOperationTool.selectEntity(mEntity.getId());
        if (KxGridManager.getInstance().getNode(mEntity.getFlagGridIndex()) is { } cell)
            Rally?.setQizhiShowPos(cell);
    }

    public override void onBegin(Vector3 pos)
    {
        base.onBegin(pos);
        // KxOperationTool sets mStartEntity before it calls onBegin, so this compares with the
        // object under the present touch: only a touch that starts on this building can become a
        // drag.
        mNeedCalculateDrag = mStartEntity == mEntity;
    }

    public override void onCancel()
    {
        base.onCancel();
        UIGameOperationTool.selectEntity(0);
        Rally?.hide();
    }

    public override void onFinish(Vector3 pos)
    {
        base.onFinish(pos);
        if (Rally is { mEnableConcentrateClick: true } rally)
            rally.finish(mEntity.getId(), pos);
        KxNotificationCenter.getInstance().postNotification(CampConcentrateFinish, new KxNotificationCampConcentrateFinish { pos = pos });
    }

    protected override void OnFirstFrame() => DestroyUnless(mEntity is not null);
}
