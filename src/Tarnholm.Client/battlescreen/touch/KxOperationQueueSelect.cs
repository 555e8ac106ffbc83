/*
 * Selects a group by its object id and sends it one order when the touch ends; the button's toggle
 * is on from the start of a touch until the operation is cancelled.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>Orders all units of one kind. It sits on their group button.</summary>
public sealed class KxOperationQueueSelect : KxOperationMove
{
    /// <summary>0 for every kind.</summary>
    public uint mObjectId;

    private Toggle? mToggle;

    public void setObjectId(uint id) => mObjectId = id;

    /// <summary>
    /// Looked up on first use and kept once found.
    /// </summary>
    public Toggle? getToggle() => mToggle ??= GetComponent<Toggle>();

    public override void onPrepare()
    {
        base.onPrepare();
        KxFightNetTool.selectGroup(mObjectId);
    }

    public override void onBegin(Vector3 pos)
    {
        base.onBegin(pos);
        getToggle()?.IsOn = true;
    }

    public override void onCancel()
    {
        base.onCancel();
        getToggle()?.IsOn = false;
    }

    public override void onFinish(Vector3 pos)
    {
        base.onFinish(pos);
        // Target and move go out in one request, with no check here of whether the units can
        // attack.
        KxFightNetTool.moveGroup(pos, mForceAttack, mForceAttackTarge, mForceMove);
    }
}
