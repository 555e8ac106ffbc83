/*
 * Loads a CSV text into rows and indexes those that have an id. Read is the way in: it parses the
 * whole text before the private constructor builds the index, so lookups never touch the reader.
 */
using CsvHelper;

namespace Tarnholm.LocalServer;

/// <summary>A content table: a CSV file whose first line names the columns.</summary>
internal sealed class Table
{
    private readonly Dictionary<int, TableRow> _byId;

    private Table(string name, List<TableRow> rows)
    {
        Name = name;
        Rows = rows;
        // Rows with an empty or absent id are reachable through Rows alone. A duplicate id throws
        // here, so the whole table fails to load.
        _byId = rows.Where(row => row.Has("id")).ToDictionary(row => row.Id);
    }

    public string Name { get; }

    /// <summary>In file order.</summary>
    public IReadOnlyList<TableRow> Rows { get; }

    public TableRow this[int id] => Find(id) ?? throw new InvalidDataException($"Table {Name} has no row {id}.");

    public TableRow? Find(int id) => _byId.GetValueOrDefault(id);

    public static Table Read(string name, TextReader text)
    {
        using var csv = CsvReader.Create(text, new CsvReaderOptions { Separator = ',' });
        var rows = new List<TableRow>();
        while (csv.Read())
            rows.Add(new TableRow(name, csv.Headers.ToDictionary(column => column, column => csv.GetString(column))));
        return new Table(name, rows);
    }
}
