/*
 * Turns each top-level entry of the YAML files under fonts into a font record named by its key.
 */
namespace Tarnholm.Packer;

internal static class FontStep
{
    public static void Run(ContentPack pack) => pack.ForEachFile("fonts", "*.yaml", file =>
    {
        foreach ((string name, DataNode font) in pack.Sources.ReadYaml(file).AsMap)
            pack.Add("font", AssetRecord.Of<Font>(name, font), font.Origin);
    });
}
