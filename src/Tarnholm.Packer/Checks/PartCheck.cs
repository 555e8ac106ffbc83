/*
 * Gathers the part constants of a type by reflection, looks for their paths in expanded object
 * trees, and reports those that are not found. Run reaches Require in two ways:
 * RequireOfComponents takes the types from the entry keys of each node, while a table's template
 * reference lists them in its Parts. Lacks does the search and calls itself for the types that a
 * found part holds. Templates and tables must be in the pack before Run, since names without a
 * template are passed over and not reported.
 */
using System.Reflection;

namespace Tarnholm.Packer;

/// <summary>
/// Every part that code looks up by a <see cref="PartAttribute"/> constant exists in each template that code is paired with:
/// the templates and scenes whose objects carry the declaring component, and the templates that a table names for it.
/// </summary>
internal static class PartCheck
{
    /// <summary>
    /// Kept for the whole process, because the same type turns up at many nodes and reflection
    /// gives the same answer each time.
    /// </summary>
    private static readonly Dictionary<Type, (string Path, PartAttribute Part)[]> Declared = [];

    public static void Run(ContentPack pack)
    {
        // Comes before any tree is walked, because RequireOfComponents silently drops an entry key
        // for which the registry finds no type.
        ComponentRegistry.Add(typeof(KxCryptorTool).Assembly);
        foreach ((_, string name, _) in pack.Templates.Packed)
            RequireOfComponents(pack, name, pack.Templates.ExpandNamed(name));
        foreach (string file in pack.Sources.Files("scenes", "*.yaml"))
        {
            // A scene's root has no template name, so reports use the object's own name instead.
            foreach (DataNode root in pack.Templates.ExpandList(pack.Sources.ReadYaml(file).AsList))
                RequireOfComponents(pack, Name(root.AsMap), root.AsMap);
        }

        foreach (TableContract table in TableContract.All)
        {
            foreach (ColumnContract column in table.Columns)
            {
                foreach (RefersToAttribute reference in column.References.Where(reference => reference is { Kind: ContentKind.Template, Parts.Length: > 0 }))
                {
                    foreach (string cell in Cells(pack, table, column).Where(cell => cell != ""))
                    {
                        // Each entry of the cell is joined with each ending: the stem "a" with the
                        // endings "" and "_b" gives the templates "a" and "a_b".
                        foreach (string template in column.Entries(cell, reference).SelectMany(stem => reference.Endings.Select(ending => stem + ending)).Where(pack.Has<Template>))
                        {
                            DataMap tree = pack.Templates.ExpandNamed(template);
                            foreach (Type holder in reference.Parts)
                                Require(pack, template, tree, holder);
                        }
                    }
                }
            }
        }
    }

    private static void RequireOfComponents(ContentPack pack, string template, DataMap tree)
    {
        foreach (DataMap node in SelfAndDescendants(tree))
        {
            // Paths count from the object that carries the component, so the node is passed on and
            // not the root of the tree.
            foreach (Type component in node.Select(entry => ComponentRegistry.Find(entry.Key)).OfType<Type>())
                Require(pack, template, node, component);
        }
    }

    /// <summary>
    /// In a single table each row is a key with its value, so the column is matched against the
    /// key. In other tables it is matched against the column names, and the first fit counts. A row
    /// without a match gives "", which Run leaves out.
    /// </summary>
    private static IEnumerable<string> Cells(ContentPack pack, TableContract table, ColumnContract column) =>
        (pack.Tables.GetValueOrDefault(table.Table) ?? []).Select(row => table.IsSingle
            ? column.Matches(row[nameof(KxXlsxModel.KxTranslateModel.key)]) ? row["value"] : ""
            : row.Cells.Where(cell => column.Matches(cell.Key)).Select(cell => cell.Value).FirstOrDefault() ?? "");

    private static void Require(ContentPack pack, string template, DataMap node, Type holder)
    {
        foreach (ContentException lack in Lacks(template, node, holder))
            pack.Report(lack);
    }

    /// <summary>A step "*" is met when any one child meets the rest, as code that takes one of them expects.</summary>
    private static IEnumerable<ContentException> Lacks(string template, DataMap node, Type holder)
    {
        foreach ((string path, PartAttribute part) in PartsOf(holder))
        {
            // With AnyDepth the path is one whole name, sought in the node itself and everything
            // below it. Otherwise its steps lead down from the node's children.
            List<DataMap> found = part.AnyDepth
                ? [.. SelfAndDescendants(node).Where(child => Name(child) == path)]
                : Find(node, path.Split('/'));
            if (found.Count == 0)
            {
                yield return Deepest(node, path.Split('/')).Mistake($"the template \"{template}\" needs the part \"{path}\" below \"{Name(node)}\", which {holder.Name} looks up");
                continue;
            }
            if (part.Holds is [])
                continue;
            // Each candidate is searched separately and only the one with the fewest lacks is
            // reported. If three candidates lack 3, 1 and 0 parts, nothing is reported; if they
            // lack 3, 2 and 1, only that last one is.
            List<ContentException>[] lacks = [.. found.Select(child => part.Holds.SelectMany(inner => Lacks(template, child, inner)).ToList())];
            foreach (ContentException lack in lacks.MinBy(reasons => reasons.Count)!)
                yield return lack;
        }
    }

    /// <summary>The part constants of a type, of the types that it derives from, and of the helpers that they hold.</summary>
    private static (string Path, PartAttribute Part)[] PartsOf(Type type)
    {
        // The same thread may take this lock again, which it does when PartsOf calls itself for
        // the helpers.
        lock (Declared)
        {
            if (!Declared.TryGetValue(type, out var parts))
            {
                // Private fields of a base type are not returned for a derived one, so each type
                // of the lineage is asked for its own, and inherit is false so that no attribute
                // is counted twice. Types named in class attributes add their parts at the same
                // node. They must not name each other in a circle, since a type is stored only
                // after its helpers are done.
                Declared[type] = parts = [.. Lineage(type)
                    .SelectMany(at => at.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    .Where(field => field.IsLiteral && field.IsDefined(typeof(PartAttribute)))
                    .Select(field => ((string)field.GetRawConstantValue()!, field.GetCustomAttribute<PartAttribute>()!))
                    .Concat(Lineage(type).SelectMany(at => at.GetCustomAttribute<PartAttribute>(inherit: false)?.Holds ?? []).SelectMany(PartsOf))];
            }
            return parts;
        }
    }

    private static IEnumerable<Type> Lineage(Type type)
    {
        for (Type? at = type; at is not null; at = at.BaseType)
            yield return at;
    }

    /// <summary>The last object on the way to a part that is missing, which is where a designer would look.</summary>
    private static DataMap Deepest(DataMap node, string[] path) =>
        path is [] ? node : Find(node, path[..1]).Select(child => Deepest(child, path[1..])).FirstOrDefault() ?? node;

    private static List<DataMap> Find(DataMap node, string[] path) => path is []
        ? [node]
        : [.. Children(node).Where(child => path[0] == "*" || Name(child) == path[0]).SelectMany(child => Find(child, path[1..]))];

    private static IEnumerable<DataMap> SelfAndDescendants(DataMap node) => Children(node).SelectMany(SelfAndDescendants).Prepend(node);

    private static IEnumerable<DataMap> Children(DataMap node) => (node.Find("children")?.AsList ?? []).Select(child => child.AsMap);

    /// <summary>
    /// An object without a name counts as "", so it meets the step "*" but no step that gives a
    /// name.
    /// </summary>
    private static string Name(DataMap node) => node.Find("name")?.Text ?? "";
}
