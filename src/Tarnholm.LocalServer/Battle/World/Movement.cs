using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>
/// Walks units the way the client does, so that a few records describe a whole run. Units pass one another on the way,
/// which keeps a crowd from jamming, but each stops in a cell of its own.
/// </summary>
internal sealed class Movement(World world)
{
    /// <summary>The client waits this many ticks before a new run gets going.</summary>
    private const int StartDelay = 5;

    private readonly PathFinder _paths = new(world.Terrain);

    /// <returns>Whether the unit arrived in this step.</returns>
    public bool Advance(Actor unit)
    {
        if (!unit.IsRunning || world.Now < unit.MovesFrom)
            return false;
        Vector2 way = unit.Waypoints.Peek() - unit.Position;
        float distance = way.Length(), stride = unit.Kind.Speed / Steps.PerSecond;
        if (distance > stride)
        {
            unit.Position += way * (stride / distance);
            return false;
        }

        unit.Position = unit.Waypoints.Dequeue();
        if (unit.IsRunning)
        {
            world.Log.Leg(unit, startsRun: false);
            return false;
        }
        world.Log.Write(SyncOp.MoveEnd, unit.Id);
        world.Log.Write(SyncOp.NextPosition, unit.Id, unit.WirePosition);
        return true;
    }

    /// <summary>Ends a run in the nearest free cell, not on the spot, where another unit may be.</summary>
    public void Stop(Actor unit)
    {
        if (!unit.IsRunning)
            return;
        unit.IsHeadingForGoal = false;
        GoNear(unit, Cell.At(unit.Position), _ => true);
    }

    /// <summary>Sends the unit into a loose formation round a cell: every other cell, like one colour of a chessboard.</summary>
    public void Gather(Actor unit, Cell centre) =>
        GoNear(unit, centre, cell => (cell.Column - centre.Column + cell.Row - centre.Row) % 2 == 0);

    /// <summary>Sends the unit to the nearest free cell whose gap from something at <paramref name="centre"/> is at most <paramref name="reach"/>.</summary>
    /// <param name="extent">How far that thing spreads from its centre.</param>
    /// <returns>False if there is no such cell.</returns>
    public bool Approach(Actor unit, Vector2 centre, float extent, float reach, Func<Vector2, float> gapFrom)
    {
        int region = world.Terrain.RegionAt(unit.Position);
        Cell low = Cell.At(centre - new Vector2(extent + reach)), high = Cell.At(centre + new Vector2(extent + reach));
        Cell? best = null;
        float bestDistance = float.MaxValue;
        for (int row = low.Row; row <= high.Row; row++)
        {
            for (int column = low.Column; column <= high.Column; column++)
            {
                var cell = new Cell(column, row);
                float distance = Vector2.DistanceSquared(unit.Position, cell.Centre);
                if (distance < bestDistance && world.Terrain.CanStand(unit, region, cell) && gapFrom(cell.Centre) <= reach)
                    (best, bestDistance) = (cell, distance);
            }
        }
        if (best is { } spot)
            GoTo(unit, spot);
        return best is not null;
    }

    public bool Approach(Actor unit, Plot plot, float reach) =>
        Approach(unit, plot.Centre, Math.Max(plot.Width, plot.Height) / 2f, reach, plot.GapFrom);

    /// <summary>After cells were blocked: finds new ways, and new spots for those who lost theirs.</summary>
    public void Reroute()
    {
        foreach (Actor unit in world.Actors.Where(actor => actor.Kind is { IsUnit: true, Flies: false }))
        {
            if (!world.Terrain.CanStand(unit, world.Terrain.RegionAt(unit.Position), unit.Spot))
                GoNear(unit, unit.Spot, _ => true);
            else if (unit.IsRunning)
                Walk(unit);
        }
    }

    private void GoNear(Actor unit, Cell centre, Func<Cell, bool> suits)
    {
        int region = world.Terrain.RegionAt(unit.Position);
        if (Terrain.Nearest(centre, unit.Side.Faction, cell => suits(cell) && world.Terrain.CanStand(unit, region, cell)) is { } spot)
            GoTo(unit, spot);
    }

    private void GoTo(Actor unit, Cell spot)
    {
        if (spot == unit.Spot && (unit.IsRunning || unit.Position == spot.Centre))
            return;
        world.Terrain.Claim(unit, spot);
        Walk(unit);
    }

    private void Walk(Actor unit)
    {
        bool startsRun = !unit.IsRunning;
        if (startsRun)
        {
            world.Combat.BreakOff(unit);
            unit.MovesFrom = world.Now + StartDelay;
        }
        unit.Waypoints.Clear();
        if (unit.Kind.Flies)
            unit.Waypoints.Enqueue(unit.Spot.Centre);
        else
            _paths.Find(unit.Position, unit.Spot, unit.Waypoints);
        world.Log.Leg(unit, startsRun);
    }
}
