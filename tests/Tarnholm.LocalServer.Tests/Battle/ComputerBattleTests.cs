/*
 * Plays whole matches at full speed and judges the rules and the computer player by their
 * outcomes: balance, length, the effect of honour, and the campaign. A side without an account is
 * played by the computer, while a side with one does only what the test's callback orders before
 * each step. Seeds fix the battles, so the expected ranges give the same answer on each run, but a
 * change to rules, content or computer play can move them. Watch looks for stuck or badly placed
 * units while the hundred battles run.
 */
using System.Numerics;
using Xunit.Abstractions;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.LocalServer.Tests;

public sealed class ComputerBattleTests(ITestOutputHelper output)
{
    [Fact]
    public void A_hundred_battles_are_fair_decisive_and_leave_nobody_stuck()
    {
        // Each battle has its own match and watch, so they can run in parallel; they share only
        // the rulebook. A failed check inside one surfaces through the query and fails the test.
        BattleResult[] results = [.. Enumerable.Range(1, 100).AsParallel().Select(seed =>
        {
            Match match = ComputerBattle(seed);
            var watch = new Watch(match.World);
            match.PlayOut(watch.Check);
            return match.Result("");
        })];

        int blue = results.Count(result => result.Winner == Faction.Blue), red = results.Count(result => result.Winner == Faction.Red);
        // Of 100 sorted values, index 50 is the upper of the two in the middle.
        int byBase = results.Count(result => result.BaseDestroyed), median = results.Select(result => result.Seconds).Order().ElementAt(50);
        output.WriteLine($"blue {blue}, red {red}, by a destroyed base {byBase}, median {median} s");
        // The weaker side must win at least 35. The count cannot exceed 50, because the two add up
        // to 100 at most.
        Assert.InRange(Math.Min(blue, red), 35, 50);
        Assert.InRange(byBase, 51, 100);
        Assert.InRange(median, 150, 300);
        // Where time and not a fallen base decided, the winner must have the top score; draws are
        // left out.
        Assert.All(results.Where(result => result is { BaseDestroyed: false, Winner: not Faction.None }), result =>
            Assert.Equal(Math.Max(result.Blue.Score, result.Red.Score), result[result.Winner].Score));
    }

    [Fact]
    public void A_seed_decides_the_whole_battle()
    {
        static string Story(int seed)
        {
            Match match = ComputerBattle(seed);
            // Stepped by hand, because PlayOut clears the log that is compared here.
            while (match.Winner is null)
                match.Step();
            return string.Concat(match.World.Log.Texts(Audience.Replay));
        }

        Assert.Equal(Story(7), Story(7));
        // Nine seeds on, honour and map are the same again: 7 and 16 both give honour 600 on map
        // 2. Only the seed itself can make the stories differ.
        Assert.NotEqual(Story(7), Story(7 + 9));
    }

    [Theory]
    [InlineData(0, 15, 20)]
    [InlineData(600, 0, 8)]
    public void A_newcomer_beats_the_computer_at_low_honour_but_not_at_high(int honour, int leastWins, int mostWins)
    {
        // The ranges leave room for luck: at least 15 of 20 wins at honour 0, and at most 8 at
        // honour 600.
        int wins = Enumerable.Range(1, 20).Count(seed =>
        {
            Match match = Match.For(Rulebook, Setup(BattleMode.Pvp, Player("blue"), Player(null, honour), seed));
            match.PlayOut(() => PlayAsNewcomer(match));
            return match.Winner == Faction.Blue;
        });
        output.WriteLine($"{wins} of 20");
        Assert.InRange(wins, leastWins, mostWins);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(600, true)]
    public void Towers_and_studies_come_to_the_computer_only_with_honour(int honour, bool hasThem)
    {
        // Gathered over all steps of six battles. Without honour a single tower or study fails the
        // test; with honour one of each is enough.
        bool anyTower = false, anyStudy = false;
        foreach (int seed in Enumerable.Range(1, 6))
        {
            Match match = Match.For(Rulebook, Setup(BattleMode.Pvp, Player(null, honour), Player(null, honour), seed));
            match.PlayOut(() =>
            {
                foreach (Side side in match.World.Sides)
                {
                    anyTower |= side.CountBuildings(kind => kind.IsTower) > 0;
                    // A study still in progress is a skill job in a building's queue and is not
                    // yet in Studied, so both are checked.
                    anyStudy |= side.Studied.Count > 0 || side.Buildings.Any(building => building.Queue.Any(job => job.Type == ItemType.Skill));
                }
            });
        }
        Assert.Equal((hasThem, hasThem), (anyTower, anyStudy));
    }

    [Fact]
    public void The_campaign_overruns_an_idle_player_and_can_be_won_by_a_busy_one()
    {
        Match idle = Match.For(Rulebook, Setup(BattleMode.Pve, Player("blue"), Player(null)));
        idle.PlayOut();
        Assert.Equal((Faction.Red, 0), (idle.Winner, idle.Result("").Wave));

        int[] waves = [.. Enumerable.Range(1, 20).Select(seed =>
        {
            Match match = Match.For(Rulebook, Setup(BattleMode.Pve, Player("blue"), Player(null), seed));
            // Blue has an account, so nobody plays it unless this builder spends its crystal, once
            // a second.
            var builder = new ComputerBuilder(match.World, match.World.Blue, ComputerStrength.At(600), new Random(seed));
            match.Execute(Faction.Blue, new Command.Rally(null, new Cell(12, 14)));
            match.PlayOut(() =>
            {
                if (match.World.Now % Steps.PerSecond == 0)
                    builder.Spend([]);
            });
            // Blue wins exactly when the tenth wave is reached.
            Assert.Equal(match.Result("").Wave == 10, match.Winner == Faction.Blue);
            return match.Result("").Wave;
        })];
        // Over the 20 seeds both outcomes must occur, so the campaign is neither hopeless nor a
        // gift.
        Assert.Contains(10, waves);
        Assert.Contains(waves, wave => wave < 10);
    }

    private static Match ComputerBattle(int seed)
    {
        // Honour changes every three seeds (0, 300, 600) and the map with every seed, so nine
        // seeds in a row cover all pairs. Seed 7 gives 7 / 3 = 2, honour 600, and map 7 % 3 + 1 =
        // 2. Both sides get the same honour.
        int honour = seed / 3 % 3 * 300;
        return Match.For(Rulebook, Setup(BattleMode.Pvp, Player(null, honour), Player(null, honour), seed, map: seed % 3 + 1));
    }

    /// <summary>What the first lesson teaches, at one tap every two seconds: a few farmers, barracks, infantry, charge.</summary>
    private static void PlayAsNewcomer(Match match)
    {
        (World world, Side side) = (match.World, match.World.Blue);
        // Steps are counted, not seconds, so a tap falls on each step that is a multiple of two
        // seconds, from the eighth second on.
        if (world.Now < Steps.In(8) || world.Now % Steps.In(2) != 0)
            return;
        int barracks = side.CountBuildings(kind => kind.Id == Barracks);
        int[] idle = [.. side.Army.Where(unit => unit.Goal is null).Select(unit => unit.Id)];
        // One order per tap, the first that applies. Below eight farmers no infantry is trained
        // and no charge begins, and a refused order is simply a lost tap. Even taps train a
        // warden, odd ones a ranger.
        match.Execute(Faction.Blue,
            barracks < 2 && side.Crystal >= 100 ? new Command.Build(Barracks, CentreOf(Barracks, 8 + 6 * barracks, 10))
            : side.CountUnits(ObjectKind.FarmerId) < 8 ? new Command.Train(null, ObjectKind.FarmerId)
            : idle.Length >= 16 ? new Command.Move(idle, new Cell(12, 41), IsForced: false)
            : new Command.Train(null, world.Now / Steps.In(2) % 2 == 0 ? Warden : Ranger));
    }

    /// <summary>Looks over the field twice a second.</summary>
    private sealed class Watch(World world)
    {
        /// <summary>
        /// Where each unit last counted as moving or excused, and in which step.
        /// </summary>
        private readonly Dictionary<Actor, (Vector2 Position, int Step)> _lastProgress = [];

        public void Check()
        {
            if (world.Now % (Steps.PerSecond / 2) != 0)
                return;
            List<Actor> units = world.Actors.FindAll(actor => actor.Kind.IsUnit);
            foreach (Actor unit in units)
            {
                // A second rank waiting behind a fight has something to wait for.
                bool hasErrand = unit.Mine is not null || unit.Goal is not null;
                // With no target the comparison with null is false, so only the attack time can
                // then count as fighting.
                bool isFighting = unit.NextAttackAt > world.Now || (!unit.IsRunning && unit.Target?.GapFrom(unit.Position) <= unit.Range + 3);
                // The old position stays until the unit is more than 1.5 away from it. Slow
                // progress therefore adds up, while trembling on the spot does not count.
                if (!hasErrand || isFighting || unit.IsFrozen || !_lastProgress.TryGetValue(unit, out var last) || Vector2.Distance(last.Position, unit.Position) > 1.5f)
                    _lastProgress[unit] = (unit.Position, world.Now);
                else if (world.Now - last.Step > Steps.In(10))
                    Assert.Fail($"Unit {unit.Id} of kind {unit.Kind.Id} is stuck at {unit.Position} in step {world.Now}.");
            }

            var standing = units.FindAll(unit => !unit.IsRunning);
            Assert.All(standing, unit => Assert.Equal(unit.Spot.Centre, unit.Position));
            // Two standing units may share a cell only if one flies and the other does not.
            Assert.Equal(standing.Count, standing.DistinctBy(unit => (Cell.At(unit.Position), unit.Kind.Flies)).Count());
            Assert.DoesNotContain(standing, unit => !unit.Kind.Flies && !world.Terrain.IsWalkable(Cell.At(unit.Position)));
        }
    }
}
