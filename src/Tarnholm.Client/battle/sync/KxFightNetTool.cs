using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

/// <summary>The player's requests to the battle server, stamped with the battle clock. Callable on the main and the battle thread.</summary>
public static partial class KxFightNetTool
{
    private static int orders;

    private static ulong Now => (ulong)KxGameData.getInstance().GameLeftTime_MS;

    /// <summary>How many orders the player has sent since the program started; only its changes mean anything.</summary>
    public static int Orders => Volatile.Read(ref orders);

    /// <param name="objectId">The building to place.</param>
    /// <param name="pos">The centre of the footprint's lower-left cell.</param>
    /// <param name="borndata">Receives the server position that the replies will name, before they can arrive.</param>
    public static void reqCreateObject(uint objectId, Vector3 pos, KxBornData borndata)
    {
        var grid = KxGridManager.getInstance();
        if (!grid.isInBounds(pos.XY()))
        {
            KxLogTool.e("尝试在地图外创建建筑");
            return;
        }

        var center = pos.XY() + grid.FootprintCenterOffset(objectId);
        KxLogTool.iFormat("请求创建建筑{0} pos{1} tick{2}", objectId, center, Now);
        var point = Vector2.Max(ServerFrame.ToServer(center), Vector2.Zero);
        borndata.x = (uint)point.X;
        borndata.y = (uint)point.Y;
        Send(new MsgVoCell.MsgLogicCreateObject { objectId = objectId, pointx = borndata.x, pointy = borndata.y, offsetTick = Now });
    }

    /// <param name="campInstanceId">The building that is to do the work.</param>
    /// <param name="objectId">A unit's object id or a skill id, as <paramref name="type"/> says.</param>
    /// <param name="type">A unit or a skill.</param>
    public static void reqCreateRoleOrSkill(uint campInstanceId, uint objectId, KxXlsxItemType type)
    {
        switch (type)
        {
            case KxXlsxItemType.eRole:
                Send(new MsgVoCell.MsgVoCellrateRole { instanceId = campInstanceId, roleConfId = objectId, offsetTick = Now });
                KxLogTool.iFormat("请求创建角色 instanceId{0} roleConfId{1} diffTime{2}", campInstanceId, objectId, Now);
                break;
            case KxXlsxItemType.eSkill:
                Send(new MsgVoCell.MsgVoCellkillLearnReq { instanceId = campInstanceId, skillId = objectId, offsetTick = Now });
                KxLogTool.iFormat("请求技能研究 instanceId{0} roleConfId{1} diffTime{2}", campInstanceId, objectId, Now);
                break;
            default:
                KxLogTool.eFormat("未知operation类型{0}", type);
                break;
        }
    }

    /// <summary>Asks for a unit and leaves the choice of building to the server.</summary>
    public static void reqCreateRoleAuto(uint objectId) => Send(new MsgVoCell.MsgVoCellAutoCreate { objId = objectId, offsetTick = Now });

    /// <summary>Moves the objects whose ids <paramref name="instances"/> joins with ";". The marker shows even when there are none.</summary>
    public static void reqSetRolePos(string instances, Vector3 pos, bool isForceMove)
    {
        var grid = KxGridManager.getInstance();
        if ((isForceMove ? grid.getNodeAdjust(pos) : grid.getNode(pos)) is not { } cell)
        {
            if (isForceMove)
                KxLogTool.eFormat("reqSetRolePos node{0} isForce{1} pos{2} {3} {4} is null", -1, isForceMove, pos.X, pos.Y, pos.Z);
            return;
        }

        Post(Event_Move_Req, new KxNotificationEventMoveReq { pos = cell.position, isForce = isForceMove });
        if (string.IsNullOrEmpty(instances))
            return;

        uint point = (uint)ServerFrame.TurnCell(cell.grid);
        Send(new MsgVoCell.KxMsgLogcSetTargetPoint { instanceids = instances, targetPoint = point, offsetTick = Now, isForceMove = Convert.ToByte(isForceMove) });
        KxLogTool.iFormat("请求移动:{0} point:{1} tick:{2} 是否强制:{3}", instances, point, Now, isForceMove);
    }

    public static void reqForceAttack(string instanceIds, KxEntity targetEntity)
    {
        if (string.IsNullOrEmpty(instanceIds))
            return;

        targetEntity.setConvergeAnim();
        KxSoundTool.playSound(KxGameData.Globals.forceattack, false);
        Send(new MsgVoCell.MsgVoCelletForceAttack { instanceIds = instanceIds, target = targetEntity.getId(), offsetTick = Now });
        KxLogTool.iFormat("请求强制攻击{0} target{1} tick{2} ", instanceIds, targetEntity.getId(), Now);
    }

    public static void reqReleaseSkill(uint skillId, int logicId)
    {
        if (KxFightControl.getCanAddSkill(skillId) is var refusal and not KxError.eNone)
        {
            KxUIErrorTool.addError(refusal, null);
            return;
        }

        uint point = (uint)ServerFrame.TurnCell(logicId);
        Send(new MsgVoCell.MsgVoCellkillReleaseReq { skillId = skillId, targetPoint = point, offsetTick = Now });
        KxLogTool.iFormat("请求释放技能:{0} target{1} tick{2} ", skillId, point, Now);
    }

    public static void reqCancelCreate(uint objectId, KxXlsxItemType type)
    {
        Send(new MsgVoCell.MsgVoCellancelCreateReq { objectId = objectId, type = (byte)type, offsetTick = Now });
        KxLogTool.iFormat("请求取消生产:{0} type:{1} tick:{2}", objectId, type, Now);
    }

    /// <summary>Unlike the other lists, <paramref name="ids"/> is joined with ":".</summary>
    public static void reqHolden(string ids, bool holden)
    {
        Send(new MsgVoCell.MsgVoCellHolden { ids = ids, state = Convert.ToByte(holden), offsetTick = Now });
        KxLogTool.iFormat("请求驻守:{0} holden:{1} tick:{2}", ids, holden, Now);
    }

    public static void reqChangeCampBirthPoint(uint campInstanceId, int logicIndex)
    {
        KxLogTool.iFormat("请求设置建筑出生点出生点 id{0} point{1}", campInstanceId, logicIndex);
        Send(new MsgVoCell.MsgVoCellhangeCampBirthPoint { instanceId = campInstanceId, logicId = RallyCell(logicIndex), offsetTick = Now });
    }

    /// <summary>Sets the rally point of all buildings.</summary>
    public static void reqChangeCampBirthPoint(int logicIndex)
    {
        KxLogTool.iFormat("请求设置建筑出生点出生点 point{0}", logicIndex);
        Send(new MsgVoCell.MsgVoCellConcentrateAllReq { grid = RallyCell(logicIndex), offsetTick = Now });
    }

    public static void selectGroup(uint objectId) => Command(Event_RoleGroup_Select, new KxNotificationRoleGroupSelect { objectId = objectId });

    public static void selectEntity(uint entityId) => Command(Event_Role_Select, new KxNotificationRoleSelect { entityId = entityId });

    public static void moveGroup(Vector3 pos, bool forceAttack, KxEntity? forceAttackTarget, bool forceMove) => Command(
        Event_ROLE_MOVE, new KxNotificationRoleMove { pos = pos, forceAttack = forceAttack, forceAttackTarget = forceAttackTarget, forceMove = forceMove });

    public static void holden(bool holden) => Command(Event_HOLDEN, new KxNotificationHolden { holden = holden });

    /// <summary>Has a notice posted under its name on the battle thread, at the next tick.</summary>
    public static void postAOIMessage(string noticeName, KxNotificationDataBase notice, long offsetTick) =>
        Post(Event_AOI_Notice, new KxNotificationAOINotice { notice = notice, tick = offsetTick, noticeName = noticeName });

    private static uint RallyCell(int index) => (uint)ServerFrame.TurnCell(KxGridManager.getInstance().getGridIndexAdjustGrid(index));

    private static void Command(string name, KxNotificationDataBase notice) => postAOIMessage(name, notice, (long)Now);

    private static void Post(string name, KxNotificationDataBase data) => KxNotificationCenter.getInstance().postNotification(name, data);

    private static void Send(MsgVoCell message)
    {
        Interlocked.Increment(ref orders);
        KxSocketTool.sInstance?.sendMsg(message);
    }
}
