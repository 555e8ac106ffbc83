namespace Tarnholm.Packer;

/// <summary>One row of a table, with its cells in column order.</summary>
internal sealed record SourceRow(string? Origin, OrderedDictionary<string, string> Cells)
{
    /// <summary>Empty for a column that the row lacks.</summary>
    public string this[string column] => Cells.GetValueOrDefault(column, "");

    public ContentException Mistake(string reason) => new(Origin, reason);
}
