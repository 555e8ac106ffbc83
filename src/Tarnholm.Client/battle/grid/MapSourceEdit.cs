using System.Globalization;

namespace Tarnholm.Client.Battle;

/// <summary>
/// Carries the map editor's grid into the text of a map's source: obstacles set and removed, and the borders,
/// which say how far each side's home reaches in each column. The rest of the text stays as it was.
/// </summary>
public static class MapSourceEdit
{
    private const string GridKey = "grid:";
    private const string HomeRowsKey = "home_rows:";

    /// <summary>The edited text, or null with the reason when the borders leave a column without a home for each side.</summary>
    public static string? Apply(string source, KxGridManager grid, out string? problem)
    {
        string[] lines = source.Split('\n');
        int gridLine = Array.FindIndex(lines, line => line.StartsWith(GridKey, StringComparison.Ordinal));
        int homeLine = Array.FindIndex(lines, line => line.StartsWith(HomeRowsKey, StringComparison.Ordinal));
        if (gridLine < 0 || homeLine < 0 || gridLine + grid.numOfRows >= lines.Length)
        {
            problem = "The map's source has no grid or no home rows.";
            return null;
        }

        int[] homeRows = [.. Enumerable.Range(0, grid.numOfColumns).Select(column => LowestBorder(grid, column))];
        int most = grid.numOfRows / 2 - 1;
        int faulty = Array.FindIndex(homeRows, rows => rows < 1 || rows > most);
        if (faulty >= 0)
        {
            problem = string.Format(CultureInfo.InvariantCulture, "Column {0} needs a border in rows 2 to {1}.", faulty + 1, most + 1);
            return null;
        }

        // The grid's text lists the top row first.
        int bottom = gridLine + grid.numOfRows;
        for (int row = 0; row < grid.numOfRows; row++)
        {
            string line = lines[bottom - row].TrimEnd();
            var cells = line[^grid.numOfColumns..].Select((letter, column) => Edited(letter, grid.getNode(column, row)!));
            lines[bottom - row] = line[..^grid.numOfColumns] + string.Concat(cells);
        }
        lines[homeLine] = HomeRowsKey + " " + (homeRows.Distinct().Count() == 1
            ? homeRows[0].ToString(CultureInfo.InvariantCulture)
            : "[" + string.Join(", ", homeRows.Select(rows => rows.ToString(CultureInfo.InvariantCulture))) + "]");
        problem = null;
        return string.Join('\n', lines);
    }

    /// <summary>Blue's home ends below the column's lowest border; red's, by the turn, above the highest.</summary>
    private static int LowestBorder(KxGridManager grid, int column) =>
        Enumerable.Range(0, grid.numOfRows).FirstOrDefault(row => grid.getNode(column, row)!.getIsBorder(), -1);

    // A border's mark hides whether its cell is an obstacle, so there the source still knows best.
    private static char Edited(char letter, KxNode cell) =>
        cell.getIsBorder() || cell.getIsObstacle() == MapLetters.Obstacles.Contains(letter) ? letter
        : cell.getIsObstacle() ? MapLetters.Rock : MapLetters.Plain;
}
