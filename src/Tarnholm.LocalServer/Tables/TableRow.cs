/*
 * Converts the text cells of one row on demand; nothing is cached, so each call parses again. The
 * typed getters go through Text, which finds the cell, and Parse, which turns it into a number,
 * while Has asks without throwing, even for an unknown column.
 */
using System.Globalization;

namespace Tarnholm.LocalServer;

/// <summary>The cells of one table row. An empty cell reads as zero or an empty list; an unknown column is an error.</summary>
internal sealed class TableRow(string table, IReadOnlyDictionary<string, string> cells)
{
    public int Id => Int("id");

    public bool Has(string column) => cells.TryGetValue(column, out string? cell) && cell.Length > 0;

    public string Text(string column) =>
        cells.TryGetValue(column, out string? cell) ? cell : throw new InvalidDataException($"Table {table} has no column {column}.");

    public int Int(string column) => Parse<int>(column, Text(column));

    public float Float(string column) => Parse<float>(column, Text(column));

    /// <summary>
    /// True for 1 alone: 0, 2 and an empty cell are false, and a word such as "true" throws.
    /// </summary>
    public bool Bool(string column) => Int(column) == 1;

    /// <summary>
    /// Empty parts are kept, so Ints reads "3||5" as 3, 0, 5.
    /// </summary>
    public string[] Texts(string column, char separator = '|') => Text(column) is { Length: > 0 } cell ? cell.Split(separator) : [];

    public int[] Ints(string column, char separator = '|') => [.. Texts(column, separator).Select(part => Parse<int>(column, part))];

    public float[] Floats(string column, char separator = '|') => [.. Texts(column, separator).Select(part => Parse<float>(column, part))];

    private T Parse<T>(string column, string text) where T : struct, IParsable<T> =>
        text.Length == 0 ? default
        : T.TryParse(text, CultureInfo.InvariantCulture, out T value) ? value
        : throw new InvalidDataException($"Table {table}, column {column}: \"{text}\" is not a number.");
}
