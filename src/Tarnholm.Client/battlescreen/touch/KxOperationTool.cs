using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Holds the one operation that gives touches on the field their meaning, and switches it when the player selects something else.</summary>
public sealed class KxOperationTool
{
    private KxOperationBase? mNowOperationData;
    private Listening? mHandler;

    public static void clearOperation() => KxNotificationCenter.getInstance().postNotification(Event_CLEAROPERATION);

    /// <summary>Lets a widget feed the current operation with a touch of its own.</summary>
    public static void operationOperation(Vector3 pos, TouchPhase phase) =>
        KxNotificationCenter.getInstance().postNotification(Event_OperateOperation, new KxNotificationOperationOperation { type = phase, pos = pos });

    /// <summary>The nearest object under a world point that the player can see.</summary>
    public static KxEntity? getTouchEntity(Vector3 pos) => Collider.At(pos.XY())
        .Select(collider => collider.Transform.Parent?.GetComponent<KxFightEntity>()?.getEntity())
        .FirstOrDefault(entity => entity?.getCanTouch() == true);

    /// <summary>Turns a world point to how blue sees the map.</summary>
    public static void convertPos(ref Vector3 pos)
    {
        if (KxGameData.getInstance().mFaction != AOI_Factions.AOI_BLUE)
            pos = KxGridManager.getInstance().reversePos(pos.XY()).WithZ(pos.Z);
    }

    public void init() => mHandler = new Listening(onEvent, Event_OPERATION, Event_CLEAROPERATION, Event_OperateOperation, BuildSkillState);

    public void purge() => mHandler?.Dispose();

    public void onEvent(KxNotificationDataBase data)
    {
        switch (data.notificationName, data)
        {
            case (Event_OPERATION, KxNotificationOperation chosen):
                addOperation(chosen.operation);
                break;
            case (Event_CLEAROPERATION, _):
                addOperation(null);
                break;
            case (Event_OperateOperation, KxNotificationOperationOperation touch):
                Route(touch.type, touch.pos);
                break;
            case (BuildSkillState, KxNotificationBuildSkillState card) when mNowOperationData is KxOperationCampConcentrated building:
                building.mCanSelectEntity = !card.isUp;
                break;
        }
    }

    /// <summary>Adding the current operation again cancels nothing and prepares it again.</summary>
    public void addOperation(KxOperationBase? operation)
    {
        KxLogTool.d(operation is null ? "切换到空operation" : "切换到operation " + operation);

        // Let go of first, since a cancelled operation may well ask for a clear itself.
        if (mNowOperationData is { } old && old != operation)
        {
            mNowOperationData = null;
            old.onCancel();
        }

        mNowOperationData = operation;
        if (operation is null)
            return;

        if (!(operation is KxOperationCardSelect card && card.needDragRender()))
            KxNotificationCenter.getInstance().postNotification(Event_CloseBuildingTool);
        operation.onPrepare();
    }

    public bool getNowSelectionCanSelectEntity() => mNowOperationData?.getCanSelectEntity() ?? true;

    /// <summary>An own unit is selected as the touch begins, so that it can be dragged at once.</summary>
    public void beginOperaion(Vector3 pos)
    {
        var touched = getTouchEntity(pos);
        if (SelectableView(touched) is { } view && touched!.mEntityModel.getCanPitch() && KxAOIHelp.getIsRole(touched.getType()))
            KxOperationBase.MakeCurrent(view.GetComponent<KxOperationEntityMove>());

        mNowOperationData?.setStartEntity(touched);
        mNowOperationData?.onBegin(pos);
    }

    public void moveOperation(Vector3 pos) => mNowOperationData?.onMove(pos);

    public void finishOperation(Vector3 pos)
    {
        var touched = getTouchEntity(pos);
        var candidate = SelectableView(touched) is { } view ? OperationOf(view, touched!.getType()) : null;
        var current = mNowOperationData;
        bool isTap = current?.getTouchAvaliable(pos) != true;

        if (isTap && candidate is not null)
        {
            addOperation(candidate);
            return;
        }

        if (isTap && touched is { IsOwn: false } && current is KxOperationMove move)
            move.setForceAttack(true, touched);
        current?.onFinish(pos);
    }

    private static KxOperationBase? OperationOf(KxFightEntity view, AOI_TYPE type)
    {
        if (KxAOIHelp.getIsBuild(type))
            return view.GetComponent<KxOperationCampConcentrated>();
        if (KxAOIHelp.getIsRole(type))
            return view.GetComponent<KxOperationEntityMove>();

        KxLogTool.eFormat("点到未知entity类型{0}", type);
        return null;
    }

    private KxFightEntity? SelectableView(KxEntity? touched) => touched is { IsOwn: true } && getNowSelectionCanSelectEntity() ? touched.mFightEntity : null;

    private void Route(TouchPhase phase, Vector3 pos)
    {
        if (phase == TouchPhase.Began)
            beginOperaion(pos);
        else if (phase == TouchPhase.Moved)
            moveOperation(pos);
        else if (phase == TouchPhase.Ended)
            finishOperation(pos);
        else
            KxLogTool.eFormat("未知operationoperationType:{0}", phase);
    }
}
