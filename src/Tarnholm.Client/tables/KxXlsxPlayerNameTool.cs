/*
 * Gathers name parts into two lists while the table loads, then joins a random entry of each. A
 * column counts when its name starts with one of three stems and ends with the current language,
 * so the language must be set before loading.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

/// <summary>The parts of random player names, in the current language.</summary>
[Scripted]
public sealed class KxXlsxPlayerNameTool() : KxXlsxTool<KxXlsxPlayerNameTool, KxXlsxModelBase>("player_name")
{
    public List<string> mFirstNames { get; } = [];

    public List<string> mSecondNames { get; } = [];

    public string getRandomName() => $"{PickFrom(mSecondNames)}·{PickFrom(mFirstNames)}";

    protected override void StoreOtherColumn(KxXlsxModelBase row, string column, string cell)
    {
        if (cell == "" || !column.EndsWith(KxXlsxTranslateTool.language, StringComparison.Ordinal))
            return;

        if (Begins(nameof(KxPlayerNameModel.first_name)))
            mFirstNames.Add(cell);
        else if (Begins(nameof(KxPlayerNameModel.boy_sec_name)) || Begins(nameof(KxPlayerNameModel.girl_sec_name)))
            mSecondNames.Add(cell);

        bool Begins(string stem) => column.StartsWith(stem, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty list gives "", so with neither list filled the name is just "·".
    /// </summary>
    private static string PickFrom(List<string> names) => names.Count == 0 ? "" : KxRandomTool.randomS(names);
}
