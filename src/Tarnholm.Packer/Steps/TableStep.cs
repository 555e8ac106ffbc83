using System.Globalization;
using System.Security;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using CsvHelper;

namespace Tarnholm.Packer;

/// <summary>CSV tables become the enciphered XML documents of the bundle "xml".</summary>
internal static partial class TableStep
{
    private const string Global = "global";
    private const string Translate = "translate";

    /// <summary>Lines break only at these in a text that holds one, and between any two ideographs in a text that holds none.</summary>
    private const char WordMark = '\u200B';

    /// <summary>In ideographs. Hardly any Chinese word is longer, so a longer text holds a place where a line must not break.</summary>
    private const int LongestWord = 4;

    /// <summary>A table is one file, or a folder whose files are joined.</summary>
    public static void Read(ContentPack pack) => pack.ForEachFile("tables", "*.csv", file =>
    {
        string name = Path.GetFileNameWithoutExtension(file.Split('/')[1]);
        pack.Tables.TryAdd(name, []);
        pack.Tables[name].AddRange(ReadRows(pack.Sources, file));
    });

    public static void Write(ContentPack pack)
    {
        foreach ((string name, List<SourceRow> rows) in pack.Tables)
        {
            if (name == Translate)
                NumberTexts(pack, rows);
            string key = name is Global or Translate ? "key" : "id";
            foreach (IGrouping<string, SourceRow> twins in rows.GroupBy(row => row[key]).Where(group => group.Count() > 1))
                pack.Report(twins.Last().Mistake($"the {key} \"{twins.Key}\" is already used at {twins.First().Origin}"));

            pack.Attempt(() => pack.AddEnciphered("xml", name, new XElement("xml", rows.Select(ToItem)).ToString(), rows.FirstOrDefault()?.Origin));
        }
    }

    private static void NumberTexts(ContentPack pack, List<SourceRow> rows)
    {
        foreach ((int index, SourceRow row) in rows.Index())
        {
            foreach (string language in rows[0].Cells.Keys.Where(column => column != "id" && row[column] == ""))
                pack.Report(row.Mistake($"\"{row["key"]}\" has no text for {language}"));
            foreach ((string language, string text) in row.Cells.Where(cell => cell.Key != "key"))
            {
                if (WordFault(text) is { } fault)
                    pack.Report(row.Mistake($"\"{row["key"]}\" in {language} {fault}"));
            }
            row.Cells.Insert(0, "id", (index + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string? WordFault(string text)
    {
        if (Ideograph().Count(text) > LongestWord && !text.Contains(WordMark, StringComparison.Ordinal))
            return "marks none of its words, so its lines may split one";
        Match word = LongWord().Match(text);
        return word.Success ? $"holds a word longer than {LongestWord} characters, \"{word.Value}\"" : null;
    }

    [GeneratedRegex(@"[\u3400-\u9FFF\uF900-\uFAFF]")]
    private static partial Regex Ideograph();

    /// <summary>More than <see cref="LongestWord"/> ideographs in a row.</summary>
    [GeneratedRegex(@"[\u3400-\u9FFF\uF900-\uFAFF]{5,}")]
    private static partial Regex LongWord();

    // The loader un-escapes cells once more after parsing them.
    private static XElement ToItem(SourceRow row) => new("item", row.Cells.Select(cell => new XAttribute(cell.Key, SecurityElement.Escape(cell.Value))));

    private static List<SourceRow> ReadRows(SourceTree sources, string file)
    {
        var rows = new List<SourceRow>();
        using var csv = CsvReader.Create(new StringReader(sources.ReadText(file)), new CsvReaderOptions { Separator = ',', TrackLineNumbers = true });
        while (csv.Read())
        {
            var row = new SourceRow(SourceTree.Origin(file, csv.LineNumber), []);
            if (csv.FieldCount != csv.Headers.Count)
                throw row.Mistake($"the row has {csv.FieldCount} cells and the table {csv.Headers.Count} columns");
            foreach (string column in csv.Headers)
                row.Cells[column] = csv.GetString(column);
            rows.Add(row);
        }
        return rows;
    }
}
