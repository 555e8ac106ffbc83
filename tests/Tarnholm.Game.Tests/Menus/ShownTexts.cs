using System.Text.RegularExpressions;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>What must hold for every label that a player sees.</summary>
internal static partial class ShownTexts
{
    private const char WordMark = '\u200B';
    private const string Closing = "，。、！？；：）》】」』”’…,.!?;:)]";

    public static void AssertTranslated(SceneObject root)
    {
        foreach (Label label in InView(root))
            Assert.False(TranslationKey().IsMatch(label.Text), $"{label.Transform.Path} shows the key {label.Text}");
    }

    /// <summary>The labels that had to shrink by more than a third.</summary>
    public static IEnumerable<string> Squeezed(SceneObject root) =>
        from label in InView(root)
        where label.ShownFontSize < label.FontSize * 2 / 3
        select $"{label.Transform.Path}: {label.Text}";

    /// <summary>
    /// The labels whose lines split a word or start with closing punctuation. A Chinese text that marks none of its words
    /// may break between any two ideographs, and so splits a word wherever it wraps between two.
    /// </summary>
    public static IEnumerable<string> BrokenBadly(SceneObject root) =>
        from label in InView(root)
        let lines = label.ShownLines.ToArray()
        where lines.Zip(lines.Skip(1)).Any(pair => StartsWithClosing(pair.Second) || (!label.Text.Contains(WordMark) && SplitsIdeographs(pair.First, pair.Second)))
        select $"{label.Transform.Path}: {string.Join(" / ", lines)}";

    private static bool StartsWithClosing(string line) => line.Length > 0 && Closing.Contains(line[0]);

    private static bool SplitsIdeographs(string end, string start) => end.Length > 0 && start.Length > 0 && IsIdeograph(end[^1]) && IsIdeograph(start[0]);

    private static bool IsIdeograph(char letter) => letter is (>= '\u3400' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF');

    /// <summary>A page beside the screen has not started yet, and still holds its keys.</summary>
    private static IEnumerable<Label> InView(SceneObject root) =>
        root.GetComponentsInChildren<Label>().Where(label => label.SceneObject.GetComponentInParents<KxUIBase>()?.Enabled != false);

    [GeneratedRegex(@"\b[a-z]{2,}(_[a-z0-9]+)+\b")]
    private static partial Regex TranslationKey();
}
