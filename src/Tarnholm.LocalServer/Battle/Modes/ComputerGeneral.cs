/*
 * Steers one side's troops through Rally, Move and Attack commands. Each call of Lead weighs the
 * army's population to start or break off an attack, turns troops on an intruder, and then marches
 * the rest or calls strays back to the muster cell. _isAttacking and _wantedStrength carry over
 * from one call to the next.
 */
using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>The computer's army: musters at home, turns on intruders, and marches on the enemy keep once it is strong enough.</summary>
internal sealed class ComputerGeneral(World world, Side side, ComputerStrength strength, Random random)
{
    /// <summary>Rows that the front of a march may gain on its middle, so that the slow are not left behind.</summary>
    private const int Stride = 9;

    /// <summary>An attack is called off when this share of it is left.</summary>
    private const float BrokenShare = 0.25f;

    /// <summary>Cells from the enemy keep within which the army storms it.</summary>
    private const float StormRange = 9;

    /// <summary>
    /// Drawn in blue's frame, columns 9 to 16 of row 18, then turned about the centre for red.
    /// </summary>
    private readonly Cell _muster = new Cell(random.Next(9, 17), 18).For(side.Faction);
    private readonly Vector2 _enemyKeep = world.EnemyOf(side).Keep!.Position;
    private readonly int _firstAttackAt = Steps.In(strength.FirstAttackSecond);
    private int _wantedStrength = random.Next(strength.LeastArmy, strength.MostArmy);
    private bool _isAttacking;

    public void Lead(List<Actor> seen)
    {
        if (side.Rally is null)
            world.Commands.Execute(side, new Command.Rally(null, _muster));
        List<Actor> army = [.. side.Army];
        int population = army.Sum(unit => unit.Kind.Population);
        bool isLastChance = world.StepsLeft <= world.Rules.RushSteps;

        // With 16 wanted, the attack breaks off below a population of 4. The next strength is
        // drawn from a range whose ends lie 4 and 6 higher.
        if (_isAttacking && population < _wantedStrength * BrokenShare)
            (_isAttacking, _wantedStrength) = (false, random.Next(strength.LeastArmy + 4, strength.MostArmy + 6));
        else if (world.Now >= _firstAttackAt && population >= (isLastChance ? _wantedStrength / 2 : _wantedStrength))
            _isAttacking = true;

        Actor? intruder = seen
            .Where(enemy => enemy.IsTargetable && enemy.Kind.Attack is not null && IsAtHome(enemy))
            .MinBy(enemy => enemy.GapFrom(side.Keep!.Position));
        if (intruder is not null)
            Send(army.Where(unit => !_isAttacking || IsAtHome(unit)), Cell.At(intruder.Position));
        // While an intruder is about, troops at home have just been sent at it, so only those
        // outside march.
        if (_isAttacking)
            March(army.FindAll(unit => intruder is null || !IsAtHome(unit)), seen);
        else if (intruder is null)
            Send(army.Where(unit => !IsAtHome(unit) || (unit.Goal is null && unit.GapFrom(_muster.Centre) > Stride)), _muster);
    }

    private bool IsAtHome(Actor unit) => world.Map.HomeOf(Cell.At(unit.Position)) == side.Faction;

    private void March(List<Actor> army, List<Actor> seen)
    {
        if (army.Count == 0)
            return;
        Actor? keep = seen.Find(enemy => enemy.Kind.Id == ObjectKind.KeepId);
        bool isGuarded = seen.Exists(enemy => enemy.Kind.Attack is not null && enemy.GapFrom(_enemyKeep) < StormRange * 1.5f);
        if (keep is not null && !isGuarded)
        {
            // Units already ordered at the keep are left out, so the order is not given to them
            // again.
            int[] stormers = [.. army.Where(unit => unit.OrderedTarget != keep && keep.GapFrom(unit.Position) < StormRange).Select(unit => unit.Id)];
            world.Commands.Execute(side, new Command.Attack(stormers, keep.Id));
        }

        Cell end = Cell.At(_enemyKeep).For(side.Faction);
        // Rows count from the side's own edge here. Of 9 sorted units the index is 6, so the
        // seventh sets the pace: if it stands in row 20, the goal is row 29, or the keep's row if
        // that comes first. An empty army would have no such entry, hence the early return.
        int[] rows = [.. army.Select(unit => Cell.At(unit.Position).For(side.Faction).Row).Order()];
        var next = new Cell(end.Column, Math.Min(end.Row, rows[rows.Length * 2 / 3] + Stride));
        Send(army.Where(unit => unit.OrderedTarget is null || isGuarded), next.For(side.Faction));
    }

    private void Send(IEnumerable<Actor> units, Cell to) =>
        world.Commands.Execute(side, new Command.Move([.. units.Where(unit => unit.Goal != to).Select(unit => unit.Id)], to, IsForced: false));
}
