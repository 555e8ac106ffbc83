using System.Globalization;

namespace Tarnholm.Packer;

/// <summary>A map is fair, and all of its open ground can be walked to.</summary>
internal static class MapCheck
{
    public const int Columns = 26;
    public const int Rows = 50;
    public const string Obstacles = "RTWC";
    private const string OpenGround = ".,B";

    /// <summary>The lines of a sound grid, the top one first.</summary>
    public static string[] ReadGrid(DataNode grid)
    {
        string[] lines = grid.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length != Rows || lines.Any(line => line.Length != Columns || line.AsSpan().ContainsAnyExcept(OpenGround + Obstacles)))
            throw grid.Mistake($"the grid must be {Rows} lines of {Columns} of the characters {OpenGround}{Obstacles}");

        // Both sides are shown the same picture, so even the paths must match.
        string cells = string.Concat(lines);
        if (First(cell => cells[cell] != cells[^(cell + 1)]) is int lopsided)
            throw Mistake(grid, lopsided, "differs from the cell opposite it; the map must look the same when turned round");

        bool[] reached = Flood(cells, cells.AsSpan().IndexOfAny(OpenGround));
        return First(cell => OpenGround.Contains(cells[cell]) && !reached[cell]) is int cutOff ? throw Mistake(grid, cutOff, "is cut off from the rest of the open ground") : lines;
    }

    private static int? First(Func<int, bool> isFaulty) => Enumerable.Range(0, Rows * Columns).Where(isFaulty).Cast<int?>().FirstOrDefault();

    private static bool[] Flood(string cells, int start)
    {
        bool[] reached = new bool[cells.Length];
        var open = new Stack<(int Column, int Row)>([(start % Columns, start / Columns)]);
        while (open.TryPop(out var at))
        {
            int cell = at.Row * Columns + at.Column;
            if (at is not ( >= 0 and < Columns, >= 0 and < Rows) || reached[cell] || Obstacles.Contains(cells[cell]))
                continue;
            reached[cell] = true;
            foreach ((int across, int down) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                open.Push((at.Column + across, at.Row + down));
        }
        return reached;
    }

    /// <summary>The grid's text begins on the line after its key.</summary>
    private static ContentException Mistake(DataNode grid, int cell, string reason) => new(
        grid.Origin?.Split(':') is [string file, string line] ? SourceTree.Origin(file, int.Parse(line, CultureInfo.InvariantCulture) + 1 + cell / Columns) : null,
        $"cell {cell % Columns + 1} of this line {reason}");
}
