using System.Reflection;
using System.Text.RegularExpressions;

namespace Tarnholm.Packer;

/// <summary>
/// A name that a script hands, as a plain string, to a method whose parameter refers to content exists. So does one
/// handed to a script's own function that passes its first parameter straight on to such a method.
/// </summary>
internal static partial class ScriptCheck
{
    /// <summary>The client's methods whose first parameter names content, by name.</summary>
    private static readonly Dictionary<string, RefersToAttribute> Methods = typeof(KxXlsxModel).Assembly.GetTypes()
        .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        .Select(method => (method.Name, Reference: method.GetParameters().FirstOrDefault()?.GetCustomAttribute<RefersToAttribute>()))
        .Where(entry => entry.Reference is not null)
        .DistinctBy(entry => entry.Name)
        .ToDictionary(entry => entry.Name, entry => entry.Reference!);

    public static void Run(ContentPack pack)
    {
        var content = new ContentIndex(pack);
        Dictionary<string, string> sources = pack.Sources.Files("scripts", "*.lua").ToDictionary(file => file, pack.Sources.ReadText);

        Dictionary<string, RefersToAttribute> wrappers = [];
        foreach (Match wrapper in sources.Values.SelectMany(source => Wrapper().Matches(source)))
        {
            if (Calls(wrapper.Groups["body"].Value).FirstOrDefault(call => call.Argument == wrapper.Groups["parameter"].Value && Methods.ContainsKey(call.Name)) is { Name: { } inner })
                wrappers.TryAdd(wrapper.Groups["name"].Value, Methods[inner]);
        }

        foreach ((string file, string source) in sources)
        {
            foreach (Match call in Literal().Matches(source))
            {
                RefersToAttribute? reference = wrappers.GetValueOrDefault(call.Groups["path"].Value) ?? Methods.GetValueOrDefault(call.Groups["name"].Value);
                if (reference is not null && content.Missing(reference, call.Groups["argument"].Value).FirstOrDefault() is { } reason)
                    pack.Report(new ContentException(SourceTree.Origin(file, source.AsSpan(0, call.Index).Count('\n') + 1), reason));
            }
        }
    }

    private static IEnumerable<(string Name, string Argument)> Calls(string body) =>
        Call().Matches(body).Select(call => (call.Groups["name"].Value, call.Groups["argument"].Value));

    /// <summary>A call with a plain string as its first argument; a method is known by the last part of its path, a script's function by all of it.</summary>
    [GeneratedRegex("""(?<![\w.:])(?<path>(?:[\w]+[.:])*(?<name>[\w]+))\(\s*"(?<argument>[^"\\]*)"\s*[,)]""")]
    private static partial Regex Literal();

    [GeneratedRegex(@"(?<![\w])(?:[\w]+[.:])*(?<name>[\w]+)\(\s*(?<argument>[\w]+)\s*[,)]")]
    private static partial Regex Call();

    [GeneratedRegex(@"^function\s+(?<name>(?:[\w]+[.:])*[\w]+)\((?<parameter>[\w]+)[^)]*\)(?<body>.*?)^end", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex Wrapper();
}
