namespace Tarnholm.Bakery;

/// <summary>A map's cells, the top row first. Positions are in cells from the field's top left corner, y down.</summary>
/// <param name="Origin">The world position of the field's lower left corner.</param>
/// <param name="Home">Where the lower side's main base stands.</param>
public sealed record FieldPlan(string[] Rows, Vector2 Origin, Vector2 Home)
{
    public const char Plain = '.', Path = ',', Bridge = 'B', Rock = 'R', Trees = 'T', Water = 'W', Crystal = 'C';

    /// <summary>In pixels, which are hundredths of a world unit.</summary>
    public static Vector2 CellSize => Lens.Cell;

    public Vector2 Size => new(Rows[0].Length, Rows.Length);

    public static bool IsOpen(char cell) => cell is Plain or Path or Bridge;

    public static bool IsObstacle(char cell) => cell is Rock or Trees or Water or Crystal;

    /// <summary>Beyond the field, the nearest cell of its edge: a river flows on.</summary>
    public char this[int column, int row] => Rows[Math.Clamp(row, 0, Rows.Length - 1)][Math.Clamp(column, 0, Rows[0].Length - 1)];

    public char this[Vector2 at] => this[(int)MathF.Floor(at.X), (int)MathF.Floor(at.Y)];

    /// <summary>Pixels from the world's origin, y down.</summary>
    internal Vector2 ToPixels(Vector2 at) => new Vector2(Origin.X, -Origin.Y) * Reel.FullDetail + (at - Vector2.UnitY * Rows.Length) * Lens.Cell;

    internal Vector2 ToCells(Vector2 pixels) => (pixels - ToPixels(Vector2.Zero)) / Lens.Cell;

    /// <summary>How many cells a point lies beyond the edge; negative within the field.</summary>
    internal float Beyond(Vector2 at)
    {
        var past = Vector2.Abs(at - Size / 2) - Size / 2;
        return Math.Max(past.X, past.Y);
    }

    /// <summary>How much of a point's surroundings is of two kinds of cell, from 0 to 1, with the corners rounded off.</summary>
    internal float Share(Vector2 at, char kind, char other)
    {
        var (column, row) = ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
        var (across, down) = (Weights(at.X - column), Weights(at.Y - row));
        var share = 0f;
        for (var i = 0; i < 9; i++)
        {
            var cell = this[column + i % 3 - 1, row + i / 3 - 1];
            share += cell == kind || cell == other ? across[i % 3] * down[i / 3] : 0;
        }

        return share;

        static Vector3 Weights(float t) => new((1 - t) * (1 - t) / 2, 0.5f + t * (1 - t), t * t / 2);
    }

    /// <summary>The rectangles that the cells of one kind form.</summary>
    internal IEnumerable<(Vector2 Centre, Vector2 Size)> Blocks(char kind) =>
        from row in Enumerable.Range(0, Rows.Length)
        from column in Enumerable.Range(0, Rows[row].Length)
        where Rows[row][column] == kind && (column == 0 || Rows[row][column - 1] != kind) && (row == 0 || Rows[row - 1][column] != kind)
        let size = new Vector2(Rows[row].Skip(column).TakeWhile(cell => cell == kind).Count(), Rows.Skip(row).TakeWhile(line => line[column] == kind).Count())
        select (new Vector2(column, row) + size / 2, size);
}
