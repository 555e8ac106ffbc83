/*
 * Stores each GLSL file as a built-in shader under the name in its first line, then lists the
 * names in one shader set. The set is added after the loop because it needs all of them.
 */
using System.Text;

namespace Tarnholm.Packer;

internal static class ShaderStep
{
    private const string NameLine = "// shader: ";

    public static void Run(ContentPack pack)
    {
        var names = new DataList();
        pack.ForEachFile("shaders", "*.glsl", file =>
        {
            string source = pack.Sources.ReadText(file);
            if (!source.StartsWith(NameLine, StringComparison.Ordinal))
                throw new ContentException(SourceTree.Origin(file), $"the first line must be \"{NameLine}NAME\"");
            // Trimming also takes the carriage return that a Windows line ending leaves after the
            // split.
            string name = source.Split('\n')[0][NameLine.Length..].Trim();
            pack.Add(ContentPack.BuiltIn, AssetRecord.Of<Shader>(name, blob: Encoding.UTF8.GetBytes(source)), SourceTree.Origin(file));
            names.Add(name);
        });

        // The client warms up the first set that it meets, which this bundle brings during the splash.
        if (names.Count > 0)
            pack.Add("ui_common", AssetRecord.Of<ShaderSet>("all", names), null);
    }
}
