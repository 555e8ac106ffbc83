/*
 * Sets up small scenes of movement and combat in a quiet world and checks where units end up, who
 * is hurt and who gets the credit. Units and buildings are placed directly, blue's orders go
 * through Order, and skills begin through Casting, without the checks that a player's cast has to
 * pass. Each test then runs the world for a set time, so the seconds and exact damage depend on
 * the speeds, ranges and strengths in the packaged content.
 */
using System.Numerics;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.LocalServer.Tests;

public sealed class FightTests
{
    private const int River = 3;

    private readonly World _world = Quiet(River);

    private Side Blue => _world.Blue;

    private Side Red => _world.Red;

    [Fact]
    public void A_crowd_crosses_by_the_bridges_round_a_building_that_rises_in_its_way_and_spreads_out()
    {
        // All twenty start in one cell, so they also have to come apart on the way.
        Actor[] crowd = [.. Enumerable.Range(0, 20).Select(_ => _world.Unit(Blue, Warden, 7, 10))];
        Actor gyro = _world.Unit(Blue, Gyro, 7, 10);
        var goal = new Cell(7, 29);
        Order(new Command.Move([.. crowd.Append(gyro).Select(unit => unit.Id)], goal, IsForced: true));
        // Placed after the order has been given, so a route chosen earlier may no longer be open.
        _world.Building(Blue, Foundry, 6, 15);

        for (int step = 0; step < Steps.In(15); step++)
        {
            _world.Step();
            Assert.All(crowd, unit => Assert.True(_world.Terrain.IsWalkable(Cell.At(unit.Position))));
            // A flier takes the straight line. Start and goal share column 7, so its X must never
            // change.
            Assert.Equal(goal.Centre.X, gyro.Position.X);
        }
        Assert.All(crowd, unit => Assert.InRange(Vector2.Distance(unit.Position, goal.Centre), 0, 5));
        // The gyro is left out, since it flies and may hover over a cell that a warden holds.
        Assert.Equal(crowd.Length, crowd.DistinctBy(unit => Cell.At(unit.Position)).Count());
    }

    [Fact]
    public void A_unit_steps_out_from_under_a_new_building()
    {
        // This cell lies inside the barracks' plot, whose lower left cell is 10, 12.
        Actor unit = _world.Unit(Blue, Tank, 11, 13);
        Actor barracks = _world.Building(Blue, Barracks, 10, 12);
        _world.Run(2);
        Assert.True(barracks.GapFrom(unit.Position) > 0);
    }

    [Fact]
    public void Invaders_break_through_buildings_that_close_every_bridge()
    {
        Actor[] walls = [.. new[] { 2, 10, 13, 21 }.Select(column => _world.Building(Blue, Barracks, column, 23))];
        int[] tanks = [.. Enumerable.Range(0, 4).Select(_ => _world.Unit(Red, Tank, 12, 32).Id)];
        // An unforced move, which lets the tanks fight what stands in their way.
        _world.Commands.Execute(Red, new Command.Move(tanks, new Cell(12, 8), IsForced: false));
        _world.Run(45);
        Assert.Contains(walls, wall => !wall.IsAlive);
        Assert.True(Blue.Keep!.Hp < Blue.Keep.MaxHp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_forced_march_passes_an_enemy_by(bool isForced)
    {
        Actor ranger = _world.Unit(Blue, Ranger, 2, 12), enemy = _world.Unit(Red, Skywatch, 12, 14);
        var goal = new Cell(23, 12);
        Order(new Command.Move([ranger.Id], goal, isForced));
        _world.Run(30);
        // The ranger arrives either way; only the enemy's fate tells the two marches apart.
        Assert.Equal((goal.Centre, isForced), (ranger.Position, enemy.IsAlive));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_unit_answers_a_mortar_from_beyond_its_sight_unless_it_holds(bool holds)
    {
        Actor tank = _world.Unit(Blue, Tank, 6, 14), mortar = _world.Unit(Red, Mortar, 15, 14);
        _world.Unit(Red, Skywatch, 15, 14);
        Order(new Command.Hold([tank.Id], holds));
        _world.Run(20);
        // The tank ends in its first cell in both cases: holding, it never left; otherwise it
        // destroyed the mortar and came back.
        Assert.Equal((holds, new Cell(6, 14).Centre), (mortar.IsAlive, tank.Position));
    }

    [Theory]
    [InlineData(Warden, Gyro, false)]
    [InlineData(Tank, Gyro, false)]
    [InlineData(Ranger, Gyro, true)]
    [InlineData(Ranger, Shade, false)]
    public void An_attack_needs_the_right_layer_and_a_target_that_is_not_hidden(int attacker, int target, bool hurts)
    {
        // The two stand in neighbouring cells, so distance cannot be what prevents the damage.
        _world.Unit(Blue, attacker, 12, 20);
        Actor victim = _world.Unit(Red, target, 13, 20);
        _world.Run(2);
        Assert.Equal(hurts, victim.Hp < victim.MaxHp);
    }

    [Fact]
    public void The_fog_hides_farmers_but_never_a_keep()
    {
        _world.Run(10);
        // Both sides have farmers from the start, so a list of just the two keeps shows that the
        // farmers are hidden.
        Assert.Equal([ObjectKind.KeepId, ObjectKind.KeepId], _world.Actors.Where(actor => actor.IsSeen).Select(actor => actor.Kind.Id));
    }

    [Fact]
    public void A_scan_lifts_the_fog_and_shows_a_shade_for_a_while()
    {
        Actor shade = _world.Unit(Red, Shade, 12, 33);
        Assert.False(shade.IsSeen);
        Cast(Scan, 12, 30);
        _world.Run(7);
        Assert.True(shade.IsTargetable);
        _world.Run(2);
        // Detectors is a count, so the end of the scan must take back exactly what its start
        // added.
        Assert.Equal((false, 0), (shade.IsSeen, shade.Detectors));
    }

    [Fact]
    public void Lightning_leaps_to_four_enemies_and_weakens_on_the_way()
    {
        _world.Unit(Blue, Stormcaller, 5, 15);
        Actor[] line = [.. Enumerable.Range(0, 5).Select(i => _world.Unit(Red, Skywatch, 9 + 2 * i, 15))];
        _world.Run(1.5);
        // Each leap does about four fifths of the damage before it, and the fifth enemy gets none.
        // The time allows for one strike only; a second would add to these sums.
        Assert.Equal([33, 26, 21, 17, 0], line.Select(unit => unit.MaxHp - unit.Hp));
    }

    [Fact]
    public void Frost_stops_enemies_in_its_circle_who_then_carry_on()
    {
        Actor enemy = _world.Unit(Red, Warden, 4, 15), friend = _world.Unit(Blue, Skywatch, 5, 15);
        var goal = new Cell(20, 15);
        // A forced march, so the warden does not stop to fight the skywatch beside it.
        _world.Commands.Execute(Red, new Command.Move([enemy.Id], goal, IsForced: true));
        Cast(Frost, 5, 15);
        _world.Run(1);
        Vector2 frozenAt = enemy.Position;
        _world.Run(3);
        Assert.Equal((frozenAt, false), (enemy.Position, friend.IsFrozen));
        // No new order is given: the march has to outlast the frost.
        _world.Run(7);
        Assert.Equal(goal.Centre, enemy.Position);
    }

    /// <summary>
    /// Damage is written as hits times damage per hit. A study changes the second number, from 46
    /// to 57 or 37, while overdrive changes the first, from 4 hits to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 4 * 46)]
    [InlineData(Blades, 4 * 57)]
    [InlineData(Plating, 4 * 37)]
    [InlineData(Overdrive, 6 * 46)]
    public void Studies_and_overdrive_change_what_a_tank_deals_in_seven_seconds(int skill, int damage)
    {
        if (skill is Blades or Plating)
        {
            // Blades help the tank's side, while plating protects the target, so red has to study
            // it.
            Side side = skill == Blades ? Blue : Red;
            Actor academy = _world.Building(side, Academy, 5, side == Blue ? 9 : 38);
            _world.Commands.Execute(side, new Command.Study(academy.Id, skill));
            // The study must be finished before the tank and its target appear, or early hits
            // would do the old damage.
            _world.Run(20);
        }
        _world.Unit(Blue, Tank, 8, 15);
        // Enough health to survive even 276 damage, and the hold below keeps it from closing in.
        Actor dummy = _world.AddUnit(Red, Rulebook.Objects[Warden], 1, new Cell(12, 15), new Variant(HpFactor: 10));
        _world.Commands.Execute(Red, new Command.Hold([dummy.Id], true));
        if (skill == Overdrive)
            Cast(Overdrive, 8, 15);
        _world.Run(6.8);
        Assert.Equal(damage, dummy.MaxHp - dummy.Hp);
    }

    [Theory]
    [InlineData(Warden, false)]
    [InlineData(Warden, true)]
    [InlineData(BoltTower, false)]
    [InlineData(BoltTower, true)]
    [InlineData(Meteor, false)]
    [InlineData(Meteor, true)]
    public void A_fallen_unit_counts_for_the_side_that_felled_it_whatever_felled_it(int killer, bool killerIsRed)
    {
        (Side side, Side foe) = killerIsRed ? (Red, Blue) : (Blue, Red);
        // A tenth of the health lets any of the three killers finish it within the eight seconds.
        Actor victim = _world.AddUnit(foe, Rulebook.Objects[Ranger], 1, new Cell(13, 20), new Variant(HpFactor: 0.1f));
        _world.Commands.Execute(foe, new Command.Hold([victim.Id], true));
        // Begun directly because the Cast helper acts only for blue, and here red may be the
        // caster.
        if (killer == Meteor)
            _world.Casting.Begin(side, Rulebook.Skills[Meteor], 1, new Cell(13, 20));
        else if (killer == BoltTower)
            _world.Building(side, BoltTower, 10, 20);
        else
            _world.Unit(side, Warden, 12, 20);
        _world.Run(8);
        Assert.False(victim.IsAlive);
        Assert.Equal((1, 0), (side.Figures.Kills, foe.Figures.Kills));
        // The score equals the points for one kill, so nothing else in the scene may have scored.
        Assert.Equal(_world.Rules.Points.Kills, side.Figures.Score);
    }

    /// <summary>
    /// A refused order fails here at once, instead of later as a puzzling position or health.
    /// </summary>
    private void Order(Command command) => Assert.Equal(Verdict.Done, _world.Commands.Execute(Blue, command));

    private void Cast(int skill, int column, int row) => _world.Casting.Begin(Blue, Rulebook.Skills[skill], 1, new Cell(column, row));
}
