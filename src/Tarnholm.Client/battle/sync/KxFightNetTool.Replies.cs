/*
 * Applies the battle server's answers to the player's requests. Each handler checks the result
 * code or the side it concerns, looks up the building or table row by id, and then either changes
 * that building's production queue or posts a notice for the interface. Creation replies arrive as
 * a table whose shape depends on the object's type, so resqCreate sorts units from buildings
 * before it reads the rest. Cells and positions come in the server's frame and go through
 * ServerFrame before local code uses them.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

// The server's answers to the requests. Battle thread only.
public static partial class KxFightNetTool
{
    /// <summary>By error id, from 1.</summary>
    private static readonly string[] CreateRefusals = ["创建建筑不在游戏中", "创建建筑失败", "建筑单位失败"];

    /// <summary>The table is {object id, building} for a unit and {object id, x, y} for a building.</summary>
    public static void resqCreate(KxAOISynTool aoiSynTool, byte errorId, byte factionValue, string lua_tableString, long offsetTick)
    {
        // Id 0 is success and 1 to 3 index CreateRefusals; anything higher would run past the
        // array below.
        if (errorId > CreateRefusals.Length)
        {
            KxLogTool.eFormat("收到创建返回未知错误码{0}", errorId);
            return;
        }
        // A known refusal does not end the method, because a refused building must still be
        // reported with success = false. Id 2, for example, logs the entry at index 1 and goes on.
        if (errorId != 0)
            KxLogTool.w(CreateRefusals[errorId - 1]);

        var created = OperationArguments.Table(lua_tableString);
        if (!created.TryGetValue("1", out string? idText))
        {
            KxLogTool.e("收到错误resqCreate:" + lua_tableString);
            return;
        }

        uint objectId = KxConfTool.readUInt(idText);
        // An id without a row becomes AOI_NONE here, not a null reference.
        var type = KxXlsxObjectTool.getInstance().get(objectId)?.type ?? AOI_TYPE.AOI_NONE;
        bool isUnit = KxAOIHelp.getIsRole(type);
        if (!isUnit && !KxAOIHelp.getIsBuild(type))
        {
            KxLogTool.eFormat("未知创建类型返回{0}", type);
        }
        else if (created.Count != (isUnit ? 2 : 3) || !created.ContainsKey("2") || !(isUnit || created.ContainsKey("3")))
        {
            // A unit needs exactly entries 1 and 2, a building exactly 1 to 3. The branches below
            // index the table without checking again.
            KxLogTool.e("收到错误resqCreate:" + lua_tableString);
        }
        else if (!isUnit)
        {
            // x and y stay in server coordinates, the form that reqCreateObject stored in its
            // KxBornData, so a reply can be matched to its request.
            ReportPlacement(new KxNotificationCampCreateResq
            {
                objectId = objectId,
                x = KxConfTool.readUInt(created["2"]),
                y = KxConfTool.readUInt(created["3"]),
                success = errorId == 0,
                offsetTick = offsetTick,
                faction = (AOI_Factions)factionValue,
            });
        }
        else if (errorId == 0)
        {
            KxLogTool.iFormat("收到创建角色返回faction{0} tick{1}", factionValue, offsetTick);
            // For a unit, entry 2 is the instance id of the producing building. If that building
            // is no longer known, nothing is queued.
            if (aoiSynTool.getEntity(KxConfTool.readUInt(created["2"])) is { } building)
                createRole(building, objectId);
        }
    }

    public static void createRole(KxEntity entity, uint confId) => entity.RequireCreator()?.addItem(confId, KxXlsxItemType.eRole);

    /// <summary>
    /// The study is marked as started only once a queue has taken it; an unfollowed side or a
    /// missing building changes nothing.
    /// </summary>
    public static void studySkill(KxAOISynTool synTool, uint instanceId, uint skillId, long offsetTick, AOI_Factions faction)
    {
        if (!IsFollowed(faction) || synTool.getEntity(instanceId)?.RequireCreator() is not { } queue)
            return;

        queue.addItem(skillId, KxXlsxItemType.eSkill);
        KxLogTool.iFormat("收到{0}技能研究返回 技能{1} tick{2}", faction, skillId, offsetTick);
        KxGameData.getInstance().startSkillStudy(skillId);
    }

    /// <summary>
    /// Compares with the player's own faction even in a replay, unlike IsFollowed, which lets both
    /// sides through there.
    /// </summary>
    public static void resqReleaseSkill(byte result, uint skillId, int targetPoint, long offsetTick, AOI_Factions faction)
    {
        if (faction != KxGameData.getInstance().mFaction)
            return;

        // reqReleaseSkill put the cell through TurnCell before sending, so the answer is turned as
        // well to name the local cell.
        int cell = ServerFrame.TurnCell(targetPoint);
        KxLogTool.iFormat("收到释放技能：{0} target:{1} tick:{2}返回", skillId, cell, offsetTick);
        if (result != 0)
            KxLogTool.eFormat("释放技能{0}失败，错误码{1}", skillId, result);
        PostSkillMarker(result == 0 ? Event_User_Skill_Success : Event_User_Skill_Failed, skillId, cell);
    }

    public static void resqCancelCreate(KxAOISynTool aoiSynTool, byte result, uint instanceId, KxXlsxItemType type, uint cfgId, long offsetTick)
    {
        if (result != 0)
            return;
        if (aoiSynTool.getEntity(instanceId) is not { } building)
        {
            KxLogTool.e("收到取消生产entity为空");
            return;
        }

        KxLogTool.iFormat("收到取消生产:{0} type:{1}", cfgId, type);
        building.RequireCreator()?.cancel(type, cfgId);
    }

    public static void setCampBirthPoint(uint campId, int point, long offsetTick)
    {
        KxLogTool.iFormat("收到设置建筑出生点返回 id{0} point{1} tick{2}", campId, point, offsetTick);
        // Goes through postAOIMessage, so listeners get it at a tick and not during this call.
        postAOIMessage(Event_CampBirthPoint, new KxNotificationCampBirth { instanceId = campId, logicId = (uint)ServerFrame.TurnCell(point) }, offsetTick);
    }

    /// <summary>A move needs no answer: the units' own operations show it.</summary>
    public static void resqSetTargetPoint(MsgVoCell msgVo)
    {
    }

    /// <summary>Whether a message with this stamp is applied. None is too early or too late.</summary>
    public static bool adjustTick(long tick) => true;

    /// <summary>Tells the marker of a skill card that was played on a cell what has become of it.</summary>
    internal static void PostSkillMarker(string name, uint skillId, int cell)
    {
        var items = KxXlsxItemTool.getInstance();
        // A skill without a matching eProp item has no card, and then no notice is posted.
        if (items.get(items.getItemId(KxXlsxItemType.eProp, skillId)) is { } card)
            Post(name, new KxNotificationDragCard { logicId = cell, itemModel = card, visible = false });
    }

    private static void ReportPlacement(KxNotificationCampCreateResq reply)
    {
        // The reply names the footprint's centre, so this is the cell under the centre, not the
        // lower-left one that was passed to reqCreateObject.
        int cell = KxGridManager.getInstance().getGridIndex(ServerFrame.ToWorld(reply.x, reply.y));
        KxLogTool.iFormat("收到创建建筑返回faction{0} object{1} tick{2} grid{3}", reply.faction, reply.objectId, reply.offsetTick, cell);
        if (IsFollowed(reply.faction))
            Post(Event_Create_Camp_Resq, reply);
    }

    /// <summary>A player follows only the own side's building work; a replay shows both.</summary>
    private static bool IsFollowed(AOI_Factions faction) => KxGameData.getInstance() is var game && (game.mIsReplay || faction == game.mFaction);
}
