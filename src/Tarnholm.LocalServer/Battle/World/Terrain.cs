using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>A cell's value as the client is told it. Only free cells can be built on.</summary>
internal enum Occupancy
{
    Free = 0,
    Building = 1,
    MiningLane = 3,
}

/// <summary>Which cells can be walked, built on and stood in.</summary>
internal sealed class Terrain
{
    private const int Blocked = -1;
    private const int Unlabelled = 0;

    private static readonly (int Columns, int Rows)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>Every offset that the field allows, nearest first.</summary>
    private static readonly (int Columns, int Rows)[] Spiral = [..
        from rows in Enumerable.Range(1 - Cell.Rows, 2 * Cell.Rows - 1)
        from columns in Enumerable.Range(1 - Cell.Columns, 2 * Cell.Columns - 1)
        orderby columns * columns + rows * rows
        select (columns, rows)];

    private readonly ArenaMap _map;
    private readonly SyncLog _log;
    private readonly Occupancy[] _occupancy = new Occupancy[Cell.Count];
    private readonly bool[] _everTaken = new bool[Cell.Count];
    private readonly Actor?[] _onGround = new Actor?[Cell.Count];
    private readonly Actor?[] _inSky = new Actor?[Cell.Count];

    // Two cells have the same label exactly when one can walk between them.
    private readonly int[] _regions = new int[Cell.Count];

    public Terrain(ArenaMap map, SyncLog log)
    {
        _map = map;
        _log = log;
        LabelRegions();
    }

    public bool IsWalkable(Cell cell) => cell.IsInside && _regions[cell.Index] != Blocked;

    public Occupancy OccupancyOf(Cell cell) => _occupancy[cell.Index];

    public bool WasEverTaken(Cell cell) => _everTaken[cell.Index];

    public bool CanBuild(Plot plot, Faction faction) =>
        plot.Cells.All(cell => IsWalkable(cell) && OccupancyOf(cell) == Occupancy.Free && _map.HomeOf(cell) == faction);

    public void Mark(Plot plot, Occupancy value)
    {
        foreach (Cell cell in plot.Cells.Where(cell => !_map.IsObstacle(cell)))
        {
            _occupancy[cell.Index] = value;
            _everTaken[cell.Index] = true;
            _log.Write(SyncOp.Occupancy, cell.Index, value);
        }
        LabelRegions();
    }

    /// <summary>The cell under a position, or the nearest walkable one if a building has gone up there.</summary>
    public Cell FootholdAt(Vector2 position) => Nearest(Cell.At(position), Faction.Blue, IsWalkable) ?? Cell.At(position);

    public int RegionAt(Vector2 position) => _regions[FootholdAt(position).Index];

    /// <summary>Whether a unit that is in the given region can get to the cell and have it to itself.</summary>
    public bool CanStand(Actor unit, int region, Cell cell) =>
        cell.IsInside && (unit.Kind.Flies || _regions[cell.Index] == region) && (Layer(unit)[cell.Index] ?? unit) == unit;

    public void Claim(Actor unit, Cell cell)
    {
        Release(unit);
        unit.Spot = cell;
        Layer(unit)[cell.Index] = unit;
    }

    public void Release(Actor unit)
    {
        if (Layer(unit)[unit.Spot.Index] == unit)
            Layer(unit)[unit.Spot.Index] = null;
    }

    /// <summary>The nearest cell that suits. Ties go the same way for both factions, each in its own view.</summary>
    public static Cell? Nearest(Cell centre, Faction faction, Func<Cell, bool> suits)
    {
        int turn = faction == Faction.Blue ? 1 : -1;
        foreach ((int columns, int rows) in Spiral)
        {
            Cell cell = centre.Offset(columns * turn, rows * turn);
            if (cell.IsInside && suits(cell))
                return cell;
        }
        return null;
    }

    private Actor?[] Layer(Actor unit) => unit.Kind.Flies ? _inSky : _onGround;

    private void LabelRegions()
    {
        foreach (Cell cell in Cell.All)
            _regions[cell.Index] = _map.IsObstacle(cell) || OccupancyOf(cell) == Occupancy.Building ? Blocked : Unlabelled;

        var open = new Stack<Cell>();
        foreach (Cell seed in Cell.All.Where(cell => _regions[cell.Index] == Unlabelled))
        {
            int label = _regions[seed.Index] = seed.Index + 1;
            open.Push(seed);
            while (open.TryPop(out Cell cell))
            {
                foreach ((int columns, int rows) in Neighbours)
                {
                    Cell next = cell.Offset(columns, rows);
                    if (next.IsInside && _regions[next.Index] == Unlabelled)
                    {
                        _regions[next.Index] = label;
                        open.Push(next);
                    }
                }
            }
        }
    }
}
