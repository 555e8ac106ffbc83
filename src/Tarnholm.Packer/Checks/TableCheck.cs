/*
 * Holds the cells of the pack's tables against the contracts read from the client's row models.
 * Run goes from contract to row to cell to matching column, and Fault gives the first thing wrong
 * with a cell, or null. Faults are reported instead of thrown, so one run can show many. The
 * tables must already be in the pack, as a missing one counts as having no rows.
 */
using System.Globalization;

namespace Tarnholm.Packer;

/// <summary>What a table's cells name exists, and their numbers are ones that the client can hold (see <see cref="TableContract"/>).</summary>
internal static class TableCheck
{
    private const string Id = nameof(KxXlsxModel.KxXlsxModelBase.id);
    private static readonly string Levels = new KxXlsxCardLevelTool().getXmlFileName();

    public static void Run(ContentPack pack)
    {
        var content = new ContentIndex(pack);
        // The length that an EveryLevel column must reach; without a level table it is 0, and no
        // cell is too short.
        int levels = Rows(Levels).Count;

        foreach (TableContract table in TableContract.All)
        {
            foreach (SourceRow row in Rows(table.Table))
            {
                // In a single table the key takes the place of the column name: a row with key
                // "speed" and value "5" is checked as column "speed" holding "5".
                IEnumerable<(string Column, string Cell)> cells = table.IsSingle
                    ? [(row[nameof(KxXlsxModel.KxTranslateModel.key)], row["value"])]
                    : row.Cells.Select(cell => (cell.Key, cell.Value));
                foreach ((string column, string cell) in cells.Where(cell => cell.Item2 != ""))
                {
                    foreach (ColumnContract contract in table.Columns.Where(contract => contract.Matches(column)))
                    {
                        if (Fault(contract, cell) is { } reason)
                            pack.Report(row.Mistake($"{column}: {reason}"));
                    }
                }
            }
            // The index starts at 0, so the third row must have the id "3" exactly. Only the first
            // gap is reported, as the rows after it are usually off too.
            if (table.IsGapless && Rows(table.Table).Where((row, index) => row[Id] != (index + 1).ToString(CultureInfo.InvariantCulture)).FirstOrDefault() is { } gap)
                pack.Report(gap.Mistake("the ids of this table must run from 1 without gaps"));
        }

        List<SourceRow> Rows(string table) => pack.Tables.GetValueOrDefault(table) ?? [];

        string? Fault(ColumnContract contract, string cell)
        {
            string[] entries = contract.Entries(cell);
            // An entry that does not parse fails like one that is too big: with a most of 255,
            // "10:300" split at the colon fails on 300, and "10::5" on its empty entry.
            if (contract.Most is uint most && entries.FirstOrDefault(entry => !uint.TryParse(entry, CultureInfo.InvariantCulture, out uint number) || number > most) is { } big)
                return $"{big} is not a whole number from 0 to {most}";
            if (contract.Limits is { } limits && entries.Length > limits.MostEntries)
                return $"it may list at most {limits.MostEntries}";
            if (contract.Limits is { EveryLevel: true } && entries.Length < levels)
                return $"it needs a value for each of the {levels} levels";
            // The cell is split anew for each reference, which may bring its own separator or pick
            // a single entry.
            return contract.References.SelectMany(reference => contract.Entries(cell, reference).SelectMany(name => content.Missing(reference, name))).FirstOrDefault();
        }
    }
}
