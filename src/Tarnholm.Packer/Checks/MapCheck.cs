/*
 * Tests a grid in steps that build on each other and throws at the first fault: its size, then its
 * characters, its symmetry and last whether its open ground is connected. The lines are joined
 * into one string, where a cell's number is its row times Columns plus its column. First finds the
 * lowest faulty number, and Mistake turns that back into a line and a position for the designer.
 */
using System.Globalization;
using Tarnholm.Bakery;
using static Tarnholm.Packer.MapSource;

namespace Tarnholm.Packer;

/// <summary>A map is fair, and all of its open ground can be walked to.</summary>
internal static class MapCheck
{
    /// <param name="grid">Where the lines came from.</param>
    public static void Run(string[] lines, DataNode grid)
    {
        // Must come first, because First goes through Rows * Columns cells and would index past
        // the end of a shorter grid.
        if (lines.Length != Rows || lines.Any(line => line.Length != Columns))
            throw grid.Mistake($"the grid must be {Rows} lines of {Columns} characters");

        string cells = string.Concat(lines);
        if (First(cell => !FieldPlan.IsOpen(cells[cell]) && !FieldPlan.IsObstacle(cells[cell])) is int unknown)
            throw Mistake(grid, unknown, "is neither open ground nor an obstacle");

        // Both sides are shown the same picture, so even the paths must match.
        if (First(cell => cells[cell] != cells[^(cell + 1)]) is int lopsided)
            throw Mistake(grid, lopsided, "differs from the cell opposite it; the map must look the same when turned round");

        // Without any open cell the flood starts on the obstacle at 0 and ends at once, and the
        // next test finds nothing cut off.
        bool[] reached = Flood(cells, First(cell => FieldPlan.IsOpen(cells[cell])) ?? 0);
        if (First(cell => FieldPlan.IsOpen(cells[cell]) && !reached[cell]) is int cutOff)
            throw Mistake(grid, cutOff, "is cut off from the rest of the open ground");
    }

    /// <summary>
    /// The cast to a nullable number lets "none" be null, since the default of a plain int would be
    /// 0, which is a real cell.
    /// </summary>
    private static int? First(Func<int, bool> isFaulty) => Enumerable.Range(0, Rows * Columns).Where(isFaulty).Cast<int?>().FirstOrDefault();

    private static bool[] Flood(string cells, int start)
    {
        bool[] reached = new bool[cells.Length];
        var open = new Stack<(int Column, int Row)>([(start % Columns, start / Columns)]);
        while (open.TryPop(out var at))
        {
            int cell = at.Row * Columns + at.Column;
            // The bounds are tested before the cell is used, since a column of Columns would
            // otherwise give the number of the next row's first cell. The reached test ends the
            // loop, as neighbours push each other again.
            if (at is not ( >= 0 and < Columns, >= 0 and < Rows) || reached[cell] || FieldPlan.IsObstacle(cells[cell]))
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
