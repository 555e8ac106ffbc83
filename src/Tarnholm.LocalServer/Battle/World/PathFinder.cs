/*
 * Finds a walkable route between a position and a cell and queues it as few straight legs. Find
 * takes the direct line if IsClear allows it; otherwise Search leaves a trail of cell centres,
 * from which Find keeps only the needed corners. The buffers are reused from call to call, so an
 * instance can run one search at a time.
 */
using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>Ways round obstacles and buildings: A* over the cells, pulled taut into a few straight legs.</summary>
internal sealed class PathFinder(Terrain terrain)
{
    /// <summary>How far a leg stays from a blocked cell.</summary>
    private const float Clearance = 0.3f;
    private const float ProbeSpacing = 0.4f;

    private readonly float[] _cost = new float[Cell.Count];
    /// <summary>
    /// Not cleared between searches: an entry counts only if its cell got a cost in the current
    /// one.
    /// </summary>
    private readonly Cell[] _next = new Cell[Cell.Count];
    private readonly PriorityQueue<Cell, float> _open = new();
    private readonly List<Vector2> _trail = [];

    /// <summary>Adds the waypoints to a cell of the start's region. The last is that cell's centre.</summary>
    public void Find(Vector2 from, Cell to, Queue<Vector2> waypoints)
    {
        if (!IsClear(from, to.Centre))
        {
            Search(terrain.FootholdAt(from), to);
            for (int i = 0; i < _trail.Count - 1; i++)
            {
                // A trail point becomes a corner when the one after it is out of sight: if A and B
                // are clear but C is not, B is queued and the view continues from there.
                if (!IsClear(from, _trail[i + 1]))
                    waypoints.Enqueue(from = _trail[i]);
            }
        }
        waypoints.Enqueue(to.Centre);
    }

    // Searches backwards, so that the links lead from the start to the goal.
    private void Search(Cell start, Cell goal)
    {
        Array.Fill(_cost, float.MaxValue);
        _cost[goal.Index] = 0;
        _open.Clear();
        _open.Enqueue(goal, 0);
        _trail.Clear();
        while (_open.TryDequeue(out Cell cell, out _))
        {
            // The estimate never exceeds the true cost, so the first arrival at the start is the
            // cheapest.
            if (cell == start)
            {
                for (; cell != goal; cell = _next[cell.Index])
                    _trail.Add(cell.Centre);
                _trail.Add(goal.Centre);
                return;
            }
            for (int rows = -1; rows <= 1; rows++)
            {
                for (int columns = -1; columns <= 1; columns++)
                    Relax(cell, columns, rows, start);
            }
        }
    }

    private void Relax(Cell cell, int columns, int rows, Cell start)
    {
        Cell neighbour = cell.Offset(columns, rows);
        // A diagonal step needs both cells beside it free, or the route would cut a corner.
        if (!terrain.IsWalkable(neighbour) || !terrain.IsWalkable(cell.Offset(columns, 0)) || !terrain.IsWalkable(cell.Offset(0, rows)))
            return;
        float cost = _cost[cell.Index] + MathF.Sqrt(columns * columns + rows * rows);
        if (cost >= _cost[neighbour.Index])
            return;
        _cost[neighbour.Index] = cost;
        _next[neighbour.Index] = cell;
        // The queue cannot lower a priority, so an improved cell is added again; its outdated
        // entry later improves nothing.
        _open.Enqueue(neighbour, cost + Vector2.Distance(neighbour.Centre, start.Centre));
    }

    private bool IsClear(Vector2 from, Vector2 to)
    {
        // A distance of 1 gives 3 probes, about 0.33 apart. The starting point itself is not
        // probed.
        int probes = (int)(Vector2.Distance(from, to) / ProbeSpacing) + 1;
        for (int i = 1; i <= probes; i++)
        {
            Vector2 point = Vector2.Lerp(from, to, (float)i / probes);
            // The square round the point is narrower than a cell, so its four corners touch every
            // cell it overlaps.
            Cell low = Cell.At(point - new Vector2(Clearance)), high = Cell.At(point + new Vector2(Clearance));
            if (!terrain.IsWalkable(low) || !terrain.IsWalkable(high)
                || !terrain.IsWalkable(new Cell(low.Column, high.Row)) || !terrain.IsWalkable(new Cell(high.Column, low.Row)))
            {
                return false;
            }
        }
        return true;
    }
}
