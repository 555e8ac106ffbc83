namespace Tarnholm.LocalServer;

/// <summary>Checks what players type. Widths count a character beyond ASCII twice, as it shows about twice as wide.</summary>
internal static class Words
{
    public const int MaxChatWidth = 160;
    public const int MaxDescriptionWidth = 120;
    private const int MinNameWidth = 2;
    private const int MaxNameWidth = 16;

    /// <summary>A player's or guild's name. Names are set inside other texts, so they may not hold markup.</summary>
    public static string Name(Rules rules, string text)
    {
        text = Checked(text, MinNameWidth, MaxNameWidth);
        Refused.Unless(text.AsSpan().IndexOfAny('<', '>') < 0, Refusal.BadCharacters);
        Refused.Unless(Masked(rules, text) == text, Refusal.ForbiddenWord);
        return text;
    }

    public static string Sentence(Rules rules, string text, int minWidth, int maxWidth) => Masked(rules, Checked(text, minWidth, maxWidth));

    private static string Checked(string text, int minWidth, int maxWidth)
    {
        text = text.Trim();
        Refused.Unless(!text.Any(char.IsControl), Refusal.BadCharacters);
        int width = text.Sum(c => char.IsAscii(c) ? 1 : 2);
        Refused.Unless(width >= minWidth && width <= maxWidth, Refusal.BadLength);
        return text;
    }

    private static string Masked(Rules rules, string text) => rules.Content["Sensitive_word"].Rows
        .Select(row => row.Text("word"))
        .Aggregate(text, (masked, word) => masked.Replace(word, new string('*', word.Length), StringComparison.OrdinalIgnoreCase));
}
