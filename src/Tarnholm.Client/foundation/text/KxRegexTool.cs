using System.Text.RegularExpressions;

namespace Tarnholm.Client.Foundation;

public static class KxRegexTool
{
    /// <summary>A plain, case-sensitive search: the pattern is no expression, and the option has no effect.</summary>
    public static bool containString(string text, string pattern, RegexOptions option = RegexOptions.None) =>
        text.Contains(pattern, StringComparison.Ordinal);
}
