using System.Globalization;
using System.Text;

namespace Tarnholm.Client.Foundation;

/// <summary>Splits and joins separated texts. Empty parts are kept; an empty text has no parts.</summary>
[Scripted]
public static class KxStringTool
{
    public static List<string> readStrOnce(string? text, char separator) => string.IsNullOrEmpty(text) ? [] : [.. text.Split(separator)];

    public static List<List<string>> readStrTwice(string? text, char separator1, char separator2) =>
        readStrOnce(text, separator1).ConvertAll(part => readStrOnce(part, separator2));

    /// <summary>Parts that are not one key and one value, and repeated keys, are logged and skipped.</summary>
    public static Dictionary<string, string> readStrDictionary(string? text, char separator1, char separator2)
    {
        Dictionary<string, string> pairs = [];
        foreach (string part in readStrOnce(text, separator1))
        {
            if (part.Split(separator2) is not [string key, string value])
                KxLogTool.eFormat("readStrDictionary:{0} failed", part);
            else if (!pairs.TryAdd(key, value))
                KxLogTool.eFormat("readStrDictionary:{0} repeat", key);
        }
        return pairs;
    }

    public static string concatStringList(List<string>? texts, char separator)
    {
        if (texts is null)
            KxLogTool.e("concatStringList strings is null");
        return string.Join(separator, texts ?? []);
    }

    /// <summary>
    /// A display width: a question mark and every character outside ASCII count twice.
    /// A character beyond 16 bits is one character, though it takes two units of the text.
    /// </summary>
    public static int getBytesLen(string text)
    {
        int width = 0;
        foreach (Rune character in text.EnumerateRunes())
            width += character.IsAscii && character.Value != '?' ? 1 : 2;
        return width;
    }

    public static string toString(List<string> texts) => Braced(texts, "\t");

    public static string toString(List<List<string>> lists) => Braced(lists.Select(toString), ",\t\t");

    public static string toString(List<int> numbers) => Braced(numbers.Select(number => number.ToString(CultureInfo.InvariantCulture)), "\t");

    private static string Braced(IEnumerable<string> items, string terminator) => $"{{{string.Concat(items.Select(item => item + terminator))}}}";
}
