using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>One meaning of touches on the field. It sits on the unit, building or widget that it belongs to. Positions are in the world.</summary>
public class KxOperationBase : Component
{
    private const float TapSeconds = 0.5f;
    private const float TapDistanceSquared = 1.6f;

    /// <summary>This is the current operation.</summary>
    protected bool mIsPrepare;

    protected Vector3 mStartPos;
    protected long mStartTick;
    protected KxEntity? mStartEntity;
    protected bool mNeedCalculateDrag;
    protected bool mIsDrag;

    public virtual void onPrepare() => mIsPrepare = true;

    public virtual void onBegin(Vector3 pos) => (mStartPos, mStartTick, mIsDrag) = (pos, Time.Now.Ticks, false);

    public virtual void onMove(Vector3 pos) => mIsDrag = mIsDrag || (mNeedCalculateDrag && getTouchAvaliable(pos));

    public virtual void onCancel()
    {
        mIsPrepare = false;
        dismissConnectPoint();
    }

    public virtual void onFinish(Vector3 pos) => dismissConnectPoint();

    /// <summary>Whether a tap may select another object meanwhile.</summary>
    public virtual bool getCanSelectEntity() => true;

    /// <summary>Whether the touch has lasted too long or gone too far to be a tap.</summary>
    public bool getTouchAvaliable(Vector3 pos) =>
        KxMathTool.calculateTimeDiff(mStartTick) > TapSeconds || Vector2.DistanceSquared(pos.XY(), mStartPos.XY()) > TapDistanceSquared;

    public void setStartEntity(KxEntity? entity) => mStartEntity = entity;

    public void showConnectPoint(Vector2 start, Vector2 end)
    {
        if (Camera.Main is not { } camera)
            return;

        KxNotificationCenter.getInstance().postNotification(Event_ConnectPoint, new KxNotificationConnectPoint
        {
            startPos = camera.WorldToScreen(start),
            endPos = camera.WorldToScreen(end),
            type = KxOperationTool.getTouchEntity(end.WithZ()) is { IsOwn: false } ? ConnectPointType.eAttack : ConnectPointType.eMove,
        });
    }

    public void dismissConnectPoint() => KxNotificationCenter.getInstance().postNotification(Event_ConnectPoitOver);

    /// <param name="operation">Null clears the current one.</param>
    internal static void MakeCurrent(KxOperationBase? operation) =>
        KxNotificationCenter.getInstance().postNotification(Event_OPERATION, new KxNotificationOperation { operation = operation });

    /// <summary>For an operation that was never given the object it acts on.</summary>
    protected void DestroyUnless(bool isBound)
    {
        if (isBound)
            return;
        Destroy();
        KxLogTool.e(GetType().Name + " not init entityModel");
    }

    protected override void OnDestroy()
    {
        if (mIsPrepare)
            KxOperationTool.clearOperation();
    }
}
