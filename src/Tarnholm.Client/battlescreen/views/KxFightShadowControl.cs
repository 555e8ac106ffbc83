/*
 * Owns the shadow objects, one for each entity id in mShadows. Notifications, or direct calls to
 * the same three methods, add, remove and refresh them. A refresh only records a clip name;
 * OnLateUpdate then has each shadow follow its hull and play what was recorded. Listening starts
 * on the first frame and ends with the component.
 */
using static Tarnholm.Client.BattleScreen.KxFightStateComponent;
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Keeps one shadow for each view, under its hull and in the same clips.</summary>
public sealed class KxFightShadowControl : Component
{
    private readonly Dictionary<uint, KxShadowData> mShadows = [];
    private Listening? mHandler;

    public void onEvent(KxNotificationDataBase data)
    {
        switch (data)
        {
            case KxNotificationAddShadow added:
                addShadow(added.parentObj, added.entity);
                break;
            case KxNotificationRemoveShadow removed:
                removeShadow(removed.entityId);
                break;
            case KxNotificationRefreshShadow changed:
                refreshShadow(changed.entityId, changed.state, changed.type);
                break;
        }
    }

    public void addShadow(SceneObject parent, KxEntityBase entity)
    {
        uint id = entity.getId();
        // A second add for an id keeps the first shadow and its hull. Overwriting the entry would
        // leave the first object in the scene with nothing here to destroy it.
        if (mShadows.ContainsKey(id))
        {
            KxLogTool.wFormat("尝试重复添加shadowdata{0}", id);
            return;
        }

        KxLogTool.iFormat("添加Entity{0}Shadow", id);
        mShadows[id] = new KxShadowData(entity, parent, SceneObject);
    }

    public void removeShadow(uint entityId)
    {
        if (!mShadows.Remove(entityId, out var shadow))
        {
            KxLogTool.wFormat("尝试移除不存在的shadow{0}", entityId);
            return;
        }

        KxLogTool.iFormat("移除EntityShadow{0}", entityId);
        // The shadow hangs under this component's object, not under the hull, so it does not go
        // when the hull is destroyed.
        shadow.shadowObject.Destroy();
    }

    public void refreshShadow(uint entityId, string state, KxFightStateComponetType type)
    {
        // A state for an unknown id is logged and dropped, so one sent before the add must be sent
        // again.
        if (!mShadows.TryGetValue(entityId, out var shadow))
            KxLogTool.wFormat("尝试刷新不存在的shadow{0} {1}", entityId, state);
        else if (type == KxFightStateComponetType.eBatterie)
            shadow.mShadowBatterialState = state;
        else
            shadow.mShadowState = state;
    }

    protected override void OnFirstFrame() => mHandler = new Listening(onEvent, Event_Add_Shadow, Event_Remove_Shadow, Event_Refresh_Shadow);

    /// <summary>Late, so that no shadow lags a frame behind its view.</summary>
    protected override void OnLateUpdate()
    {
        foreach (var shadow in mShadows.Values)
            shadow.Follow();
    }

    protected override void OnDestroy() => mHandler?.Dispose();
}
