using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>A cell of the field in blue's frame. The simulation measures everything in cells, so ranges are circles.</summary>
internal readonly record struct Cell(int Column, int Row)
{
    public const int Columns = FieldGrid.Columns;
    public const int Rows = FieldGrid.Rows;
    public const int Count = Columns * Rows;

    /// <summary>The size of a cell in the units that travel on the wire.</summary>
    public static readonly Vector2 WireSize = new(FieldGrid.CellWidth, FieldGrid.CellHeight);

    public static IEnumerable<Cell> All => Enumerable.Range(0, Count).Select(FromIndex);

    public int Index => Column + Row * Columns;

    public Vector2 Centre => new(Column + 0.5f, Row + 0.5f);

    public bool IsInside => (uint)Column < Columns && (uint)Row < Rows;

    public static Cell FromIndex(int index) => new(index % Columns, index / Columns);

    public static Cell At(Vector2 position) =>
        new(Math.Clamp((int)position.X, 0, Columns - 1), Math.Clamp((int)position.Y, 0, Rows - 1));

    public Cell Offset(int columns, int rows) => new(Column + columns, Row + rows);

    /// <summary>The cell that is to <paramref name="faction"/> what this one is to blue.</summary>
    public Cell For(Faction faction) => faction == Faction.Blue ? this : new(Columns - 1 - Column, Rows - 1 - Row);
}

/// <summary>A position as the protocol gives it: hundredths of a world unit from the field's corner, in blue's frame.</summary>
internal readonly record struct WirePoint(int X, int Y)
{
    public Vector2 Position => new Vector2(X, Y) / Cell.WireSize;

    public static WirePoint Of(Vector2 position) =>
        new((int)MathF.Round(position.X * Cell.WireSize.X), (int)MathF.Round(position.Y * Cell.WireSize.Y));

    public WirePoint For(Faction faction) =>
        faction == Faction.Blue ? this : Of(new Vector2(Cell.Columns, Cell.Rows) - Position);
}

/// <summary>A rectangle of cells: a footprint or a crystal field.</summary>
internal readonly record struct Plot(Cell Corner, int Width, int Height)
{
    public Vector2 Centre => Min + new Vector2(Width, Height) / 2;

    public IEnumerable<Cell> Cells
    {
        get
        {
            for (int row = 0; row < Height; row++)
            {
                for (int column = 0; column < Width; column++)
                    yield return Corner.Offset(column, row);
            }
        }
    }

    private Vector2 Min => new(Corner.Column, Corner.Row);

    public static Plot Around(Vector2 centre, int width, int height) =>
        new(new Cell((int)MathF.Round(centre.X - width / 2f), (int)MathF.Round(centre.Y - height / 2f)), width, height);

    public static Plot Bounding(IReadOnlyCollection<Cell> cells)
    {
        var corner = new Cell(cells.Min(cell => cell.Column), cells.Min(cell => cell.Row));
        return new Plot(corner, cells.Max(cell => cell.Column) - corner.Column + 1, cells.Max(cell => cell.Row) - corner.Row + 1);
    }

    public Plot Grown(int margin) => new(Corner.Offset(-margin, -margin), Width + 2 * margin, Height + 2 * margin);

    /// <summary>The distance from a point to the nearest edge; 0 inside.</summary>
    public float GapFrom(Vector2 point) => Vector2.Distance(point, Vector2.Clamp(point, Min, Min + new Vector2(Width, Height)));
}
