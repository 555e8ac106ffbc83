using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>What a unit or tower does by itself: whom it fights, from where, and when it goes back to its orders.</summary>
internal sealed class Tactics(World world)
{
    private const int ThinkInterval = 8;

    /// <summary>Cells added to the distance of what cannot shoot back, so that threats come first.</summary>
    private const float HarmlessPenalty = 5;

    /// <summary>Cells by which the present target counts as nearer, and by which it is followed further, than a new one.</summary>
    private const float Loyalty = 2;

    /// <summary>A runner this close to its spot is treated as standing there.</summary>
    private const float AboutToStop = 2;

    /// <summary>How far behind the front rank a unit waits when every cell in reach is taken.</summary>
    private const float SecondRank = 3;

    public void Update(Actor actor, bool hasArrived)
    {
        if (hasArrived && actor.IsHeadingForGoal)
            ClearOrders(actor);
        if (hasArrived || (world.Now + actor.Id) % ThinkInterval == 0)
            Think(actor);
    }

    public void OrderMove(Actor unit, Cell goal, bool isForced)
    {
        ClearOrders(unit);
        SetHold(unit, false);
        (unit.Goal, unit.IsForced) = (goal, isForced);
        Think(unit);
    }

    public void OrderAttack(Actor unit, Actor target)
    {
        ClearOrders(unit);
        SetHold(unit, false);
        (unit.OrderedTarget, unit.Goal) = (target, Cell.At(target.Position));
        Think(unit);
    }

    public void OrderHold(Actor unit, bool holds)
    {
        SetHold(unit, holds);
        if (!holds)
            return;
        ClearOrders(unit);
        world.Movement.Stop(unit);
    }

    private static void ClearOrders(Actor unit) =>
        (unit.Goal, unit.IsHeadingForGoal, unit.IsForced, unit.OrderedTarget, unit.LastAttacker) = (null, false, false, null, null);

    private void SetHold(Actor unit, bool holds)
    {
        if (unit.Holds != holds)
            world.Log.Write(SyncOp.Hold, unit.Id, holds);
        unit.Holds = holds;
    }

    private void Think(Actor actor)
    {
        if (actor.IsFrozen || (actor.StrikesAt is not null && !actor.IsForced))
            return;
        Actor? target = actor.IsForced || actor.Kind.Attack is null ? null : ChooseTarget(actor);
        world.Combat.Aim(actor, target);
        if (!actor.Kind.IsUnit)
            return;

        if (target is not null && !actor.Holds)
        {
            // A unit that leaves its post for a fight returns to it afterwards.
            actor.Goal ??= actor.Spot;
            Close(actor, target);
            actor.IsHeadingForGoal = false;
        }
        else if (actor.Goal is { } goal && !(actor.IsHeadingForGoal && actor.IsRunning))
        {
            actor.IsHeadingForGoal = true;
            world.Movement.Gather(actor, goal);
            if (!actor.IsRunning)
                ClearOrders(actor);
        }
    }

    private Actor? ChooseTarget(Actor actor)
    {
        if (actor.OrderedTarget is { IsAlive: true } ordered && (ordered.IsTargetable || !ordered.Kind.IsUnit))
            return ordered;
        actor.OrderedTarget = null;
        if (actor.Target is { IsTargetable: true, Kind.Attack: not null } current && actor.Reaches(current))
            return current;

        bool isRooted = actor.Holds || !actor.Kind.IsUnit;
        float radius = isRooted ? actor.Range : Math.Max(actor.Range, world.Rules.AggroRange);
        Actor? best = null;
        float bestRank = float.MaxValue;
        foreach (Actor enemy in world.EnemyOf(actor.Side).Actors)
        {
            float gap = enemy.GapFrom(actor.Position) - (enemy == actor.Target && !isRooted ? Loyalty : 0);
            if (gap > radius && (isRooted || enemy != actor.LastAttacker))
                continue;
            float rank = gap + (enemy.Kind.Attack is null ? HarmlessPenalty : 0);
            if (rank < bestRank && enemy.IsTargetable && actor.CanHit(enemy))
                (best, bestRank) = (enemy, rank);
        }
        if (actor.LastAttacker is { IsTargetable: false })
            actor.LastAttacker = null;
        return best;
    }

    private void Close(Actor unit, Actor target)
    {
        if (unit.Position == unit.Spot.Centre && unit.Reaches(target))
            return;
        if (Approach(unit, target, unit.Range) || Approach(unit, target, unit.Range + SecondRank))
            return;
        // Walled off or crowded out: something else may be in the way.
        unit.OrderedTarget = null;
        world.Movement.Gather(unit, Cell.At(target.Position));
    }

    private bool Approach(Actor unit, Actor target, float reach)
    {
        if (target.Footprint is { } plot)
            return world.Movement.Approach(unit, plot, reach);
        Vector2 aim = target.IsRunning && Vector2.Distance(target.Position, target.Spot.Centre) < AboutToStop ? target.Spot.Centre : target.Position;
        return world.Movement.Approach(unit, aim, 1, reach, point => Actor.GapToUnit(aim, point));
    }
}
