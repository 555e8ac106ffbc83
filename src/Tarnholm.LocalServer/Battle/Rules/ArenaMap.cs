using System.Globalization;

namespace Tarnholm.LocalServer;

/// <summary>A file of content/maps: obstacles, the two homes, crystal fields and what each side starts with.</summary>
internal sealed class ArenaMap
{
    private const int CrystalFieldSize = 2;

    private readonly string[] _rows;
    private readonly int[] _homeRows;

    public ArenaMap(Source source)
    {
        _rows = [.. source.Grid.Split('\n', StringSplitOptions.RemoveEmptyEntries).Reverse()];
        _homeRows = source.HomeRows is List<object> columns
            ? [.. columns.Select(rows => int.Parse((string)rows, CultureInfo.InvariantCulture))]
            : [.. Enumerable.Repeat(int.Parse((string)source.HomeRows, CultureInfo.InvariantCulture), Cell.Columns)];
        Start = source.Start;
        CrystalFields = [.. Cell.All
            .Where(cell => IsCrystal(cell) && !IsCrystal(cell.Offset(-1, 0)) && !IsCrystal(cell.Offset(0, -1)))
            .Select(corner => new Plot(corner, CrystalFieldSize, CrystalFieldSize))];
    }

    /// <summary>Blue's objects. Red gets the same, turned about the centre.</summary>
    public IReadOnlyList<StartObject> Start { get; }

    public IReadOnlyList<Plot> CrystalFields { get; }

    public bool IsObstacle(Cell cell) => !MapLetters.Open.Contains(_rows[cell.Row][cell.Column]);

    public Faction HomeOf(Cell cell) =>
        cell.Row < _homeRows[cell.Column] ? Faction.Blue : cell.Row >= Cell.Rows - _homeRows[Cell.Columns - 1 - cell.Column] ? Faction.Red : Faction.None;

    private bool IsCrystal(Cell cell) => cell.IsInside && _rows[cell.Row][cell.Column] == MapLetters.Crystal;

    internal sealed class Source
    {
        /// <summary>One number for every column, or a list of one for each from the left, as blue sees it; red's are the turned column's.</summary>
        public object HomeRows { get; init; } = "0";

        public List<StartObject> Start { get; init; } = [];

        public string Grid { get; init; } = "";
    }

    internal sealed class StartObject
    {
        public int Object { get; init; }

        public int[] At { get; init; } = [];

        public int[]? Target { get; init; }
    }
}
