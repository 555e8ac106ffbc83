/*
 * Copies a tree while putting in values for variables, in map keys as well as in texts. Substitute
 * leaves unknown names alone, so a later call with other values can still fill them; RefuseUnknown
 * therefore belongs after the last call. Inserted values are not searched for variables again.
 */
using System.Text.RegularExpressions;

namespace Tarnholm.Packer;

/// <summary>Replaces "$name" and "$(name)". A value that is nothing but a variable takes on its whole tree.</summary>
internal static partial class Variables
{
    /// <summary>Variables that <paramref name="values"/> lacks stay as they are.</summary>
    public static DataNode Substitute(DataNode node, DataMap values)
    {
        switch (node)
        {
            case DataList list:
                return new DataList(list.Select(item => Substitute(item, values))) { Origin = node.Origin };
            case DataMap map:
                var copy = new DataMap { Origin = node.Origin };
                foreach ((string key, DataNode value) in map)
                    copy[Substitute(key, values)] = Substitute(value, values);
                return copy;
            default:
                // "$size" alone returns the value's own node, origin included, whatever its kind;
                // "$size px" gives a text.
                return Pattern().Match(node.Text) is { Success: true } match && match.Length == node.Text.Length && values.Find(match.Groups["name"].Value) is { } whole
                    ? whole
                    : new DataText(Substitute(node.Text, values)) { Origin = node.Origin };
        }
    }

    public static string Substitute(string text, DataMap values) =>
        Pattern().Replace(text, match => values.Find(match.Groups["name"].Value)?.Text ?? match.Value);

    /// <summary>
    /// Looks through lists and the values of maps, but not at map keys.
    /// </summary>
    public static void RefuseUnknown(DataNode node)
    {
        if (node is DataText text && Pattern().Match(text.Value) is { Success: true } match)
            throw node.Mistake($"unknown variable {match.Value}");
        foreach (DataNode part in node as DataList ?? (node as DataMap)?.Select(entry => entry.Value) ?? [])
            RefuseUnknown(part);
    }

    /// <summary>
    /// Brackets end a name early: "$(it)s" reads "it", but "$its" reads "its". A bare name cannot
    /// begin with a digit, so "$5" is plain text.
    /// </summary>
    [GeneratedRegex(@"\$(?:(?<name>[A-Za-z_]\w*)|\((?<name>\w+)\))")]
    private static partial Regex Pattern();
}
