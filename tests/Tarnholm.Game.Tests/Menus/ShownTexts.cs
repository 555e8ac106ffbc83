using System.Text.RegularExpressions;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>What must hold for every label that a player sees.</summary>
internal static partial class ShownTexts
{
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

    /// <summary>A page beside the screen has not started yet, and still holds its keys.</summary>
    private static IEnumerable<Label> InView(SceneObject root) =>
        root.GetComponentsInChildren<Label>().Where(label => label.SceneObject.GetComponentInParents<KxUIBase>()?.Enabled != false);

    [GeneratedRegex(@"\b[a-z]{2,}(_[a-z0-9]+)+\b")]
    private static partial Regex TranslationKey();
}
