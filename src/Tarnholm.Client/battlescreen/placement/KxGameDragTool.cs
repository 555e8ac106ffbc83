/*
 * Takes in drag events and server answers through onEvent and sorts them by item type or event
 * name. Drags and drops go to a tool at once, while answers are queued until update applies them,
 * before the tools advance. init must run before the first event or update, and purge ends the
 * subscription.
 */
using System.Collections.Concurrent;
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Hands dragged cards, and the server's answers about them, to the building tool or the skill tool.</summary>
public sealed class KxGameDragTool
{
    private readonly KxGameSkillDragTool mSkillDragTool = new();
    private readonly KxGameBuildDragTool mBuildDragTool = new();

    /// <summary>Answers come on the battle thread and wait here, so that only the main thread ever touches the tools.</summary>
    private readonly ConcurrentQueue<KxNotificationDataBase> _answers = new();

    private Listening? mHandler;

    /// <summary>
    /// An answer that is still queued has not been applied, so its order counts as waiting until
    /// the next update.
    /// </summary>
    internal bool IsAwaitingAnswer => mBuildDragTool.IsAwaitingAnswer;

    internal bool IsSiteUnderWay(uint objectId) => mBuildDragTool.IsSiteUnderWay(objectId);

    public void init()
    {
        mSkillDragTool.init();
        mBuildDragTool.init();
        // Subscribed last, because a drag is handled the moment it arrives and dragSkill needs the
        // marker that the skill tool's init creates.
        mHandler = new Listening(
            onEvent, Event_DRAG_CARD, Event_Finish_Drag_Card, Event_Create_Camp_Resq, Event_Camp_Created,
            Event_User_Skill_Failed, Event_User_Skill_Success, Event_User_Skill_Over);
    }

    public void update(float dt)
    {
        // Drained in order of arrival and before the tools run, so a reply takes effect in the
        // same update. A site first heard of from the server gets its scaffold and starts building
        // in that one pass.
        while (_answers.TryDequeue(out var answer))
            Apply(answer);
        mBuildDragTool.update(dt);
        // Takes no dt because the markers expire by Time.Now, whereas scaffolds count down by dt.
        mSkillDragTool.update();
    }

    public void purge()
    {
        mBuildDragTool.purge();
        mHandler?.Dispose();
    }

    public void onEvent(KxNotificationDataBase data)
    {
        // Whatever is not a drag or drop is taken for an answer. A drag event without an item is
        // dropped.
        if (data.notificationName is not (Event_DRAG_CARD or Event_Finish_Drag_Card))
            _answers.Enqueue(data);
        else if (data is KxNotificationDragCard { itemModel: not null } card)
            Drag(card, isDrop: data.notificationName == Event_Finish_Drag_Card);
    }

    private void Drag(KxNotificationDragCard card, bool isDrop)
    {
        var item = card.itemModel;
        switch (item.type)
        {
            // Props take the skill path with their skill_id. The guarded case handles the drop,
            // which leaves the plain one below it only the moves, including those that hide the
            // marker.
            case KxXlsxItemType.eSkill or KxXlsxItemType.eProp when isDrop:
                mSkillDragTool.finishDragSkill(item.skill_id, card.logicId);
                break;
            case KxXlsxItemType.eSkill or KxXlsxItemType.eProp:
                mSkillDragTool.dragSkill(item.skill_id, card.visible, card.logicId, card.level);
                break;
            case KxXlsxItemType.eBuild when isDrop:
                mBuildDragTool.finishDragBuild(item.object_id, card.logicId);
                break;
            case KxXlsxItemType.eBuild:
                mBuildDragTool.dragBuild(item.object_id, card.visible, card.logicId);
                break;
            default:
                KxLogTool.eFormat("drag 未知type:{0}", item.type);
                break;
        }
    }

    private void Apply(KxNotificationDataBase answer)
    {
        // The name and the payload type must both match; any other pair is ignored without a log
        // entry. Building answers find their record by server coordinates, skill answers by skill
        // and cell.
        switch (answer.notificationName, answer)
        {
            case (Event_Create_Camp_Resq, KxNotificationCampCreateResq reply):
                mBuildDragTool.onCampCreateResq(reply.success, reply.objectId, reply.x, reply.y, reply.offsetTick, reply.faction);
                break;
            case (Event_Camp_Created, KxNotificationCampCreate created):
                mBuildDragTool.onCampCreateReq(created.x, created.y);
                break;
            case (Event_User_Skill_Success, KxNotificationDragCard { itemModel: { } item } card):
                // Prolongs the marker to 8 seconds from now, in case no end event follows.
                mSkillDragTool.success(item.skill_id, card.logicId);
                break;
            case (Event_User_Skill_Failed, KxNotificationDragCard { itemModel: { } item } card):
                mSkillDragTool.failed(item.skill_id, card.logicId);
                break;
            case (Event_User_Skill_Over, KxNotificationDragCard { itemModel: { } item } card):
                mSkillDragTool.over(item.skill_id, card.logicId);
                break;
        }
    }
}
