/*
 * Feeds server records to a running battle and checks the state, queued views, notifications and
 * log lines they leave. Start sets the side, the mode and an optional replay before a test touches
 * Game or Sync. Create and Op build the records, an Op beginning with its operation number, and
 * Apply or Receive hands them in. Listen must precede the records whose notifications are counted.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Tests.Battle;

public sealed class OperationTests : BattleWorld
{
    /// <summary>
    /// The bad record stands between two good ones: Warden 1 gives it an object to refer to, and
    /// operation 24 sets Blue's crystals. They become 7 only if the client carries on after the
    /// failure.
    /// </summary>
    [Theory]
    [InlineData("{}", "收到错误同步消息{}")]
    [InlineData("{1=48}", "未知同步类型48")]
    [InlineData("{1=9}", "收到错误同步消息 开始移动同步： {1=9}")]
    [InlineData("{1=5,2=4242,3=2,4=0,5=0,6=0,7=1,8=1,9=1,10=1,11=100,12=0,13=0}", "未知object:4242")]
    [InlineData("{1=4,2=1,3=11,4={1={1=1}},5=0,6=0,7=1,8=1}", "同步消息处理失败")]
    [InlineData("{1=29,2=1,3=0}", "conf:1001 Creator 为空")]
    [InlineData("{1=45,2=1,3=s0061001:3}", "conf:1001 Creator 为空")]
    [InlineData("{1=32,2=0,3=1,4=0,5={1=1001,2=1}}", "conf:1001 Creator 为空")]
    [InlineData("{1=32,2=0,3=1,4=0,5={1=100,2=1}}", "收到错误resqCreate:")]
    [InlineData("{1=32,2=0,3=1,4=0,5={1=100,2=1,y=2}}", "收到错误resqCreate:{1=100,2=1,y=2}")]
    [InlineData("{1=32,2=0,3=1,4=0,5={1=1001,building=1}}", "收到错误resqCreate:{1=1001,building=1}")]
    [InlineData("{1=22,2=1,3=4242,4=0}", "对应的itemId")]
    [InlineData("{1=15,2=1,3=4242,4=0,5=0}", "技能4242不存在")]
    [InlineData("{1=36,2=1,3={1={1=1}},4=0,5=0}", "得分表")]
    public void A_bad_record_is_logged_and_the_next_one_applies(string record, string error)
    {
        Start();
        Apply(Create(Warden, 1, Blue), record, Op(24, Blue, 7));

        Assert.Contains(Errors, line => line.Contains(error, StringComparison.Ordinal));
        Assert.Equal((7, 1, false), (Game.mCrastal, Sync.mSynEntityMgr.Count, Game.isGameOver));
        Assert.Null(Game.mNeedCreateFightBullets!.dequeue());
    }

    /// <summary>
    /// Seeds 2 and 3 also change the side and the mode. The records must make a handler fail at
    /// least once, or the thread's survival would prove nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_records_never_end_the_battle_thread(int seed)
    {
        Start(seed == 2 ? Red : Blue, seed == 3 ? KxData.PVE : KxData.PVP);
        var random = new Random(seed);
        object[] odd = [Barracks, Academy, Farmer, Warden, Ranger, Zap, Blades, Scan, -1, int.MinValue, uint.MaxValue, "NaN", "1e39", "x", "", "{}", Atom("1001:3|501:4")];
        // Numbers of arguments after the operation; repeats are weights, so two arguments come up
        // in 3 of 11 draws.
        int[] counts = [1, 1, 2, 2, 2, 3, 3, 4, 5, 7, 12];
        // Six draws in ten give 0 to 4, the range of the ids created below, so records often meet
        // a real object. One in ten nests three more values, on average 0.3 further nestings, so
        // the recursion dies out.
        object Value() => random.Next(10) switch { < 6 => random.Next(5), < 9 => odd[random.Next(odd.Length)], _ => Op(Value(), Op(Value(), Value())) };

        // All but the two operations that move or stop the clock, which shows here that the thread lives.
        int[] operations = [.. Enumerable.Range(0, 49).Except([30, 36])];
        const int batchSize = 50;
        bool anyThrew = false;

        for (int batch = 0; batch < Mutations.Rounds(20_000) / batchSize; batch++)
        {
            int[] ids = random.GetItems(operations, batchSize);
            Receive([
                Create(random.GetItems<uint>([Barracks, Academy, Farmer, Ranger], 1)[0], (uint)random.Next(5), (AOI_Factions)random.Next(1, 3)),
                .. ids.Select(id => Op([id, .. Enumerable.Range(0, counts[random.Next(counts.Length)]).Select(_ => Value())]))]);
            if (batch % 20 == 19)
                RunThread();
        }
        Receive(Create(Warden, 99, Blue), Op(27, Game.mFaction, 4242));
        RunThread();

        Assert.Equal(4242, Game.selfScore);
        Assert.True(anyThrew);

        // Leaves 25 ms on the clock and waits for zero, which takes a living thread. The log is
        // read after one more tick and then cleared, while anyThrew remembers failures across
        // rounds.
        void RunThread()
        {
            Game.GameLeftTime_MS = 25;
            Host.Clock.Advance(TimeSpan.FromMilliseconds(25));
            Wait.Until(() => Game.GameLeftTime_MS == 0);
            Game.mAOIThread!.WaitForTick();

            Assert.DoesNotContain(Errors, line => line.Contains("线程奔溃", StringComparison.Ordinal));
            anyThrew |= Errors.Any(line => line.Contains("同步消息处理失败", StringComparison.Ordinal));
            Errors.Clear();
        }
    }

    /// <summary>
    /// World x becomes -4.55 + 200 / 100 = -2.55, so the existing object took the new values. Had
    /// the barracks counted twice, its one death by operation 6 would leave Warden available.
    /// </summary>
    [Fact]
    public void An_object_sent_again_is_corrected_but_neither_shown_nor_counted_twice()
    {
        Start();
        Apply(Create(Barracks, 1, Blue), Create(Barracks, 1, Blue, x: 200, hp: 80));
        Tick();
        Assert.Equal((80, -2.55f), (Object(1).mEntityModel.getHp(), MathF.Round(Object(1).mPos.X, 3)));
        Assert.NotNull(Game.mNeedCreateFightEntities!.dequeue());
        Assert.Null(Game.mNeedCreateFightEntities.dequeue());

        Apply(Op(6, 1));
        Assert.False(Game.getCanCreate(Warden));
        Assert.False(Game.getCardData(Foundry, Blue)!.mEnableBuild);
    }

    /// <summary>
    /// Operation 21 removes the barracks without a death and must lower the count too, or the
    /// second Create would raise it to 2.
    /// </summary>
    [Fact]
    public void An_object_that_the_server_replaces_counts_once()
    {
        Start();
        Apply(Create(Barracks, 1, Blue), Op(21, 1), Create(Barracks, 1, Blue));
        Assert.Equal((true, 1), (Game.getCanCreate(Warden), UIBattleTree.getInstance().getNodeBuildCount(Barracks)));

        Apply(Op(6, 1));
        Assert.Equal((false, 0, 0), (Game.getCanCreate(Warden), UIBattleTree.getInstance().getNodeBuildCount(Barracks), KxGameEntityKindDatas.getInstance().getCountByObjId(Barracks)));
    }

    [Fact]
    public void A_side_falls_with_its_main_base_but_not_when_that_merely_disappears()
    {
        Start();
        Apply(Create(Keep, 1, Red), Create(Keep, 2, Red), Create(Warden, 3, Red), Create(Warden, 4, Blue));
        // References are taken now because the manager is empty once Red has fallen, although the
        // Blue unit is still alive.
        var (theirs, ours) = (Object(3), Object(4));
        var effects = Listen<KxNotificationAddEffect>(Event_Add_Effect);

        Apply(Op(21, 1));
        Assert.True(theirs.getAlive());
        Apply(Op(6, 2));

        Assert.Equal((false, true, 0), (theirs.getAlive(), ours.getAlive(), Sync.mSynEntityMgr.Count));
        Assert.Equal([("fx_blast", 1f), ("fx_die", 1f)], effects.Select(added => (added.model.mResourceName, added.model.mScale)));
    }

    /// <summary>
    /// From 180,000 ms, a server time of 181,999 is ignored, while 182,000 and 178,000 are taken
    /// over: the direction does not matter and the limit itself counts.
    /// </summary>
    [Theory]
    [InlineData(1_999, false)]
    [InlineData(2_000, true)]
    [InlineData(-2_000, true)]
    public void Clock_follows_the_server_only_after_two_seconds_of_drift(int driftMs, bool follows)
    {
        Start();
        Apply(Op(30, 180_000 + driftMs));
        Assert.Equal(follows ? 180_000 + driftMs : 180_000, Game.GameLeftTime_MS);
    }

    /// <summary>
    /// The record names Barracks, and Foundry shares its cool down. The clock counts down, so 4
    /// seconds begun at 180,000 end at 176,000.
    /// </summary>
    [Theory]
    [InlineData(null, 180_000)]
    [InlineData("none.txt", 176_000)]
    public void The_other_sides_cool_down_shows_only_in_a_replay_and_only_on_its_own_cards(string? replay, long redEnd)
    {
        Start(replay: replay);
        Apply(Op(28, Red, Barracks, 0));
        Assert.Equal((redEnd, 180_000), (Game.getCardData(Foundry, Red)!.mEndCDTick, Game.getCardData(Foundry, Blue)!.mEndCDTick));
    }

    /// <summary>
    /// Live, Red's card stays locked whatever Red builds. In a replay the death of one of two
    /// barracks leaves it open, and a Blue barracks opens only Blue's card.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("none.txt")]
    public void A_replay_unlocks_the_other_sides_building_cards_with_its_own_buildings(string? replay)
    {
        Start(replay: replay);
        Apply(Create(Barracks, 7, Red), Create(Barracks, 8, Red));
        Assert.Equal((replay is not null, false), (Game.getCardData(Foundry, Red)!.mEnableBuild, Game.getCardData(Foundry, Blue)!.mEnableBuild));

        // The last barracks locks the cards again, whether it dies or disappears.
        Apply(Op(6, 7));
        Assert.Equal(replay is not null, Game.getCardData(Foundry, Red)!.mEnableBuild);
        Apply(Op(21, 8));
        Assert.False(Game.getCardData(Foundry, Red)!.mEnableBuild);

        Apply(Create(Barracks, 9, Blue));
        Assert.Equal((false, true), (Game.getCardData(Foundry, Red)!.mEnableBuild, Game.getCardData(Foundry, Blue)!.mEnableBuild));
    }

    /// <summary>
    /// A reply starts with its result: 0 is success, 2 and 3 are failures. Red's placement and its
    /// study of Blades take effect only in a replay, yet a failed Scan is reported once in both
    /// modes although both sides send one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("none.txt")]
    public void Replies_follow_the_own_side_and_a_replay_follows_both(string? replay)
    {
        Start(replay: replay);
        Apply(Create(Barracks, 7, Blue), Create(Academy, 9, Red));
        var placed = Listen<KxNotificationCampCreateResq>(Event_Create_Camp_Resq);
        var failed = Listen<KxNotificationDragCard>(Event_User_Skill_Failed);

        Apply(
            Op(32, 2, Blue, 0, Op(Barracks, 300, 200)), Op(32, 0, Red, 0, Op(Barracks, 1, 1)), Op(32, 2, Blue, 0, Op(Warden, 7)),
            Op(32, 0, Red, 0, Op(Warden, 7)), Op(33, 0, 9, Blades, 0, Red), Op(34, 3, Scan, 5, 0, Red), Op(34, 3, Scan, 5, 0, Blue));

        Assert.Equal(replay is null ? [(Blue, false)] : [(Blue, false), (Red, true)], placed.Select(reply => (reply.faction, reply.success)));
        Assert.Equal(1, Object(7).getCreator()!.getLeftCountByItemId(Warden));
        Assert.Equal(replay is null, Game.getSkillCanClick(Blades));
        Assert.Equal(Scan, Assert.Single(failed).itemModel.id);
    }

    /// <summary>
    /// The clock counts down, so 3.5 seconds begun at 100,000 end at 96,500. Foundry ends there too
    /// without a change to its own mCD: the length comes from the card the record names.
    /// </summary>
    [Fact]
    public void A_cool_down_ends_by_the_clock_and_a_group_cools_together()
    {
        Start();
        Game.GameLeftTime_MS = 100_000;
        Game.getCardData(Academy, Blue)!.mCD = Game.getCardData(Barracks, Blue)!.mCD = 3.5f;

        Apply(Op(28, Blue, Academy, 0));
        Assert.Equal((96_500, 170_000), (Game.getCardData(Academy, Blue)!.mEndCDTick, Game.getCardData(Barracks, Blue)!.mEndCDTick));
        Apply(Op(28, Blue, Barracks, 0), Op(28, Blue, 4242, 0));
        Assert.Equal((96_500, 96_500), (Game.getCardData(Barracks, Blue)!.mEndCDTick, Game.getCardData(Foundry, Blue)!.mEndCDTick));
        Assert.Equal("错误:收到卡牌CD 未知itemID:4242", Assert.Single(Errors));
    }

    /// <summary>
    /// Figures come as Blue's group, then Red's, and only the first is sent. For a Red player they
    /// land in the enemy's fields, the own ones stay 0 and the missing faction 2 is logged.
    /// </summary>
    [Fact]
    public void A_red_winner_takes_the_box_and_a_side_without_figures_keeps_its_own()
    {
        Start(Red);
        Apply(Op(36, Red, Op(Op(1, 2, 3, 4, 5)), 61, 13));

        Assert.Equal((true, Red, "1:01", 13u), (Game.isGameOver, Game.winFaction, Game.GameDurationString, Game.winBoxId));
        Assert.Equal((0, 0), (Game.selfKill, Game.selfScore));
        Assert.Equal((1, 2, 3, 4, 5), (Game.enemyCreateUnit, Game.enemyCreateBuild, Game.enemyKill, Game.enemyDestroy, Game.enemyScore));
        Assert.Contains("没有faction:2", Assert.Single(Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Side 0 counts as the enemy, so mEnemyCrastal takes the 9. Cells run from 0 to 1299, so 1300
    /// is passed over without an error. The id -1 read as unsigned is uint.MaxValue, the first
    /// Warden.
    /// </summary>
    [Fact]
    public void Arguments_at_their_edges_mean_what_the_server_means()
    {
        Start();
        Apply(Create(Warden, uint.MaxValue, Blue), Create(Warden, 2, Red));
        var over = Listen<KxNotificationDragCard>(Event_User_Skill_Over);

        // No side, the other side's skill, a cell beyond the grid, an id written as a negative number.
        Apply(Op(24, 0, 9), Op(22, Red, Scan, 3), Op(12, 1300, 3), Op(13, -1, 4, Slash));
        Assert.Equal((100, 9), (Game.mCrastal, Game.mEnemyCrastal));
        Assert.Empty(over);
        Assert.Equal(1, Object(uint.MaxValue).mEntityModel.mBuffStatic);

        // The list of objects says nothing of bullets: one in flight still lands, unless the connection was lost
        // and the server takes it back, when the bullet's end went with the break.
        Apply(Op(15, 7, Zap, 100, 100), Op(46, Atom("")));
        Assert.Empty(Sync.mSynEntityMgr);
        Assert.True(Sync.getBullet(7)!.mAlive);
        Sync.operationMsg(new MsgVoCell.MsgVoCellReconnectResq { result = 0 });
        Assert.False(Sync.getBullet(7)!.mAlive);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Object 1 is listed twice and loses 30 each time: 100 - 30 - 30 = 40. The zero hit on object
    /// 2 still shows fx_hit. The result holds one entry per object with the damage of a single hit,
    /// not the sum.
    /// </summary>
    [Fact]
    public void Damage_follows_the_list_and_only_a_real_hit_changes_hit_points()
    {
        Start();
        Apply(Create(Warden, 1, Red), Create(Warden, 2, Red), Create(Warden, 3, Red));
        Apply(Op(6, 3));
        var effects = Listen<KxNotificationAddEffect>(Event_Add_Effect);
        var zap = KxXlsxSkillTool.getInstance().get(Zap)!;

        var applied = KxFormulaTool.playDamage(Red, zap, 1, [Object(1), Object(1), Object(2)], new() { [1] = 30, [2] = 0 }, Vector2.Zero);
        Assert.Equal((40, 100), (Object(1).mEntityModel.getHp(), Object(2).mEntityModel.getHp()));
        Assert.Equal([(1u, 30f), (2u, 0f)], applied.Select(entry => (entry.Key, entry.Value)));
        Assert.Equal(["fx_hit", "fx_hit", "fx_hit", "fx_crater", "fx_floor", "fx_chain", "fx_chain"], effects.Select(added => added.model.mResourceName));

        effects.Clear();
        KxFormulaTool.playDamage(Blue, zap, 1, [], [], Vector2.Zero);
        Assert.Equal(["fx_floor"], effects.Select(added => added.model.mResourceName));
    }

    /// <summary>
    /// A single kind may drop to -1, but the total, asked for with id 0, stops at zero.
    /// </summary>
    [Fact]
    public void Kind_counts_leave_farmers_out_of_the_total_and_it_never_goes_below_zero()
    {
        Start();
        var kinds = KxGameEntityKindDatas.getInstance();
        kinds.operationCampDatas(Farmer, 1);
        kinds.operationCampDatas(Warden, -1);
        Assert.Equal((1, -1, 0), (kinds.getCountByObjId(Farmer), kinds.getCountByObjId(Warden), kinds.getCountByObjId(0)));

        Game.changeCreateTargetState(Warden, false);
        Assert.False(Game.getCanCreate(Warden));
        Assert.Equal("错误:changeCreateTargetState result < 0", Assert.Single(Errors));
    }

    /// <summary>
    /// There are four slots, so the fifth Gyro group is the one error. The second wave fills two;
    /// the others lose their object id but keep the old count and level. The end record here holds
    /// waves, kills and seconds.
    /// </summary>
    [Fact]
    public void A_campaign_announces_its_waves_and_ends_without_a_winner()
    {
        Start(mode: KxData.PVE);
        Apply(Op(31, 1, 5, Op([.. Enumerable.Repeat(Op(Gyro, 1, 1), 5)])), Op(31, 2, 20, Op(Op(Warden, 6, 2), Op(Ranger, 3, 1))));
        Assert.Single(Errors);
        Assert.Equal([(Warden, 6, 2), (Ranger, 3, 1), (0u, 1, 1), (0u, 1, 1)], Game.mPVEWaveDatas.Select(slot => (slot.objId, slot.count, slot.level)));
        Assert.Equal(Time.Now.AddSeconds(20).Ticks, Game.mNextPVETick);

        Apply(Op(36, 2, 17, 61));
        Assert.Equal((true, AOI_Factions.AOI_NONE, 2, 17, "1:01"), (Game.isGameOver, Game.winFaction, Game.wave, Game.selfKill, Game.GameDurationString));
    }

    /// <summary>
    /// The clock stays at 180,000 until operation 41 with 0 lifts the pause; one tick then takes
    /// off 25 ms.
    /// </summary>
    [Fact]
    public void Training_stands_still_until_the_tutor_lets_it_run()
    {
        Start(mode: KxData.PVEGuide);
        Apply(Op(37, Atom("first")));
        Tick();
        Assert.Equal(180_000, Game.GameLeftTime_MS);
        Assert.Equal(new(Red, "Welcome", null, "hello", 0), UIGameChartTool.TakeDueBubble());

        Apply(Op(41, 0), Op(37, Atom("second")));
        Tick();
        Assert.Equal(179_975, Game.GameLeftTime_MS);
        Assert.Null(UIGameChartTool.TakeDueBubble());

        Apply(Op(36));
        Assert.True(Game.isGameOver);
    }
}
