using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Tests.Battle;

public sealed class OperationTests : BattleWorld
{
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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_records_never_end_the_battle_thread(int seed)
    {
        Start(seed == 2 ? Red : Blue, seed == 3 ? KxData.PVE : KxData.PVP);
        var random = new Random(seed);
        object[] odd = [Barracks, Academy, Farmer, Warden, Ranger, Zap, Blades, Scan, -1, int.MinValue, uint.MaxValue, "NaN", "1e39", "x", "", "{}", Atom("1001:3|501:4")];
        int[] counts = [1, 1, 2, 2, 2, 3, 3, 4, 5, 7, 12];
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

    [Fact]
    public void A_side_falls_with_its_main_base_but_not_when_that_merely_disappears()
    {
        Start();
        Apply(Create(Keep, 1, Red), Create(Keep, 2, Red), Create(Warden, 3, Red), Create(Warden, 4, Blue));
        var (theirs, ours) = (Object(3), Object(4));
        var effects = Listen<KxNotificationAddEffect>(Event_Add_Effect);

        Apply(Op(21, 1));
        Assert.True(theirs.getAlive());
        Apply(Op(6, 2));

        Assert.Equal((false, true, 0), (theirs.getAlive(), ours.getAlive(), Sync.mSynEntityMgr.Count));
        Assert.Equal([("fx_blast", 1f), ("fx_die", 1f)], effects.Select(added => (added.model.mResourceName, added.model.mScale)));
    }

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

    [Theory]
    [InlineData(null, 180_000)]
    [InlineData("none.txt", 176_000)]
    public void The_other_sides_cool_down_shows_only_in_a_replay_and_only_on_its_own_cards(string? replay, long redEnd)
    {
        Start(replay: replay);
        Apply(Op(28, Red, Barracks, 0));
        Assert.Equal((redEnd, 180_000), (Game.getCardData(Foundry, Red)!.mEndCDTick, Game.getCardData(Foundry, Blue)!.mEndCDTick));
    }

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
