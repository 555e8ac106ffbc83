/*
 * Takes template names from the object and global tables, expands each template that the pack has,
 * and reports every required child path that is not in its tree. Names without a template are
 * passed over in Require, so this check alone does not show that a template exists.
 */
namespace Tarnholm.Packer;

/// <summary>The battle field's templates have the children that the client looks up by name.</summary>
internal static class FieldTemplateCheck
{
    private static readonly string[] ObjectParts = ["center", "base", "root/*/Blood/Handler", "root/*/Blood/Image", "root/*/Blood/Image (1)", "root/*/Level/Text"];

    /// <summary>By the key of the global table that names the template.</summary>
    private static readonly Dictionary<string, string[]> MarkerParts = new()
    {
        ["skill_range"] = ["*/Text_name", "*/Text_level"],
        ["object_creatinfo"] = ["Text_objectname", "Text_objectlv"],
        ["object_cost"] = ["costText"],
    };

    public static void Run(ContentPack pack)
    {
        foreach (SourceRow row in pack.Tables.GetValueOrDefault("object") ?? [])
            Require(pack, $"{row["source"]}_b", ObjectParts);
        // Any value is tried as a template name, but a key that is not in MarkerParts brings an
        // empty list, so nothing can be reported for it.
        foreach (SourceRow row in pack.Tables.GetValueOrDefault("global") ?? [])
            Require(pack, row["value"], MarkerParts.GetValueOrDefault(row["key"], []));
    }

    private static void Require(ContentPack pack, string name, string[] paths)
    {
        if (!pack.Has<Template>(name))
            return;
        DataMap tree = pack.Templates.ExpandNamed(name);
        foreach (string path in paths.Where(path => !Has(tree, path.Split('/'))))
            pack.Report(tree["name"].Mistake($"the template \"{name}\" needs the child \"{path}\""));
    }

    private static bool Has(DataMap tree, string[] path) => path is []
        || (tree.Find("children")?.AsList ?? []).Any(child => (path[0] == "*" || child.AsMap["name"].Text == path[0]) && Has(child.AsMap, path[1..]));
}
