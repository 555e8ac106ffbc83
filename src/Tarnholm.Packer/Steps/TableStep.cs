using System.Globalization;
using System.Security;
using System.Xml.Linq;
using CsvHelper;

namespace Tarnholm.Packer;

/// <summary>CSV tables become the enciphered XML documents of the bundle "xml".</summary>
internal static class TableStep
{
    private const string Global = "global";
    private const string Translate = "translate";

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
            row.Cells.Insert(0, "id", (index + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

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
