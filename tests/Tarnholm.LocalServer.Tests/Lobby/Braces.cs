/*
 * Parses brace table text such as `{a=1,b={}}` by recursive descent into nested tables and
 * scalars, so that tests can look values up by key.
 */
using System.Globalization;

namespace Tarnholm.LocalServer.Tests.Lobby;

/// <summary>A value of brace table text, read the way the scripts read it.</summary>
internal sealed class Braces
{
    private readonly Dictionary<string, Braces> _entries = [];

    public string Text { get; private init; } = "";

    public long Number => long.Parse(Text, CultureInfo.InvariantCulture);

    public IReadOnlyList<Braces> Values => [.. _entries.Values];

    public Braces this[string key] => _entries[key];

    public Braces this[int key] => _entries[key.ToText()];

    public bool Has(string key) => _entries.ContainsKey(key);

    /// <summary>
    /// Replaces whole entries at the top level; a nested table in the changes takes the old one's
    /// place and is not merged into it.
    /// </summary>
    public void Merge(Braces changes)
    {
        foreach (var (key, value) in changes._entries)
            _entries[key] = value;
    }

    public static Braces Parse(string text)
    {
        int at = 0;
        Braces result = Value();
        Assert.Equal(text.Length, at);
        return result;

        Braces Value()
        {
            if (text[at] != '{')
            {
                // A scalar runs up to the next comma, equals sign or closing brace. One that
                // begins with s loses four characters of prefix and is then unescaped.
                string scalar = text[at..(at = text.IndexOfAny([',', '=', '}'], at))];
                return new Braces { Text = scalar[0] == 's' ? Uri.UnescapeDataString(scalar[4..]) : scalar };
            }
            var table = new Braces();
            while (text[at++] != '}' && text[at] != '}')
            {
                string key = Value().Text;
                Assert.Equal('=', text[at++]);
                table._entries.Add(key, Value());
            }
            // In `{}` the loop stops on the closing brace without passing it, so it is stepped
            // over here. After an entry the loop's own test has already passed it.
            at += table._entries.Count == 0 ? 1 : 0;
            return table;
        }
    }
}
