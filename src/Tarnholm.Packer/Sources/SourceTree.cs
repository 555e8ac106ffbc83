/*
 * Lists and reads the files below a root folder, and turns YAML into DataNode trees. Paths are
 * relative to the root on the way in and out, and FullPath joins them to it for the file system.
 * ReadYaml parses a file, then Convert and ConvertMap call each other down the tree and give each
 * node the origin that later mistakes cite. PackOutput also uses this class to list its output
 * folder.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tarnholm.Packer;

/// <summary>The content folder. Files are named by their path inside it, with "/".</summary>
internal sealed class SourceTree(string root)
{
    public static string Origin(string file, long line = 1) => FormattableString.Invariant($"{file}:{line}");

    /// <summary>The folder just below <paramref name="folder"/> that a file lies in, which names its bundle.</summary>
    public static string BundleOf(string folder, string file) => file[(folder.Length + 1)..].Split('/') is [string bundle, _, ..]
        ? bundle
        : throw new ContentException(Origin(file), $"put this file into {folder}/<bundle>/");

    public string FullPath(string file) => Path.Combine(root, file);

    public bool Exists(string file) => File.Exists(FullPath(file));

    /// <summary>At any depth, in ordinal order, so that every machine packs alike.</summary>
    public IEnumerable<string> Files(string folder, string pattern) => Directory.Exists(FullPath(folder))
        ? Directory.EnumerateFiles(FullPath(folder), pattern, SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
        : [];

    /// <summary>
    /// With "\n" as the only line ending, callers can split at it or count it to find a line
    /// number, whatever system the file was saved on.
    /// </summary>
    public string ReadText(string file) => File.ReadAllText(FullPath(file)).ReplaceLineEndings("\n");

    public DataNode ReadYaml(string file)
    {
        var yaml = new YamlStream();
        var parser = new Parser(new StringReader(ReadText(file)));
        try
        {
            yaml.Load(parser);
        }
        catch (Exception exception) when (exception is YamlException or InvalidOperationException)
        {
            // A YamlException knows its line. For an InvalidOperationException the line is where
            // the parser's current event ends, or 1 when there is none.
            throw new ContentException(Origin(file, (exception as YamlException)?.Start.Line ?? parser.Current?.End.Line ?? 1), exception.Message);
        }
        // An empty file holds no document, so it is refused just like one with two.
        return yaml.Documents.Count == 1 ? Convert(yaml.Documents[0].RootNode, file) : throw new ContentException(Origin(file), "expected one YAML document");
    }

    private static DataNode Convert(YamlNode source, string file)
    {
        // Children are converted before their parent, and a scalar without a value becomes empty
        // text instead of null.
        DataNode node = source switch
        {
            YamlSequenceNode list => new DataList(list.Select(item => Convert(item, file))),
            YamlMappingNode map => ConvertMap(map, file),
            _ => new DataText(((YamlScalarNode)source).Value ?? ""),
        };
        node.Origin = Origin(file, source.Start.Line);
        return node;
    }

    private static DataMap ConvertMap(YamlMappingNode source, string file)
    {
        var map = new DataMap();
        foreach ((YamlNode key, YamlNode value) in source)
            map[Convert(key, file).Text] = Convert(value, file);
        return map;
    }
}
