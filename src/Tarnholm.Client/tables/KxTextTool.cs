using System.Diagnostics.CodeAnalysis;

namespace Tarnholm.Client.Tables;

/// <summary>Cleans what the player types.</summary>
[Scripted]
public sealed class KxTextTool : KxSingleTon<KxTextTool>
{
    /// <summary>What brace tables and cell lists use as syntax. Scripts may replace it, but not with nothing.</summary>
    public List<string> Limit_Char { get; set => field = value ?? throw new ArgumentNullException(nameof(value)); } = [":", "|", ";", "\"", ",", "{", "}", "=", "'", "&"];

    /// <summary>Removes <see cref="Limit_Char"/>, then masks the sensitive words.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public string? adjustText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;

        foreach (string forbidden in Limit_Char.Where(entry => entry != ""))
            text = text.Replace(forbidden, "");
        return KxXlsxSensitiveWordTool.getInstance().operation(text);
    }
}
