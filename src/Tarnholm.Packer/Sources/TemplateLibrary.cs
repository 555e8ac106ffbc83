/*
 * Resolves "use", "with", "params" and "each" in a tree and its children. ExpandNamed fills in a
 * tree's parameters; Expand then unrolls the children through ExpandList and lays the tree over
 * the one it uses, which ExpandNamed supplies one level deeper. Stored trees stay unchanged, since
 * each stage builds new maps and lists. A template must be added before anything that uses it is
 * expanded.
 */
namespace Tarnholm.Packer;

/// <summary>All named object trees, and the expansion of "use", "with", "params" and "each" in them.</summary>
internal sealed class TemplateLibrary
{
    private const int DeepestUse = 32;

    private readonly OrderedDictionary<string, (string? Bundle, DataMap Tree)> _entries = [];

    public IEnumerable<(string Bundle, string Name, DataMap Tree)> Packed =>
        _entries.Where(entry => entry.Value.Bundle is not null).Select(entry => (entry.Value.Bundle!, entry.Key, entry.Value.Tree));

    /// <summary>Without a bundle, the tree is a piece: others can use it, but it is not packed itself.</summary>
    public void Add(string? bundle, string name, DataMap tree)
    {
        if (!_entries.TryAdd(name, (bundle, tree)))
            throw tree.Mistake($"there is already a template named \"{name}\", from {_entries[name].Tree.Origin}");
    }

    public DataMap ExpandNamed(string name, DataNode? arguments = null, int depth = 0)
    {
        DataMap tree = _entries[name].Tree;
        DataMap parameters = tree.Find("params")?.AsMap ?? [];
        // Arguments lie over the defaults: a default size of 10 and a "with" size of 20 give 20.
        DataMap values = Overlay(parameters, arguments?.AsMap.Allow([.. parameters.Select(parameter => parameter.Key)]) ?? []);
        // Variables are replaced first, so that "use" and "with" may themselves hold this
        // template's parameters.
        DataMap expanded = Expand(Variables.Substitute(tree, values).AsMap, depth);
        // Set last, because the merged tree may carry the name of the template it uses.
        expanded["name"] = new DataText(name) { Origin = tree.Origin };
        return expanded;
    }

    public DataList ExpandList(DataList objects, int depth = 0) =>
        new(objects.SelectMany(Repeat).Select(item => Expand(item, depth))) { Origin = objects.Origin };

    /// <summary>
    /// A map in "each" gives its keys as variables, any other value is "it": [a, b] with the name
    /// "slot_$it" yields slot_a and slot_b, and an empty list yields no object.
    /// </summary>
    private static IEnumerable<DataMap> Repeat(DataNode item) => item.AsMap.Find("each") is { } values
        ? values.AsList.Select(value => Variables.Substitute(item, value as DataMap ?? new DataMap { ["it"] = value }).AsMap)
        : [item.AsMap];

    private static DataMap Overlay(DataMap under, DataMap over)
    {
        var result = new DataMap { Origin = over.Origin ?? under.Origin };
        foreach ((string key, DataNode value) in under.Concat(over))
            result[key] = value;
        return result;
    }

    /// <summary>Maps merge key by key and children by name; "none" takes a component away; any other value replaces.</summary>
    private static DataMap Merge(DataMap under, DataMap over)
    {
        DataMap result = Overlay(under, over);
        foreach ((string key, DataNode value) in over)
        {
            if (char.IsUpper(key[0]) && value is DataText { Value: "none" })
                result.Remove(key);
            else if (under.Find(key) is DataMap inner && value is DataMap change)
                result[key] = Merge(inner, change);
            else if (key == "children" && under.Find(key) is { } children)
                result[key] = MergeChildren(children.AsList, value.AsList);
        }
        return result;
    }

    private static DataList MergeChildren(DataList under, DataList over)
    {
        List<DataNode> merged = [.. under];
        foreach (DataNode child in over)
        {
            // Searches only the inherited children, so new ones with equal names both stay: [b, c,
            // c] over [a, b] gives [a, b, c, c].
            int index = merged.FindIndex(0, under.Count, other => other.AsMap["name"].Text == child.AsMap["name"].Text);
            if (index < 0)
                merged.Add(child);
            else
                merged[index] = Merge(merged[index].AsMap, child.AsMap);
        }
        return new DataList(merged) { Origin = over.Origin };
    }

    private DataMap Expand(DataMap tree, int depth)
    {
        var own = new DataMap { Origin = tree.Origin };
        // Depth counts uses, not nesting, so children are expanded at the same depth.
        foreach ((string key, DataNode value) in tree.Where(entry => entry.Key is not ("use" or "with" or "params" or "each")))
            own[key] = key == "children" ? ExpandList(value.AsList, depth) : value;
        if (tree.Find("use") is not { } used)
            return tree.Find("with") is { } stray ? throw stray.Mistake("\"with\" goes with \"use\"") : own;

        if (!_entries.ContainsKey(used.Text))
            throw used.Mistake($"unknown template \"{used.Text}\"");
        // 32 nested uses pass and the next is refused, which ends a cycle.
        if (depth == DeepestUse)
            throw used.Mistake($"\"{used.Text}\" uses itself");
        // Own children are already expanded here, so one that gave no name has taken its
        // template's, and MergeChildren can match it.
        return Merge(ExpandNamed(used.Text, tree.Find("with"), depth + 1), own);
    }
}
