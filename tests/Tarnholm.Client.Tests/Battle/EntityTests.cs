/*
 * Drives battle objects through operation records and checks movement, health, stealth, targeting,
 * crystal, build queues and the rules for buying. The constructor starts a default battle for the
 * blue side, and a test then applies records whose first number selects the operation, ticks where
 * the result needs a battle step, and reads the object back by its id. Some tests race real
 * threads to check the order in which shared fields are written. The expected numbers follow from
 * the table rows in BattleWorld.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Tests.Battle;

public sealed class EntityTests : BattleWorld
{
    public EntityTests() => Start();

    /// <summary>
    /// A speed of 280 units a second is 7 units in a 25 ms tick, so the sixth tick moves the object
    /// from 100 to 107. Six more would give 107 + 42 = 149, which the tolerance accepts as 150,
    /// past the target of 120. With the path flag, or for the Farmer and the Mortar, it stops at
    /// 120.
    /// </summary>
    [Theory]
    [InlineData(Warden, 0, 150)]
    [InlineData(Warden, 1, 120)]
    [InlineData(Farmer, 0, 120)]
    [InlineData(Mortar, 0, 120)]
    public void A_run_waits_five_ticks_and_overshoots_unless_it_follows_a_path(uint kind, int path, int endX)
    {
        Apply(Create(kind, 1, Blue), Op(9, 1), Op(2, 1, 120, 100), Op(11, 1, 280, 0, path));
        Tick(5);
        Assert.Equal(100, ServerX(), 0.01);
        Apply(Op(9, 1));
        Tick();
        Assert.Equal(107, ServerX(), 0.01);
        Tick(6);
        Assert.Equal(endX, ServerX(), 1.01);

        // Turns the game position back into server units by taking off the field's origin and
        // scaling by a hundred.
        float ServerX() => (Object(1).mPos.X - Field.origin.X) * 100;
    }

    /// <summary>
    /// The second position is almost the whole map away from the start at 100, 100, on a field of
    /// 910 by 1350, so the distance plays no part. An attacker moves as well and stays in its
    /// attack state.
    /// </summary>
    [Theory]
    [InlineData(120, 100, false)]
    [InlineData(900, 1340, false)]
    [InlineData(900, 1340, true)]
    public void An_object_that_is_not_running_lands_on_its_next_position_in_one_tick(int x, int y, bool attacking)
    {
        Apply(Create(Warden, 1, Blue), Create(Warden, 2, Red));
        if (attacking)
            Apply(Op(3, 1, 2, Slash, 0));
        Apply(Op(2, 1, x, y));
        Tick();
        Assert.Equal(attacking ? KxFightEntityState.KXROLE_ATTACK : KxFightEntityState.KXROLE_IDLE, Object(1).getState());
        Assert.Equal(new Vector2(x, y), (Object(1).mPos - Field.origin.XY()) * 100, (a, b) => Vector2.Distance(a, b) < 0.01f);
    }

    /// <summary>
    /// Damage of 500 stops at an empty bar, while damage of -50 heals to 150 of 100 and shows 1.5,
    /// so there is no upper limit. A maximum of zero shows a full bar instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 0, 0.4f)]
    [InlineData(100, 100, 500, 0f)]
    [InlineData(100, 100, -50, 1.5f)]
    [InlineData(0, 0, 0, 1f)]
    [InlineData(0, 0, 5, 1f)]
    public void Health_shows_the_hit_points_and_never_kills(int hp, int hpMax, int damage, float shown)
    {
        Apply(Create(Warden, 1, Blue, hp: hp, hpMax: hpMax), Op(4, 2, Slash, Op(Op(1, damage)), 0, 0, 1, Red));
        // Reading getNeedRefreshBlood clears it, so the same call gives true and then false; the
        // tuple evaluates from left to right. The object stays alive even at zero hit points,
        // because health alone does not end it.
        Assert.Equal((shown, true, true, false), (Object(1).getBloodPercent(), Object(1).getAlive(), Object(1).getNeedRefreshBlood(), Object(1).getNeedRefreshBlood()));
    }

    [Fact]
    public void Enemies_show_by_the_servers_word_by_memory_or_by_attacking()
    {
        Apply(Create(Keep, 1, Red), Create(Warden, 2, Red), Create(Farmer, 3, Blue), Op(19, 1, 1), Op(19, 2, 1), Op(13, 2, 1, Slash));
        Tick();
        Assert.True(Object(2).getVisible() && !Object(2).getCanTouch());
        Assert.Equal("Image Effects/Hiding", Object(2).mEntityModel.getColor());

        // The Keep was seen before and still shows after a 0, while the Warden goes out of sight
        // with a 2.
        Apply(Op(19, 1, 0), Op(19, 2, 2));
        Tick();
        Assert.True(Object(1).getVisible() && !Object(2).getVisible());

        Apply(Op(3, 2, 3, Slash, 0));
        Tick();
        Assert.True(Object(2).getVisible());
        // New revealers reach mDatas only through updateLoads, so it has to run before the list is
        // read.
        Game.mBuffRevealers.updateLoads();
        var flash = Game.mBuffRevealers.mDatas[^1];
        // The attacker's sight of 2 cells becomes 14 by 10 texels: a cell is 0.35 by 0.27 game
        // units, and at 20 texels a unit that is 7 by 5.4, cut to 5. It lasts for the fog_time of
        // 0.5 seconds.
        Assert.Equal((14, 10, true, 0.5f), (flash.outerx, flash.outery, flash.needRemove, flash.removeTime));
        // The attack shows the enemy for one tick only; the next hides it again.
        Tick();
        Assert.False(Object(2).getVisible());
    }

    [Fact]
    public void Only_own_hits_lift_the_fog_and_a_scan_lasts_by_its_level()
    {
        // The red scan adds nothing. The blue one is of level 2 and takes the second entries of
        // its row, 10 cells (10 × 7 = 70 texels) and 7 seconds. Zap has open_sight=2, hence 14
        // texels, and the default half second.
        Apply(Op(4, 0, Scan, "{}", 0, 0, 2, Red), Op(4, 0, Scan, "{}", 0, 0, 2, Blue), Op(4, 0, Zap, "{}", 0, 0, 1, Blue));
        Game.mBuffRevealers.updateLoads();
        Assert.Equal([(70, 7f), (14, 0.5f)], Game.mBuffRevealers.mDatas.Select(revealer => (revealer.outerx, revealer.removeTime)));
    }

    [Fact]
    public void Stealth_blocks_picking_until_true_sight_and_frost_shows_as_ice()
    {
        // Both Wardens get the same stealth buff, and only their side decides the shader and
        // whether they can be picked.
        Apply(Create(Warden, 1, Blue), Create(Warden, 2, Red), Op(19, 2, 1), Op(13, 1, 1, Slash), Op(13, 2, 1, Slash));
        Tick();
        Assert.Equal(("Image Effects/Hiding_self", true), (Object(1).mEntityModel.getColor(), Object(1).getCanTouch()));
        Assert.Equal(("Image Effects/Hiding", false), (Object(2).mEntityModel.getColor(), Object(2).getCanTouch()));

        Apply(Op(20, 2, 1));
        Assert.Equal(("Sprites/Default", true, true), (Object(2).mEntityModel.getColor(), Object(2).getCanTouch(), Object(2).mEntityModel.getYS()));

        // True sight is withdrawn and the stealth buff removed before the frost buff comes, so the
        // ice shader is not competing with stealth. Ice leaves the object open to picking.
        Apply(Op(20, 2, 0), Op(14, 2, 1), Op(13, 2, 5, Slash));
        Assert.Equal(("Image Effects/Ice", true), (Object(2).mEntityModel.getColor(), Object(2).getCanTouch()));
        Apply(Op(14, 2, 5));
        Assert.Equal("Sprites/Default", Object(2).mEntityModel.getColor());
    }

    /// <summary>
    /// The Gyro counts as flying by floor_sky=2 in its row; the Warden has no such cell and counts
    /// as ground. Layer 7 is no known layer: it reaches nothing and logs an error, whose text means
    /// "skill attack type".
    /// </summary>
    [Theory]
    [InlineData(KxSkillAttackLayer.eLand, Warden, true)]
    [InlineData(KxSkillAttackLayer.eLand, Gyro, false)]
    [InlineData(KxSkillAttackLayer.eSky, Warden, false)]
    [InlineData(KxSkillAttackLayer.eSky, Gyro, true)]
    [InlineData(KxSkillAttackLayer.eAll, Gyro, true)]
    [InlineData((KxSkillAttackLayer)7, Warden, false)]
    public void A_skill_reaches_the_layer_it_aims_at_and_never_the_dead(KxSkillAttackLayer layer, uint target, bool reaches)
    {
        Apply(Create(target, 1, Red));
        var skill = new KxXlsxModel.KxSkillModel { id = 77, layer = (int)layer };
        Assert.Equal(reaches, skill.getCanAttack(Object(1)));
        Assert.Equal(layer > KxSkillAttackLayer.eAll, Errors.Any(line => line.Contains("技能攻击类型", StringComparison.Ordinal)));

        // The same target that may just have been reachable is refused once it has disappeared.
        Object(1).disappear();
        Assert.False(skill.getCanAttack(Object(1)));
    }

    [Fact]
    public void Only_an_object_with_an_attack_may_be_told_to_attack()
    {
        Apply(Create(Warden, 1, Blue), Create(Mortar, 2, Blue), Create(Warden, 3, Red), Create(Gyro, 4, Red));
        // The Warden's attack, Slash, is for the ground layer, so it may hit the Warden but not
        // the Gyro. The Mortar has no attack_id and may attack neither.
        Assert.Equal(
            [true, false, false, false],
            new[] { (1u, 3u), (1u, 4u), (2u, 3u), (2u, 4u) }.Select(pair => Object(pair.Item1).mEntityModel.getCanAttack(Object(pair.Item2))));
    }

    [Fact]
    public void Only_farmers_carry_and_mine_crystal()
    {
        Apply(Create(Farmer, 1, Blue), Create(Farmer, 2, Red), Create(Warden, 3, Blue), Op(23, 1, 1), Op(26, 1), Op(26, 2), Op(23, 3, 1), Op(26, 3));
        Assert.Equal((true, false), (Object(1).mFarmerComponent!.getSJAvaliable(), Object(2).mFarmerComponent!.getSJAvaliable()));
        Assert.Equal(
            [KxFightEntityState.KXROLE_ATTACK, KxFightEntityState.KXROLE_ATTACK, KxFightEntityState.KXROLE_IDLE],
            new uint[] { 1, 2, 3 }.Select(id => Object(id).getState()));
        Assert.Null(Object(3).mFarmerComponent);
        // The Warden is sent both crystal operations, and each logs one error and leaves its state
        // idle.
        Assert.Equal(2, Errors.Count(line => line.Contains("尝试修改非农民 crystal", StringComparison.Ordinal)));
    }

    [Fact]
    public void Freezes_stack_and_a_second_barrel_fires_a_second_beam()
    {
        // Two freezes and one removal leave one, so an object thaws only when the count is back at
        // zero.
        Apply(Create(Ranger, 1, Blue), Create(Warden, 2, Red, y: 300), Op(13, 2, 4, Slash), Op(13, 2, 4, Slash), Op(14, 2, 4));
        Assert.Equal(1, Object(2).mEntityModel.mBuffStatic);

        // A shot that comes before the view loses its beams, and that is no error.
        var effects = Listen<KxNotificationAddEffect>(Event_Add_Effect);
        Apply(Op(3, 1, 2, Zap, 0));
        Assert.Empty(effects);
        Assert.Empty(Errors);

        BindViews();
        // Each release point lies at an x equal to its own number, so the offset of an effect
        // tells which point it came from. The target stands straight above the shooter, which is
        // facing 5, so the points used are 5 and 51.
        Object(1).mReleasePos = Enumerable.Range(1, 8).Append(51).ToDictionary(point => $"release_{point}", point => new Vector2(point, 0));
        Apply(Op(3, 1, 2, Zap, 0));
        Assert.Equal([5f, 51f], effects.Select(added => MathF.Round(added.model.mPos.X - Object(1).mPos.X)));
    }

    [Fact]
    public async Task Both_threads_may_clean_an_object_and_it_counts_once()
    {
        Apply([.. Enumerable.Range(1, 2_000).Select(id => Create(Warden, (uint)id, Blue))]);
        Apply(Create(Warden, 5_000, Blue), Create(Farmer, 5_001, Blue));
        // Relies on the objects being enumerated in the order of their creation, which leaves 5000
        // and 5001 as the two survivors.
        KxEntity[] doomed = [.. Sync.mSynEntityMgr.Values.Take(2_000)];
        int endings = 0;
        KxNotificationCenter.getInstance().addListener(Event_ENTITY_END, _ => Interlocked.Increment(ref endings));
        var counts = KxGameEntityKindDatas.getInstance();
        using var together = new Barrier(2);

        await Task.WhenAll(Task.Run(CleanAll), Task.Run(CleanAll));
        // Ending twice would raise the first number above 2000 and push the counts below the
        // survivors.
        Assert.Equal((2_000, 1, 1, 1), (endings, counts.getCountByObjId(0), counts.getCountByObjId(Warden), counts.getCountByObjId(Farmer)));

        void CleanAll()
        {
            foreach (var entity in doomed)
            {
                // Lines up both threads before each object, so that their cleanEntity calls meet
                // on the same one. The time limit makes the test fail rather than hang when one
                // thread has stopped.
                Assert.True(together.SignalAndWait(Wait.Patience));
                entity.cleanEntity();
            }
        }
    }

    [Fact]
    public void What_the_screen_walks_may_grow_under_it()
    {
        // Gives the collections a first item to walk, without which the loop bodies below would
        // not run.
        Apply(Create(Warden, 1, Blue), Op(13, 1, 1, Slash));
        Game.startSkillStudy(Blades);

        // Each loop adds to the collection it is walking. An ordinary list or dictionary would
        // throw on the next step, as the screen would when the battle thread adds something.
        Assert.Null(Record.Exception(() =>
        {
            foreach (var _ in KxGameEntityKindDatas.getInstance().mModels)
                Apply(Create(Keep, 2, Blue));
            foreach (var _ in KxGameData.skillStates)
                Game.startSkillStudy(Scan);
            foreach (var _ in Object(1).mEntityModel.mBuffs)
                Apply(Op(13, 1, 3, Slash));
        }));
    }

    [Fact]
    public async Task A_view_that_sees_a_queue_begin_knows_its_first_item()
    {
        // The race window is tiny, so it is tried on 20,000 queues.
        KxEntityCreator[] queues = [.. Enumerable.Range(0, 20_000).Select(_ => new KxEntityCreator(1, Blue, [], []))];
        var filling = Task.Run(() => Array.ForEach(queues, queue => queue.addItem(Warden, KxXlsxItemType.eRole)));
        int blanks = 0;
        foreach (var queue in queues)
        {
            // Spins without a pause to catch the moment the queue reports an item. It also stops
            // when the writer has ended, so a failed writer cannot hang the test, and the await
            // below then rethrows its exception.
            while (!queue.getIsInCreator() && !filling.IsCompleted)
            {
            }
            blanks += queue.getFirstItemConfId() == Warden ? 0 : 1;
        }
        await filling;
        Assert.Equal(0, blanks);
    }

    [Fact]
    public async Task A_view_that_sees_its_bullet_end_knows_that_it_hit()
    {
        uint[] ids = [.. Enumerable.Range(1, 5_000).Select(id => (uint)id)];
        Apply([.. ids.Select(id => Op(15, id, Zap, 0, 0))]);
        KxBullet[] bullets = [.. Sync.mSynBulletMgr.Values];

        var watching = Task.Run(() => bullets.Count(bullet =>
        {
            while (bullet.mAlive)
                Thread.SpinWait(1);
            // The hit flag has to be written before mAlive turns false; in the other order the
            // watcher could read the old value and the count would fall short.
            return bullet.mNeedHitEffect;
        }));
        foreach (uint id in ids)
            Apply(Op(16, id));

        Assert.Equal(ids.Length, await watching.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_queue_counts_down_its_first_item_and_cancels_from_the_back()
    {
        // The queue text lists kind and item type, where 3 is a role. Building 1 holds Warden,
        // Ranger, Warden.
        Apply(Create(Barracks, 1, Blue), Create(Barracks, 2, Red), Create(Academy, 3, Blue), Op(45, 1, Atom("1001:3|1002:3|1001:3")), Op(45, 2, Atom("1001:3")));
        var queue = Object(1).getCreator()!;
        Tick();
        Apply(Op(35, 0, 1, 3, Warden, 0), Op(35, 1, 1, 3, Ranger, 0));
        // The cancelled Warden is the last one, since the first keeps its progress of 10,000 - 25
        // = 9,975. The record with a 1 in second place removes nothing, so two items are left.
        Assert.Equal((2, Warden, 9_975L), (queue.getLeftCount(), queue.getFirstItemConfId(), queue.getFirstBornTick()));
        // The red queue is left out of the totals in a live battle; a replay counts it, as the
        // next test shows.
        Assert.Equal(0, Game.GetCreatorkindModel(Warden, Red)!.count);

        Apply(Op(35, 0, 1, 3, Warden, 0), Op(33, 0, 3, Blades, 0, Blue), Op(35, 0, 3, 4, Blades, 0));
        Assert.Equal((Ranger, 6_000L, true), (queue.getFirstItemConfId(), queue.getFirstBornTick(), Game.getSkillCanClick(Blades)));
        Tick(241);
        // 241 ticks are 6,025 ms, 25 more than the Ranger's 6 seconds. The countdown runs below
        // zero and the item stays, because time alone does not finish it.
        Assert.Equal((0, 1, -25L), (Game.GetCreatorkindModel(Warden, Blue)!.count, Game.GetCreatorkindModel(Ranger, Blue)!.count, Game.GetCreatorkindModel(Ranger, Blue)!.tick));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_replay_totals_both_sides_and_the_other_side_cannot_cancel_an_own_study()
    {
        Start(replay: "none.txt");
        Apply(Create(Barracks, 1, Blue), Create(Barracks, 2, Blue), Create(Barracks, 3, Red), Create(Academy, 4, Red));
        foreach (uint building in new uint[] { 1, 1, 2, 3 })
            Object(building).getCreator()!.addItem(Warden, KxXlsxItemType.eRole);
        Game.startSkillStudy(Blades);
        Object(4).getCreator()!.addItem(Blades, KxXlsxItemType.eSkill);
        Object(4).getCreator()!.cancel(KxXlsxItemType.eSkill, Blades);
        Tick();

        var (blue, red) = (Game.GetCreatorkindModel(Warden, Blue)!, Game.GetCreatorkindModel(Warden, Red)!);
        Assert.Equal((3, 9_975L, 1, 9_975L), (blue.count, blue.tick, red.count, red.tick));
        // Red's cancel empties its own queue, but Blades stays unclickable because blue's study of
        // it is still running.
        Assert.Equal((0, false), (Object(4).getCreator()!.getLeftCount(), Game.getSkillCanClick(Blades)));
    }

    /// <summary>
    /// The limit is 12 people and a Warden takes 2 and costs 10: from 10 people it fits, from 11 it
    /// does not. That row is also short of crystal, so people are checked first; without
    /// countPeople the check is skipped and crystal decides. The standing set already has two
    /// towers, two Farmers and one Academy, which fills those three limits.
    /// </summary>
    [Theory]
    [InlineData(Warden, 10, 10, true, KxError.eNone)]
    [InlineData(Warden, 11, 9, true, KxError.eLessRole)]
    [InlineData(Warden, 12, 9, false, KxError.eLessCrastal)]
    [InlineData(BoltTower, 0, 99, true, KxError.eDefenseMax)]
    [InlineData(Farmer, 0, 99, false, KxError.eFarmer_max)]
    [InlineData(Academy, 0, 99, true, KxError.eSkillBuildMax)]
    [InlineData(Barracks, 0, 99, true, KxError.eNone)]
    public void The_rules_refuse_what_the_server_would(uint kind, int people, int crystal, bool countPeople, KxError expected)
    {
        uint[] standing = [BoltTower, FlakTower, Farmer, Farmer, Academy, Barracks];
        Apply([.. standing.Select((row, i) => Create(row, (uint)i, Blue)), Op(25, Blue, people), Op(24, Blue, crystal)]);
        Assert.Equal(expected, KxFightControl.getCanAddObject(KxXlsxObjectTool.getInstance().get(kind)!, countPeople));
    }

    /// <summary>
    /// Airdrop brings 3 Wardens of 2 and 1 Ranger of 1, which is 7. The Necromancer's own skill is
    /// RaiseDead, so the sum goes round once and stops: 2 × (5 + 2 × 5) = 30. An unknown skill
    /// costs nothing.
    /// </summary>
    [Theory]
    [InlineData(Airdrop, 7, 35)]
    [InlineData(RaiseDead, 30, 0)]
    [InlineData(4242, 0, 0)]
    public void A_skill_costs_the_population_it_summons_even_in_a_circle(uint skill, int people, int crystal) =>
        Assert.Equivalent(new KxObjectCost(people, crystal), KxFightControl.getSkillCost(skill));
}
