namespace Tarnholm.Client.BattleScreen;

/// <summary>Orders units: a tap sends them to fight their way there, a drag forces the move, and a tap on an enemy focuses their fire.</summary>
public class KxOperationMove : KxOperationBase
{
    protected bool mForceMove;
    protected bool mForceAttack;
    protected KxEntity? mForceAttackTarge;

    /// <summary>Whether units are selected, as far as the player is concerned; the battle thread follows a tick later.</summary>
    internal static bool IsAnyCurrent { get; private set; }

    public bool getForceMove() => mForceMove;

    public void setForceAttack(bool forceAttack, KxEntity? entity) => (mForceAttack, mForceAttackTarge) = (forceAttack, entity);

    public override void onPrepare()
    {
        base.onPrepare();
        mNeedCalculateDrag = IsAnyCurrent = true;
    }

    public override void onBegin(Vector3 pos)
    {
        base.onBegin(pos);
        mForceMove = mForceAttack = false;
    }

    public override void onMove(Vector3 pos)
    {
        base.onMove(pos);
        mForceMove = mIsDrag;
        if (mIsDrag)
            showConnectPoint(mStartPos.XY(), pos.XY());
    }

    public override void onCancel()
    {
        base.onCancel();
        IsAnyCurrent = false;
        KxFightNetTool.selectGroup(KxNotificationData.ClearAllId);
        UIGameHoldenTool.hide();
    }
}
