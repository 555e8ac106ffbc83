using System.Text;

namespace Tarnholm.Packer;

/// <summary>What the steps have made so far, and the mistakes that they found. Only <see cref="Attempt"/> and <see cref="Report"/> are thread-safe.</summary>
internal sealed class ContentPack(SourceTree sources, BakeCache cache)
{
    /// <summary>Opened by the program itself, before the first scene: the start-up scenes and the shaders.</summary>
    public const string BuiltIn = "builtin";

    private readonly Dictionary<(string Kind, string Name), string?> _origins = [];
    private readonly Dictionary<string, ContentException> _mistakes = [];

    public SourceTree Sources { get; } = sources;

    public BakeCache Cache { get; } = cache;

    public SortedDictionary<string, List<AssetRecord>> Bundles { get; } = new(StringComparer.Ordinal);

    /// <summary>What is packaged outside the bundles, by its path in the packaged folder.</summary>
    public Dictionary<string, byte[]> LooseFiles { get; } = [];

    /// <summary>Pictures that wait for their textures.</summary>
    public List<SpriteSource> Sprites { get; } = [];

    /// <summary>By asset name. Steps may add tables until <see cref="TableStep.Write"/>.</summary>
    public SortedDictionary<string, List<SourceRow>> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>Steps may add templates and pieces until <see cref="TemplateStep.Write"/>.</summary>
    public TemplateLibrary Templates { get; } = new();

    /// <summary>Values that templates and SVG sources name as "$name".</summary>
    public DataMap Theme => field ??= Sources.Exists("theme.yaml") ? Sources.ReadYaml("theme.yaml").AsMap : [];

    public IReadOnlyList<ContentException> Mistakes => [.. _mistakes.Values];

    /// <summary>A name is unique within its kind across all bundles.</summary>
    public void Add(string bundle, AssetRecord record, string? origin)
    {
        Claim(record.Kind, record.Name, origin);
        AddClaimed(bundle, record);
    }

    public void AddSprite(SpriteSource sprite, string? origin)
    {
        Claim(nameof(Sprite), sprite.Name, origin);
        Sprites.Add(sprite);
    }

    /// <summary>Tables, maps and scripts are stored under the content key.</summary>
    public void AddEnciphered(string bundle, string name, string text, string? origin) =>
        Add(bundle, AssetRecord.Of<TextAsset>(name, blob: Encoding.ASCII.GetBytes(KxCryptorTool.encrypt(text)!)), origin);

    public bool Has<T>(string name) where T : Asset => _origins.ContainsKey((typeof(T).Name, name));

    /// <summary>Notes a mistake in place of stopping, so that one run shows them all.</summary>
    public void Attempt(Action work)
    {
        try
        {
            work();
        }
        catch (ContentException mistake)
        {
            Report(mistake);
        }
    }

    public void Report(ContentException mistake)
    {
        lock (_mistakes)
            _mistakes.TryAdd(mistake.Message, mistake);
    }

    /// <summary>Runs <paramref name="work"/> for each matching source below a folder, as an <see cref="Attempt"/> of its own.</summary>
    public void ForEachFile(string folder, string pattern, Action<string> work)
    {
        foreach (string file in Sources.Files(folder, pattern))
            Attempt(() => work(file));
    }

    internal void AddClaimed(string bundle, AssetRecord record)
    {
        Bundles.TryAdd(bundle, []);
        Bundles[bundle].Add(record);
    }

    private void Claim(string kind, string name, string? origin)
    {
        if (!_origins.TryAdd((kind, name), origin))
            throw new ContentException(origin, $"there is already a {kind} named \"{name}\", from {_origins[(kind, name)]}");
    }
}
