using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Fills the HUD's labels and pictures; its parts are found with <see cref="TemplateParts"/>.</summary>
internal static class HudWidgets
{
    /// <summary>Makes no new text while the figure stays the same, since most are written every frame.</summary>
    public static void SetNumber(this Label label, long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture);
        if (!digits[..length].SequenceEqual(label.Text))
            label.Text = new string(digits[..length]);
    }

    public static void SetIcon(this Image image, string? name) => image.Sprite = name is null ? null : BundleTool.loadIcon(name);
}
