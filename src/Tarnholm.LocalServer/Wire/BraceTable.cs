using System.Collections;
using System.Globalization;
using System.Text;

namespace Tarnholm.LocalServer;

/// <summary>
/// Writes brace table text. <c>new BraceTable { 5, "abc" }</c> is {1=5,2=s003abc} and
/// <c>new BraceTable { { "gold", 7 }, { 12, true } }</c> is {s004gold=7,12=1}.
/// Keys and values are numbers, enums, flags or strings; a value may also be another table.
/// </summary>
internal sealed class BraceTable : IEnumerable
{
    private const int MaxAtomCount = 999;

    private readonly StringBuilder _pairs = new();

    public int Count { get; private set; }

    /// <summary>Characters written so far.</summary>
    public int Length => _pairs.Length + 2;

    public static BraceTable ListOf<T>(IEnumerable<T> values) where T : notnull
    {
        var table = new BraceTable();
        foreach (T value in values)
            table.Add(value);
        return table;
    }

    /// <summary>Adds a value under the next index, counted from 1.</summary>
    public void Add(object value) => Add(Count + 1, value);

    public void Add(object key, object value)
    {
        if (Count++ > 0)
            _pairs.Append(',');
        Append(key);
        _pairs.Append('=');
        Append(value);
    }

    public override string ToString() => $"{{{_pairs}}}";

    // Only here so that collection initialisers compile.
    IEnumerator IEnumerable.GetEnumerator() => throw new NotSupportedException();

    private void Append(object value) => _ = value switch
    {
        string text => AppendAtom(Escape(text)),
        BraceTable table => _pairs.Append('{').Append(table._pairs).Append('}'),
        bool flag => _pairs.Append(flag ? '1' : '0'),
        Enum member => _pairs.Append(member.ToString("D")),
        IFormattable number => _pairs.Append(CultureInfo.InvariantCulture, $"{number}"),
        _ => throw new ArgumentException($"Brace text cannot hold a {value.GetType().Name}.", nameof(value)),
    };

    private StringBuilder AppendAtom(string text) =>
        _pairs.Append(CultureInfo.InvariantCulture, $"s{Math.Min(text.Length, MaxAtomCount):D3}{text}");

    /// <summary>The format has no quoting, so its own punctuation travels as "%" and two hexadecimal digits.</summary>
    private static string Escape(string text) =>
        text.Any(IsReserved) ? string.Concat(text.Select(c => IsReserved(c) ? $"%{(int)c:X2}" : c.ToString())) : text;

    private static bool IsReserved(char c) => c is '%' or ',' or '=' or '{' or '}' or < ' ';
}
