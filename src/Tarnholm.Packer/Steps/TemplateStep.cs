/*
 * Reads templates and animation controllers, and turns templates and scenes into assets. Read only
 * gathers the templates, because one may use another from any file; Write expands them and must
 * come after it. Controllers, templates and scenes all go through Add, which brings in the theme.
 */
namespace Tarnholm.Packer;

/// <summary>Object trees and what animates them: templates, scenes and shared controllers.</summary>
internal static class TemplateStep
{
    private const string PieceFolder = "pieces";

    public static void Read(ContentPack pack)
    {
        pack.ForEachFile("templates", "*.yaml", file =>
        {
            string bundle = SourceTree.BundleOf("templates", file);
            // Trees under "pieces" get no bundle, which keeps them out of Packed.
            foreach ((string name, DataNode tree) in pack.Sources.ReadYaml(file).AsMap)
                pack.Attempt(() => pack.Templates.Add(bundle == PieceFolder ? null : bundle, name, tree.AsMap));
        });
        pack.ForEachFile("animations", "*.yaml", file =>
        {
            foreach ((string name, DataNode controller) in pack.Sources.ReadYaml(file).AsMap)
                pack.Attempt(() => Add<AnimationController>(pack, SourceTree.BundleOf("animations", file), name, controller));
        });
    }

    public static void Write(ContentPack pack)
    {
        foreach ((string bundle, string name, _) in pack.Templates.Packed)
            pack.Attempt(() => Add<Template>(pack, bundle, name, pack.Templates.ExpandNamed(name)));

        pack.ForEachFile("scenes", "*.yaml", file =>
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // A scene such as "map1" goes into a bundle of its own name, the others into the
            // built-in one.
            string bundle = name.StartsWith("map", StringComparison.Ordinal) ? name : ContentPack.BuiltIn;
            Add<Scene>(pack, bundle, name, pack.Templates.ExpandList(pack.Sources.ReadYaml(file).AsList));
        });
    }

    private static void Add<T>(ContentPack pack, string bundle, string name, DataNode data) where T : Asset
    {
        // The theme comes after expansion, so a template's parameter wins over a theme variable of
        // the same name. A variable that is left after this has no further source, and is refused.
        DataNode themed = Variables.Substitute(data, pack.Theme);
        Variables.RefuseUnknown(themed);
        pack.Add(bundle, AssetRecord.Of<T>(name, themed), data.Origin);
    }
}
