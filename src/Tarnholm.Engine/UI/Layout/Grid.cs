namespace Tarnholm.Engine.UI;

/// <summary>Puts the children into cells of one size, row by row.</summary>
[Scripted(nameof(Columns))]
public sealed class Grid() : LayoutGroup(Alignment.Top)
{
    public Vector2 Cell { get; set => Change(ref field, value); } = new(100);

    public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>0 is as many as fit.</summary>
    public int Columns { get; set => Change(ref field, value); }

    private Vector2 Pitch => Cell + Spacing;

    private int ColumnCount => Columns > 0 ? Columns : Math.Max(1, (int)((Room.X + Spacing.X + 0.001f) / Pitch.X));

    internal override bool SizesChildren(int axis) => true;

    internal override void Arrange()
    {
        Vector2 start = StartOf(Measure());
        int columns = ColumnCount, index = 0;
        foreach (Transform child in Transform.ChildSpan)
        {
            if (!IsArranged(child, out LayoutRect? box))
                continue;
            (int row, int column) = Math.DivRem(index++, columns);
            box.Place(start + Pitch * new Vector2(column, row), Cell);
        }
    }

    // A part-filled row still counts in full, so that the columns stay put as items come and go.
    private protected override Vector2 Measure()
    {
        int columns = ColumnCount, rows = (CountArranged() + columns - 1) / columns;
        return Vector2.Max(Pitch * new Vector2(columns, rows) - Spacing, Vector2.Zero);
    }
}
