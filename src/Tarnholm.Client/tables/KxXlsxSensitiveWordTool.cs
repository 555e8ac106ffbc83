/*
 * Collects words from the table's cells as it loads and masks them in a text, one after another,
 * keeping the text's length.
 */
using System.Diagnostics.CodeAnalysis;
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

public sealed class KxXlsxSensitiveWordTool() : KxXlsxTool<KxXlsxSensitiveWordTool, KxSensitiveWordModel>("Sensitive_word")
{
    public List<string> allWords { get; } = [];

    /// <summary>Masks each listed word with asterisks, in the table's order.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public string? operation(string? text) =>
        string.IsNullOrEmpty(text) ? text : allWords.Aggregate(text, (masked, word) => masked.Replace(word, new string('*', word.Length)));

    protected override void StoreOtherColumn(KxSensitiveWordModel row, string column, string cell)
    {
        // string.Replace throws on an empty search string, so an empty cell must not reach
        // allWords.
        if (cell != "")
            allWords.Add(cell);
    }
}
