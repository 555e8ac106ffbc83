/*
 * Plays a whole battle through the connection and compares the client's state after each stage,
 * once as Blue and once as Red. Play sends the records through Send, binds views, and advances the
 * clock in blocks of eight ticks, so its expected times and positions depend on that order. The
 * replay test saves the same battle, runs it again at several speeds and compares the two ends by
 * Outcome.
 */
using static Tarnholm.Client.Battle.KxFightEntityState;
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Tests.Battle;

/// <summary>One battle that uses every operation, told by the server in its own frame and seen from either side.</summary>
public sealed class ScriptedBattleTests : ConnectedBattle
{
    /// <summary>
    /// Holds the start of each record up to its first comma or brace, such as "{1=24", so the set's
    /// size is the number of different operations sent.
    /// </summary>
    private readonly HashSet<string> _operationsUsed = [];

    [Theory]
    [InlineData(Blue)]
    [InlineData(Red)]
    public void Every_operation_leaves_the_expected_state(AOI_Factions side)
    {
        Play(side);

        Assert.Equal(47, _operationsUsed.Count);
        Assert.Equal(["错误:收到错误同步消息 同步实体坐标： {1=1,2=5,3=6}", "错误:PVE同步 第0组超出上限0"], Errors);
        Assert.True(KxSocketTool.getInstance().getIsFightSocketClosed());
    }

    /// <summary>
    /// A tick is 25 ms times the speed, cut to whole milliseconds: 12.5 becomes 12. The live
    /// outcome is taken before Start replaces the battle, and the errors are cleared so that the
    /// final two come from the replay. The limit of 2,000 ticks turns a replay that never ends into
    /// a failure.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 12)]
    [InlineData(1, 25)]
    [InlineData(2, 50)]
    [InlineData(4, 100)]
    public void The_replay_ends_as_the_battle_did(float speed, int stepMs)
    {
        Play(Red);
        string live = Outcome();
        Game.saveReplay();

        Start(Red, replay: Assert.Single(Directory.GetFiles(KxReplayRecordTool.ReplayDir)));
        Errors.Clear();
        Game.replaySpeed = speed;
        Tick();
        Assert.Equal(180_000 - stepMs, Game.GameLeftTime_MS);
        for (int ticks = 0; ticks < 2_000 && !Game.isGameOver; ticks++)
        {
            // Objects appear as the replay goes on, so views are bound again before each tick.
            BindViews();
            Tick();
        }

        Assert.Equal(live, Outcome());
        Assert.Equal(2, Errors.Count);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    /// <summary>
    /// Positions are left out, so only the result, the resources and each object's hit points and
    /// state must agree between runs.
    /// </summary>
    private string Outcome() =>
        $"{Game.winFaction} {Game.selfScore} {Game.enemyScore} {Game.mCrastal} {Game.mEnemyCrastal} "
        + string.Join(' ', Sync.mSynEntityMgr.Values.Select(entity => (entity.getId(), entity.mEntityModel.getHp(), entity.getState())));

    private void Send(params string[] records)
    {
        _operationsUsed.UnionWith(records.Select(record => record.Split(',', '}')[0]));
        Serve(records);
    }

    private void Play(AOI_Factions own)
    {
        Start(own);
        Connect();
        var enemy = Game.mEnemyFaction;
        bool red = own == Red;
        // Turns server units into world positions. The point (455, 135) is (0, -3.95) for Blue;
        // Red sees it at (455, 1215), which is (0, 6.85).
        Vector2 World(int x, int y) => new Vector2(-4.55f, -5.3f) + (red ? new Vector2(910 - x, 1350 - y) : new Vector2(x, y)) / 100;
        int Cell(int index) => red ? 1299 - index : index;
        var effects = Listen<KxNotificationAddEffect>(Event_Add_Effect);
        var ended = Listen<KxNotificationAddEffect>(Event_Remove_Effect);
        var placed = Listen<KxNotificationCampCreateResq>(Event_Create_Camp_Resq);
        var built = Listen<KxNotificationCampCreate>(Event_Camp_Created);
        var released = Listen<KxNotificationDragCard>(Event_User_Skill_Success);
        var over = Listen<KxNotificationDragCard>(Event_User_Skill_Over);

        // The opening.
        Send(
            Create(Keep, 1, own, 455, 135), Create(Keep, 2, enemy, 455, 1215), Create(Farmer, 3, own), Create(Ranger, 4, own, 200, 300),
            Create(Warden, 5, enemy, 400, 300, hp: 80), Create(Gyro, 6, enemy), Op(1, 5, 6), Op(40), Op(42),
            Op(24, own, 70), Op(24, enemy, 55), Op(25, own, 2), Op(25, enemy, 3), Op(27, own, 1), Op(27, enemy, 2), Op(12, 27, 3));
        BindViews();
        AssertNear(World(455, 135), Object(1).mPos);
        Assert.Equal((70, 55, 2, 3, 1, 2), (Game.mCrastal, Game.mEnemyCrastal, Game.mPeople, Game.mEnemyPeople, Game.selfScore, Game.enemyScore));
        Assert.Equal(3, Field.getNode(Cell(27))!.mServerValue);
        Assert.True(Game.mSYNCFinish);
        Tick(8);

        // Building and producing.
        Send(
            Op(32, 0, own, 0, Op(Barracks, 300, 200)), Op(32, 0, enemy, 0, Op(Barracks, 1, 1)), Create(Barracks, 7, own, 300, 200),
            Create(Academy, 8, own), Op(28, own, 100, 0), Op(44, 7, 3, 2), Op(32, 0, own, 0, Op(Warden, 7)), Op(45, 7, Atom("1002:3|1001:3|1:9|bad")),
            Op(35, 0, 7, 3, Ranger, 0), Op(33, 0, 8, Blades, 0, own), Op(23, 3, 1), Op(26, 3));
        Tick(8);
        // Both sides placed a building, but only the own placement is announced, as are only the
        // own camps below.
        Assert.Equal((Barracks, 300u, 200u, true), Assert.Single(placed.Select(reply => (reply.objectId, reply.x, reply.y, reply.success))));
        Assert.Equal([(1u, 455u, 135u), (7u, 300u, 200u), (8u, 100u, 100u)], built.Select(camp => (camp.instanceId, camp.x, camp.y)));
        // The cool down began after the first eight ticks, at 180,000 - 8 * 25 = 179,800, and
        // lasts 4 seconds.
        Assert.Equal(179_800 - 4_000, Game.getCardData(101, own)!.mEndCDTick);
        Assert.True(Game.getCardData(101, own)!.mEnableBuild && Game.getCanCreate(Warden));
        // The rally point was sent as column 3, row 2: 2 * 26 + 3 = 55.
        Assert.Equal(Cell(55), Object(7).getFlagGridIndex());
        Assert.Equal((2, 9_800L), (Game.GetCreatorkindModel(Warden, own)!.count, Game.GetCreatorkindModel(Warden, own)!.tick));
        Assert.Equal(0, Game.GetCreatorkindModel(Ranger, own)!.count);
        Assert.False(Game.getSkillCanClick(Blades));
        Assert.True(Object(3).mFarmerComponent!.getSJAvaliable() && Object(3).getState() == KXROLE_ATTACK);

        // A march to the server's right: five ticks of delay, then three of 0.05 units.
        Send(Op(29, 7, 0), Op(29, 8, 0), Op(9, 4), Op(2, 4, 300, 300), Op(11, 4, 200, 0, 0), Op(19, 5, 1), Op(47, 4, 1));
        Tick(8);
        Assert.Equal(1, Object(7).getCreator()!.getLeftCountByItemId(Warden));
        Assert.True(Game.getSkillStudyOk(Blades));
        AssertNear(World(215, 300), Object(4).mPos);
        Assert.Equal(red ? KxDirectionTool.KXLEFT : KxDirectionTool.KXRIGHT, Object(4).getDirection());
        Assert.True(Object(5).getVisible() && !Object(6).getVisible() && Object(4).getHolden());

        // The fight.
        Send(Op(10, 4), Op(8, 4, 5));
        Tick(8);
        // At the march's pace eight ticks would reach only x = 255, so the records themselves
        // bring the unit to its target.
        AssertNear(World(300, 300), Object(4).mPos);
        effects.Clear();
        Send(
            Op(3, 4, 5, Zap, 0), Op(43, 4, 50), Op(15, 90, Zap, 300, 300), Op(17, 90, 400, 300), Op(16, 90), Op(15, 91, Zap, 0, 0), Op(18, 91),
            Op(4, 4, Zap, Op(Op(5, 30), Op(6, 25), Op(77, 1)), 400, 300, 1, own), Op(13, 5, 4, Blades), Op(13, 6, 1, Slash), Op(20, 6, 1));
        Assert.Equal((KXROLE_ATTACK, Object(5), 0.5f), (Object(4).getState(), Object(4).getEnemy(), Object(4).mEntityModel.mBuffAttackAnimationSpeed));
        Assert.Equal(["fx_beam", "fx_hit", "fx_hit", "fx_crater", "fx_floor", "fx_chain", "fx_aura"], effects.Select(added => added.model.mResourceName));
        AssertNear(World(400, 300), effects[3].model.mPos);
        // Object 5 began with 80 of 100 and lost 30, object 6 lost 25 of 100. Target 77 does not
        // exist and is skipped without an error.
        Assert.Equal((0.5f, 0.75f), (Object(5).getBloodPercent(), Object(6).getBloodPercent()));
        Assert.Equal("Image Effects/Ice", Object(5).mEntityModel.getColor());
        Assert.True(Object(6).mEntityModel.getYS() && !Object(6).mEntityModel.getIsYS());
        // Bullets come out in launch order. Number 90 was redirected to (400, 300) and ended with
        // a hit, while 91 ended without one.
        KxBullet hit = Game.mNeedCreateFightBullets!.dequeue()!, missed = Game.mNeedCreateFightBullets.dequeue()!;
        AssertNear(World(300, 300), hit.mPos);
        AssertNear(World(400, 300), hit.mEndPos);
        Assert.Equal((false, true, false, false), (hit.mAlive, hit.mNeedHitEffect, missed.mAlive, missed.mNeedHitEffect));
        Tick(8);

        // Its aftermath, with a skill card, some talk and the operations of the other modes.
        var fallen = Object(5);
        Send(
            Op(7, 4, Zap), Op(14, 5, 4), Op(6, 5), Op(21, 3), Op(46, Atom("1:2:4:6:7")), Op(34, 0, Scan, 100, 0, own), Op(34, 0, Scan, 5, 0, enemy), Op(22, own, Scan, 100),
            Op(31, 3, 20, Op(Op(Warden, 1, 1))), Op(37, Atom("step")), Op(38), Op(41, 0), Op(39, enemy, 1), Op(30, 170_000));
        Assert.Equal(["fx_beam", "fx_aura"], ended.Select(removed => removed.model.mResourceName));
        // Object 8 was neither killed nor removed on its own; it goes because the id list of
        // operation 46 lacks it.
        Assert.Equal([1u, 2u, 4u, 6u, 7u], Sync.mSynEntityMgr.Keys);
        Assert.Equal((KXROLE_DIE, KXROLE_IDLE, null), (fallen.getState(), Object(4).getState(), Object(4).getEnemy()));
        Assert.Equal([(Scan, Cell(100)), (Scan, Cell(100))], released.Concat(over).Select(marker => (marker.itemModel.id, marker.logicId)));
        Assert.Equal((3, "step", 1, true, false), (Game.mWave, Game.mGuideStr, Game.mGuideIndex, Game.mGuideOver, Game.mGuidePause));
        Assert.Equal((enemy, "Ha"), UIGameChartTool.TakeDueBubble() is { } bubble ? (bubble.chartFaction, bubble.chartText) : default);
        // Forty ticks have brought the clock to 179,000, so the server's time is 9 seconds off and
        // is taken over.
        Assert.Equal(170_000, Game.GameLeftTime_MS);

        Send(Op(36, Blue, Op(Op(1, 2, 3, 4, 5), Op(6, 7, 8, 9, 10)), 125, 13));
        var (blueScore, redScore) = ((1, 2, 3, 4, 5), (6, 7, 8, 9, 10));
        Assert.Equal(red ? redScore : blueScore, (Game.createUnit, Game.createBuild, Game.selfKill, Game.selfDestroy, Game.selfScore));
        Assert.Equal(red ? blueScore : redScore, (Game.enemyCreateUnit, Game.enemyCreateBuild, Game.enemyKill, Game.enemyDestroy, Game.enemyScore));
        // 125 seconds read as 2:05. Blue wins, so only a Blue player gets box 13.
        Assert.Equal((true, Blue, "2:05", red ? 0u : 13u), (Game.isGameOver, Game.winFaction, Game.GameDurationString, Game.winBoxId));
    }
}
