using System.Globalization;

namespace Tarnholm.LocalServer;

/// <summary>Numbers that travel in text fields.</summary>
internal static class NumberText
{
    public static string ToText(this long number) => number.ToString(CultureInfo.InvariantCulture);

    public static string ToText(this int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <returns>-1, which is never an id, for anything but plain digits.</returns>
    public static long ToLong(this string text) => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long number) ? number : -1;

    /// <inheritdoc cref="ToLong"/>
    public static int ToInt(this string text) => text.ToLong() is <= int.MaxValue and long number ? (int)number : -1;
}
