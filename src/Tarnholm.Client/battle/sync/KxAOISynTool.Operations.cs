/*
 * Maps the id of each operation to the number of arguments it takes, the text to log if that
 * number is wrong, and the code that applies it. operationLuaTable splits a record, takes the id
 * off the front and calls sync, which finds the entry, checks the count and runs it with the
 * remaining values. The handlers sit in this same class, and most state they change belongs to the
 * tool's objects or to KxGameData. An exception in a handler reaches operationLuaTable, which logs
 * it and goes on with the next record.
 */
namespace Tarnholm.Client.Battle;

// The table of operations: a record is an id followed by that operation's arguments.
public sealed partial class KxAOISynTool
{
    /// <summary>
    /// No list has a count of -1, so sync must test for this value before it compares. Operations
    /// marked with it either ignore their arguments or check them on their own, as EndGame does,
    /// and their text stays empty because it is not logged.
    /// </summary>
    private const int AnyCount = -1;
    /// <summary>
    /// Named because sync needs it as well as the table, to pass over the server's clock during a
    /// replay.
    /// </summary>
    private const uint TimeSyncId = 30;
    private const string Malformed = "收到错误同步消息 ";

    /// <summary>
    /// The table is static and shared, so each entry receives the tool as its first parameter
    /// instead of capturing one. Indexes start after the id: operation 11 takes the object at 0,
    /// two speeds at 1 and 2 and the path at 3, hence a count of 4. A position fills two places, so
    /// operation 15 with a.Position(2) also has 4. An id entered twice would not fail, as the later
    /// entry silently replaces the earlier; a new operation needs an unused id.
    /// </summary>
    private static readonly Dictionary<uint, Operation> Operations = new()
    {
        [1] = new(AnyCount, "", (_, a) => KxLogTool.e(Malformed + "同步实体坐标： " + a.Record)),
        [2] = new(3, Malformed + "同步实体目标点: ", (s, a) => s.SetTargetPosition(a)),
        [3] = new(4, Malformed + "触发技能: ", (s, a) => s.StartSkill(a)),
        [4] = new(7, Malformed + "技能伤害列表： ", (s, a) => s.ApplyDamage(a)),
        [5] = new(12, Malformed + "创建实体同步： ", (s, a) => s.CreateObject(a)),
        [6] = new(1, Malformed + "死亡同步： ", (s, a) => s.onEntityDie(a.UInt(0))),
        [7] = new(2, Malformed + "技能结束： ", (s, a) => s.EndSkill(a)),
        [8] = new(2, Malformed + "发现敌人： ", (s, a) => s.SetEnemy(a)),
        [9] = new(1, Malformed + "开始移动同步： ", (s, a) => s.StartMove(a)),
        [10] = new(1, Malformed + "移动结束同步： ", (s, a) => s.EndMove(a)),
        [11] = new(4, Malformed + "同步实体速度: ", (s, a) => s.setEntitySpeed(a.UInt(0), a.Float(1), a.Float(2), a.Int(3))),
        [12] = new(2, Malformed + "同步碰撞： ", (_, a) => SetCellOccupancy(a)),
        [13] = new(3, Malformed + "buff开始同步: ", (s, a) => s.StartBuff(a)),
        [14] = new(2, Malformed + "buff结束同步: ", (s, a) => s.EndBuff(a)),
        [15] = new(4, Malformed + "子弹开始: ", (s, a) => s.addBullet(a.UInt(0), a.Position(2), Vector2.Zero, a.UInt(1))),
        [16] = new(1, Malformed + "子弹结束（攻击）: ", (s, a) => s.RequireBullet(a, "子弹结束")?.End(hit: true)),
        [17] = new(3, Malformed + "刷新子弹: ", (s, a) => s.RequireBullet(a, "刷新子弹")?.mEndPos = a.Position(1)),
        [18] = new(1, Malformed + "子弹消失（攻击）: ", (s, a) => s.RequireBullet(a, "子弹消失")?.End(hit: false)),
        [19] = new(2, Malformed + "迷雾可见性: ", (s, a) => s.SetFogVisibility(a)),
        [20] = new(2, Malformed + "进入真视区域数量: ", (s, a) => s.SetTrueSightCount(a)),
        [21] = new(1, Malformed + "消失同步： ", (s, a) => s.Disappear(a)),
        [22] = new(3, Malformed + "手动技能结束： ", (s, a) => s.EndManualSkill(a)),
        [23] = new(2, Malformed + "水晶可见： ", (s, a) => s.SetCrystalCarried(a)),
        [24] = new(2, Malformed + "水晶变化： ", (s, a) => s.SetForSide(a, ref s._game.mCrastal, ref s._game.mEnemyCrastal)),
        [25] = new(2, Malformed + "人口变化： ", (s, a) => s.SetForSide(a, ref s._game.mPeople, ref s._game.mEnemyPeople)),
        [26] = new(1, Malformed + "农名采矿： ", (s, a) => s.Mine(a)),
        [27] = new(2, Malformed + "分数变化： ", (s, a) => s.SetForSide(a, ref s._game.selfScore, ref s._game.enemyScore)),
        [28] = new(3, Malformed + "卡牌CD： ", (s, a) => s.StartCoolDown(a)),
        [29] = new(2, Malformed + "生产结束： ", (s, a) => s.getEntity(a.UInt(0))?.RequireCreator()?.finish()),
        [TimeSyncId] = new(1, Malformed + "时间同步： ", (s, a) => s.FollowServerClock(a)),
        [31] = new(3, Malformed + "PVE同步： ", (s, a) => s.AnnounceWave(a)),
        [32] = new(4, Malformed + "生产返回： ", (s, a) => KxFightNetTool.resqCreate(s, a.Byte(0), a.Byte(1), a[3], a.Long(2))),
        [33] = new(5, Malformed + "技能研究返回： ", (s, a) => KxFightNetTool.studySkill(s, a.UInt(1), a.UInt(2), a.Long(3), (AOI_Factions)a.Byte(4))),
        [34] = new(5, Malformed + "手动释放技能返回： ", (_, a) => KxFightNetTool.resqReleaseSkill(a.Byte(0), a.UInt(1), a.Int(2), a.Long(3), (AOI_Factions)a.Byte(4))),
        [35] = new(5, Malformed + "取消生产返回： ", (s, a) => KxFightNetTool.resqCancelCreate(s, a.Byte(0), a.UInt(1), (KxXlsxItemType)a.Byte(2), a.UInt(3), a.Long(4))),
        [36] = new(AnyCount, "", (s, a) => s.EndGame(a)),
        [37] = new(1, "收到错误引导： ", (s, a) => s.ShowTutorialStep(a)),
        [38] = new(AnyCount, "", (s, _) => s._game.mGuideOver = true),
        [39] = new(2, "收到错误对话: ", (_, a) => ShowPhrase(a)),
        [40] = new(AnyCount, "", (s, _) => s._game.mSYNCFinish = true),
        [41] = new(1, "收到错误引导暂停: ", (s, a) => s._game.mGuidePause = a.Flag(0)),
        [42] = new(AnyCount, "", (_, _) => { }),
        [43] = new(2, "收到错误buff攻击速度: ", (s, a) => s.getEntity(a.UInt(0))?.mEntityModel.mBuffAttackAnimationSpeed = a.Int(1) * 0.01f),
        [44] = new(3, "收到错误集合点: ", (s, a) => s.SetRallyPoint(a)),
        [45] = new(2, "收到错误生产队列: ", (s, a) => s.AppendToQueue(a)),
        [46] = new(1, "收到错误所有Entity: ", (s, a) => s.KillUnlisted(a)),
        [47] = new(2, "收到同步Entity驻守: ", (s, a) => s.getEntity(a.UInt(0))?.setHolden(a.Flag(1))),
    };

    /// <param name="operationId">The record's first value.</param>
    /// <param name="luatableStr">The whole record, for log lines.</param>
    /// <param name="lua_table">The values after the id.</param>
    public void sync(uint operationId, string luatableStr, List<string> lua_table)
    {
        // A replay's lines fall due by its own clock.
        if (operationId == TimeSyncId && _game.mIsReplay)
            return;

        // The count is checked before the handler runs, so that handlers can index their arguments
        // without checks of their own. A record for operation 3 with three values instead of four
        // is logged in full, and StartSkill is not called.
        if (!Operations.TryGetValue(operationId, out var operation))
            KxLogTool.eFormat("未知同步类型{0}", operationId);
        else if (operation.ArgumentCount != AnyCount && operation.ArgumentCount != lua_table.Count)
            KxLogTool.e(operation.WrongCountText + luatableStr);
        else
            operation.Apply(this, new OperationArguments(luatableStr, lua_table));
    }

    /// <summary>
    /// ArgumentCount leaves out the id, which has been removed by the time sync compares.
    /// WrongCountText is put in front of the whole record in the log.
    /// </summary>
    private sealed record Operation(int ArgumentCount, string WrongCountText, Action<KxAOISynTool, OperationArguments> Apply);
}
