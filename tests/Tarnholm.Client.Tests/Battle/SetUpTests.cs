/*
 * Checks how a battle starts, runs on its clock, ends, is saved as a replay and is played back.
 * Tests call Start for a fresh battle and then hand in messages: Apply has taken effect when it
 * returns, while Receive leaves them waiting for the next Tick. Battles share singleton managers,
 * so several tests start a second battle and look for remains of the first. The clock counts down
 * in milliseconds, 25 a tick at normal speed. A replay line is a clock value followed by its
 * messages in braces, and it falls due once the clock has come down to that value.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Tests.Battle;

public sealed class SetUpTests : BattleWorld
{
    [Theory]
    [InlineData(KxData.PVP, null, 180_000, true, true, "Bob", 2)]
    [InlineData(KxData.PVPGuild, null, 180_000, true, true, "Bob", 2)]
    [InlineData(KxData.PVP, "none.txt", 180_000, false, false, "Bob", 2)]
    [InlineData(KxData.PVE, null, 1_800_000, true, false, "Bob", 8)]
    [InlineData(KxData.PVEGuide, null, 180_000, false, false, "Master", 2)]
    public void The_mode_decides_clock_fog_recording_and_opponent(byte mode, string? replay, long clock, bool fog, bool recorded, string opponent, int farmers)
    {
        Start(mode: mode, replay: replay);
        Assert.Equal((clock, fog, !fog, recorded, opponent), (Game.GameLeftTime_MS, KxTest.KxEnable_Fog, KxTest.KxShow_ALLEntity, Game.mReplayTool is not null, Game.account2Name));
        Assert.Equal((farmers, Red), (Game.mFarmerMaxCount, Game.mEnemyFaction));
        // A cooldown is stored as the clock value at which it ends. With 180,000 on the clock the
        // Barracks is held until 170,000, ten seconds in; in the guide mode it ends at the
        // starting clock, so nothing has to be waited for.
        Assert.Equal(mode == KxData.PVEGuide ? clock : clock - 10_000, Game.getCardData(Barracks, Blue)!.mEndCDTick);
    }

    [Fact]
    public void The_card_string_deals_both_hands_and_skips_what_it_cannot_read()
    {
        // An ampersand parts the Blue hand from the Red one, a bar parts the cards, and a colon
        // parts an id from its level. Card 1002 has no level and gets 0; the blank and unreadable
        // entries add no role to the Blue hand.
        Start(Red, cards: "|1001:3||1002|:|x|4242:1|9:1|699:1|&100:2|101:1|501:1|601:1:1");

        Assert.Equal([(Warden, 3, true), (Ranger, 0, false)], Game.getCardDatas(UIGameCardType.eRole, Blue).Select(card => (card.itemModel.id, card.level, card.mEnableBuild)));
        // Single also fails the test if the Red hand holds no such card or more than one.
        Assert.Equal((4, 5, 4f), Game.getCardDatas(UIGameCardType.eRole, Red).Select(card => (card.level, card.mCost, card.mCD)).Single());
        Assert.Equal((25, 20f), Game.getCardDatas(UIGameCardType.eSkill2, Red).Select(card => (card.mCost, card.mCD)).Single());
        Assert.Equal(
            [(Barracks, 40, 4f, true), (Foundry, 50, 8f, false), (Airdrop, 35, 30f, true)],
            Game.getCardDatasByFaction(Red).Select(card => (card.itemModel.id, card.mCost, card.mCD, card.mEnableBuild)));
    }

    [Fact]
    public void Nothing_of_one_battle_reaches_the_next()
    {
        Start();
        // Fifty buildings leave plenty behind in the shared lists and counters, so a forgotten
        // reset shows in the counts below.
        Apply([.. Enumerable.Range(1, 50).Select(id => Create(Barracks, (uint)id, Blue))]);
        var leftOver = Object(1);
        Game.startSkillStudy(Blades);
        Game.setGameOver(Red);

        Start(map: 2);
        // The new building takes id 1 again, the same as leftOver, so a lookup by id that outlived
        // the first battle would find the wrong object.
        Apply(Create(Barracks, 1, Blue));
        // The old object is cleaned only after its namesake exists. This late cleaning must not
        // take the new building out of the counts, which have to stay at 1.
        leftOver.cleanEntity();
        KxFightNetTool.setCampBirthPoint(1, 30, 0);
        Tick();
        Game.mBuffRevealers.updateLoads();

        Assert.Equal(new Vector3(1, 2, 3), Field.origin);
        Assert.Equal([Object(1).mRevealer!], Game.mBuffRevealers.mDatas);
        Assert.Equal((1, 1), (KxGameEntityKindDatas.getInstance().getCountByObjId(Barracks), UIBattleTree.getInstance().getNodeBuildCount(Barracks)));
        // The birth point reaches the new object 1 alone, the old one answers -1, and the study
        // begun in the first battle no longer blocks the skill.
        Assert.Equal((30, -1, true), (Object(1).getFlagGridIndex(), leftOver.getFlagGridIndex(), Game.getSkillCanClick(Blades)));
    }

    [Fact]
    public void A_battle_shows_no_figures_of_the_last_one()
    {
        Start(mode: KxData.PVE);
        // The messages carry non-zero arguments, so a figure that outlived the next Start would
        // differ from zero.
        Apply(Op(31, 3, 20, "{}"), Op(36, 2, 17, 61));
        Start();
        Assert.Equal((0, 0, 0, 0, ""), (Game.mWave, Game.mNextPVETick, Game.wave, Game.selfKill, Game.GameDurationString));

        // Ten different numbers for the two sides make any single total that is not reset visible.
        Apply(Op(36, Blue, Op(Op(1, 2, 3, 4, 5), Op(6, 7, 8, 9, 10)), 125, 13));
        Start();
        Assert.Equal((0, 0, 0, 0, 0, 0u), (Game.createUnit, Game.createBuild, Game.selfKill, Game.selfDestroy, Game.selfScore, Game.winBoxId));
        Assert.Equal((0, 0, 0, 0, 0), (Game.enemyCreateUnit, Game.enemyCreateBuild, Game.enemyKill, Game.enemyDestroy, Game.enemyScore));
    }

    [Fact]
    public void Messages_behind_the_end_apply_but_those_of_an_abandoned_battle_are_dropped()
    {
        Start(mode: KxData.PVE);
        Receive(Op(36, 2, 17, 61));
        // This message stands behind the one that ends the battle, but both are taken in the same
        // tick, so the crystals still become 7.
        Receive(Op(24, Blue, 7));
        Tick();
        Assert.Equal((true, 7), (Game.isGameOver, Game.mCrastal));

        Start(mode: KxData.PVE);
        // No tick follows before the next Start, so these messages are still waiting when their
        // battle is given up. Were they kept, the new battle would get a Warden and end in its
        // first tick.
        Receive(Create(Warden, 1, Red), Op(36, 2, 17, 61));
        Game.setGameOver(AOI_Factions.AOI_NONE);
        Start(mode: KxData.PVE);
        Tick();
        Assert.Equal((false, 0), (Game.isGameOver, Sync.mSynEntityMgr.Count));
    }

    [Fact]
    public void Ending_a_battle_from_outside_waits_for_the_tick_under_way()
    {
        Start();
        var game = Game;
        using var inTick = new ManualResetEventSlim();
        KxNotificationCenter.getInstance().addListener(Event_Camp_Created, _ =>
        {
            // The listener holds the tick in its first message until the battle counts as over.
            // setGameOver therefore has to raise isGameOver before it waits for the tick; in the
            // other order each side would wait for the other.
            inTick.Set();
            Wait.Until(() => game.isGameOver);
        });
        // Each message sets the crystals to its own number, so 5,000 at the end means that the
        // tick got as far as its last message.
        Receive([Create(Barracks, 1, Blue), .. Enumerable.Range(1, 5_000).Select(crystal => Op(24, Blue, crystal))]);
        Host.Clock.Advance(TimeSpan.FromMilliseconds(KxData.AIRefreshTime));
        Wait.Until(() => inTick.IsSet);

        game.setGameOver(AOI_Factions.AOI_NONE);

        // There is no waiting here on purpose: when setGameOver returns, the tick must already be
        // finished.
        Assert.Equal(5_000, game.mCrastal);
    }

    [Fact]
    public void The_clock_stops_at_zero()
    {
        Start();
        // Part seconds are cut off, not rounded: 61,999 ms is 61 whole seconds and reads 1:01.
        Game.GameLeftTime_MS = 61_999;
        Assert.Equal("1:01", Game.GameLeftTimeString);
        // A tick takes 25 ms, more than the 10 left, so without a lower bound the clock would go
        // to -15.
        Game.GameLeftTime_MS = 10;
        Tick();
        Assert.Equal((0, "0:00"), (Game.GameLeftTime_MS, Game.GameLeftTimeString));
    }

    [Fact]
    public void The_battle_ends_once_and_whoever_sees_the_end_sees_the_winner()
    {
        // Which thread wins is a matter of timing, so one round proves little; the barrier lets
        // both callers go at the same moment in each round.
        for (int round = 0; round < 100; round++)
        {
            Start();
            var game = Game;
            using var together = new Barrier(2);
            var rivals = new[] { Blue, Red }.Select(side => new Thread(() =>
            {
                Assert.True(together.SignalAndWait(Wait.Patience));
                game.setGameOver(side);
            })).ToList();
            rivals.ForEach(thread => thread.Start());

            Wait.Until(() => game.isGameOver);
            // The winner is read as soon as the end is visible. It must be set before isGameOver,
            // or this could still read AOI_NONE.
            var firstSeen = game.winFaction;
            rivals.ForEach(thread => Assert.True(thread.Join(Wait.Patience)));
            Tick();

            Assert.NotEqual(AOI_Factions.AOI_NONE, firstSeen);
            // The slower caller must not replace the winner already seen, and the tick after the
            // end must not move the clock from 180,000.
            Assert.Equal((firstSeen, 180_000), (game.winFaction, game.GameLeftTime_MS));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_saved_replay_has_a_summary_that_splits_at_blanks()
    {
        // The name has a blank in it, which would shift the later fields of a summary that is
        // split at blanks. It is stored with a no-break space instead.
        Start(Red, cards: "1001:3&1002:1", name: "Ann Lee");
        var toasts = Listen<KxNotificationGameError>(Event_Game_Error);
        Game.mReplayTool!.write("5 {}");
        Game.setGameOver(Red);
        Game.saveReplay();

        string path = Path.Combine(App.DataFolder, "replay", "2026_01_05_12_00_00.txt");
        // The recorded line ends with one newline and the saved file adds another, so an empty
        // line closes the replay.
        Assert.Equal("5 {}\n\n", File.ReadAllText(path));
        Assert.Equal("18 Ann\u00A0Lee Bob 1001:3&1002:1 1 2 4 5 60 70 guild_87 0 Wolves 2 2 0 0 0  ", KxPrefsTool.getInstance().getString(path, ""));
        Assert.Equal(KxError.eReplay_Success, Assert.Single(toasts).errorResult);
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("preferences.json")]
    public void A_failed_save_is_not_announced_and_no_name_leaves_the_folder(string blocked)
    {
        Start();
        // Both kinds of slash, an absolute path, the bare parent folder and an empty name must be
        // refused before anything is written.
        Assert.All(["../out.txt", "..\\out.txt", Path.Combine(App.DataFolder, "out.txt"), "..", ""], name => Assert.False(KxReplayRecordTool.save(name, "", "")));
        Assert.False(File.Exists(Path.Combine(App.DataFolder, "out.txt")));

        var toasts = Listen<KxNotificationGameError>(Event_Game_Error);
        var failures = Listen<KxNotificationGameErrorStr>(Event_Game_ErrorString);
        // A file in place of the replay folder makes writing the replay fail; a folder in place of
        // the preferences file makes storing the summary fail. Either way no half of the pair may
        // remain.
        if (blocked == "replay")
            File.WriteAllText(Path.Combine(App.DataFolder, blocked), "in the folder's way");
        else
            Directory.CreateDirectory(Path.Combine(App.DataFolder, blocked));
        Game.saveReplay();
        Assert.Empty(toasts);
        Assert.Equal("save_failed", Assert.Single(failures).errorStr);

        // Nothing is left that the lists could take for a saved replay.
        string folder = KxReplayRecordTool.ReplayDir;
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder) : []);
        Assert.False(Preferences.Has(Path.Combine(folder, "2026_01_05_12_00_00.txt")));
    }

    /// <summary>
    /// Crystals start at 100 and a readable line sets them to 7. A missing file or a line whose
    /// clock value is no number leaves 100, while a broken line before or after a good one costs
    /// only itself.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 1)]
    [InlineData("180000 {1={1=24,2=1,3=7}}\r\n\r\n", 7, 0)]
    [InlineData("180000 {1={1=24,2=1,3=7}}\n179990 {1={1=24,2=1,3", 7, 1)]
    [InlineData("\u0001\u0002\n180000 }{\n179990 {1={1=24,2=1,3=7}}\n", 7, 2)]
    [InlineData("soon {1={1=24,2=1,3=7}}\n", 100, 3)]
    public void A_damaged_replay_is_logged_and_plays_as_far_as_it_can(string? text, int crystal, int errors)
    {
        string path = Path.Combine(App.DataFolder, "damaged.txt");
        if (text is not null)
            File.WriteAllText(path, text);
        Start(replay: path);
        // Ten ticks of 25 ms bring the clock to 179,750, well past the lines at 179,990, so every
        // readable line has had its turn.
        Tick(10);
        Assert.Equal((crystal, 179_750, errors), (Game.mCrastal, Game.GameLeftTime_MS, Errors.Count));
    }

    [Fact]
    public void No_damage_to_a_replay_keeps_its_later_lines_from_playing()
    {
        string path = Path.Combine(App.DataFolder, "fuzzed.txt");
        string sample =
            $"180000 {Op(Create(Barracks, 1, Blue), Create(Ranger, 2, Red), Op(45, 1, Atom("1001:3")))}\n"
            + $"179500 {Op(Op(3, 2, 1, Slash, 0), Op(4, 2, Zap, Op(Op(1, 30)), 40, 30, 1, Red), Op(29, 1, 0), Op(6, 2))}\n"
            + $"179000 {Op(Op(36, Blue, Op(Op(1, 2, 3, 4, 5), Op(6, 7, 8, 9, 0)), 1, 0))}";
        Start(replay: path);

        foreach (string text in Mutations.Of(sample, Mutations.Rounds(500), "{}=,-: \n\r0123456789s\0"))
        {
            // An intact line follows the damaged text, and its score of 4242 shows that the player
            // got through. With the clock at the lowest possible value, any number that damage may
            // leave at the head of a line is already due.
            File.WriteAllText(path, $"{text}\n0 {Op(Op(27, Blue, 4242))}\n\n");
            (Game.selfScore, Game.GameLeftTime_MS) = (0, long.MinValue);

            // A line without a tick ends a pass, so there is one pass for each line.
            var player = new KxAOISynTool();
            // A text with two newlines has three lines, and the intact one makes four; the loop
            // then runs from 0 to 3, four passes.
            for (int pass = 0; pass <= text.Count('\n') + 1; pass++)
                player.update();

            Assert.Equal(4242, Game.selfScore);
            // Entities made by lines that survived are cleaned in each round, so that they do not
            // pile up in the shared managers over all the mutations.
            while (Game.mNeedCreateFightEntities!.dequeue() is { } entity)
                entity.cleanEntity();
            Errors.Clear();
        }
    }

    [Fact]
    public void A_replay_reads_no_connection_and_takes_no_input()
    {
        Start(replay: "none.txt");
        var toasts = Listen<KxNotificationGameError>(Event_Game_Error);
        Receive(Op(24, Blue, 7));
        KxFightNetTool.selectGroup(Warden);
        Tick();
        // The received message would have set 7, so 100 shows that the connection was left unread.
        Assert.Equal(100, Game.mCrastal);
        Assert.Empty(toasts);
    }

    /// <summary>
    /// The number is twice the speed but at least one, so that a paused replay still gets its
    /// views: 0 and 0.5 give 1, and 4 gives 8. Ten waiting entities are enough for each case, so
    /// the queue never sets the limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 2)]
    [InlineData(2f, 4)]
    [InlineData(4f, 8)]
    public void Views_are_made_faster_as_a_replay_runs_faster(float speed, int views)
    {
        Start(replay: "none.txt");
        Apply([.. Enumerable.Range(1, 10).Select(id => Create(Warden, (uint)id, Blue))]);
        Game.replaySpeed = speed;
        Assert.Equal(views, KxAOITool.TakeForFrame(Game.mNeedCreateFightEntities, KxData.KXSHOW_FightEntityCount).Count());
    }

    [Fact]
    public void A_battle_without_messages_saves_one_empty_line()
    {
        Start();
        Game.setGameOver(Blue);
        Game.saveReplay();
        Assert.Equal("\n", File.ReadAllText(Assert.Single(Directory.GetFiles(KxReplayRecordTool.ReplayDir))));
    }

    [Theory]
    [InlineData(true, Blue)]
    [InlineData(false, Blue)]
    [InlineData(false, Red)]
    public void Production_totals_follow_the_queues_while_a_replay_or_a_training_stands_still(bool replay, AOI_Factions side)
    {
        string path = Path.Combine(App.DataFolder, "empty.txt");
        File.WriteAllText(path, "\n");
        Start(side, mode: replay ? KxData.PVP : KxData.PVEGuide, replay: replay ? path : null);
        // At speed 0 a replay's clock stands, and the totals must still be filled from the queues.
        Game.replaySpeed = 0;
        long clock = Game.GameLeftTime_MS;
        Apply(Create(Barracks, 1, side), Op(45, 1, Atom("1001:3|1001:3")));
        Tick(2);
        // The same model object is read again after later messages, so it has to be updated in
        // place and not replaced.
        var total = Game.GetCreatorkindModel(Warden, side)!;
        Assert.Equal((2, 10_000L, clock), (total.count, total.tick, Game.GameLeftTime_MS));

        Apply(Op(29, 1, 0));
        Tick();
        // One of the two queued units is done. The count falls to 1, but the time stays at 10,000
        // because no time has passed.
        Assert.Equal((1, 10_000L), (total.count, total.tick));

        Game.replaySpeed = 1;
        Apply(Op(41, 0));
        Tick();
        // With time running again one tick takes its 25 ms off the 10,000.
        Assert.Equal((1, 9_975L), (total.count, total.tick));
    }

    [Fact]
    public void In_a_replay_only_the_players_own_finished_study_counts_as_theirs()
    {
        string path = Path.Combine(App.DataFolder, "empty.txt");
        File.WriteAllText(path, "\n");
        Start(Blue, replay: path);
        // Red goes first, while Blue has studied nothing, so a true answer here could only come
        // from the opponent's study.
        Apply(Create(Academy, 1, Red), Op(33, 0, 1, Blades, 180_000, Red), Op(29, 1, 0));
        Assert.False(Game.getSkillStudyOk(Blades));

        Apply(Create(Academy, 2, Blue), Op(33, 0, 2, Blades, 180_000, Blue), Op(29, 2, 0));
        Assert.True(Game.getSkillStudyOk(Blades));
    }

    [Fact]
    public void A_paused_replay_applies_only_the_lines_that_are_due()
    {
        string path = Path.Combine(App.DataFolder, "paused.txt");
        // The clock stands at 180,000. The line at 180,500 is overdue and the one at exactly
        // 180,000 is due, but the one at 179,990 must wait, or the crystals would read 3.
        File.WriteAllText(path, $"180500 {Op(Op(24, Blue, 1))}\n180000 {Op(Op(25, Blue, 2), Op(30, 5))}\n179990 {Op(Op(24, Blue, 3))}\n");
        Start(replay: path);
        Game.replaySpeed = 0;
        Tick(3);
        Assert.Equal((1, 2, 180_000), (Game.mCrastal, Game.mPeople, Game.GameLeftTime_MS));
    }
}
