using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>One file for the bakery.</summary>
internal sealed record ArtSource(string File, string Text, string Palette)
{
    public string Name => Path.GetFileNameWithoutExtension(File);

    public string Origin => SourceTree.Origin(File);

    public T Read<T>() where T : class => Blame(() => Recipe.Read<T>(Text, Palette));

    /// <summary>Makes a fault that the bakery finds a mistake in this file.</summary>
    public T Blame<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (RecipeException fault)
        {
            throw new ContentException(SourceTree.Origin(File, fault.Line), fault.Message);
        }
    }
}

/// <summary>The palette and the models, which all art shares, and baking through the cache on all cores.</summary>
internal sealed class Studio
{
    public const string ModelFolder = "art/models";
    private const string PaletteFile = "art/palette.yaml";

    private readonly ContentPack _pack;
    private readonly string _palette = "{}";

    public Studio(ContentPack pack)
    {
        _pack = pack;
        if (pack.Sources.Exists(PaletteFile))
        {
            ArtSource palette = Open(PaletteFile);
            palette.Read<Dictionary<string, Pigment>>();
            _palette = palette.Text;
        }
        ForEach(ModelFolder, source =>
        {
            Model model = source.Read<Model>().Checked();
            return () =>
            {
                Models[source.Name] = model;
                ModelTexts += source.Name + source.Text;
                if (model.Kind == ModelKind.Prop)
                    (Props[source.Name], PropTexts) = (model, PropTexts + source.Name + source.Text);
            };
        });
    }

    public Dictionary<string, Model> Models { get; } = [];

    /// <summary>The models that effects and landscapes may show, so that changing a unit bakes none of those again.</summary>
    public Dictionary<string, Model> Props { get; } = [];

    /// <summary>What has been baked so far, for movies to show.</summary>
    public Dictionary<string, Reel> Reels { get; } = [];

    public Dictionary<string, Arena> Arenas { get; } = [];

    /// <summary>A cache input for what may show any model.</summary>
    public string ModelTexts { get; private set; } = "";

    /// <summary>A cache input for what shows props.</summary>
    public string PropTexts { get; private set; } = "";

    public ArtSource Open(string file) => new(file, _pack.Sources.ReadText(file), _palette);

    /// <summary>Runs <paramref name="bake"/> for a folder's files at once, and then, in the files' order, what each gave back.</summary>
    public void ForEach(string folder, Func<ArtSource, Action> bake)
    {
        ArtSource[] sources = [.. _pack.Sources.Files(folder, "*.yaml").Select(Open)];
        var additions = new Action?[sources.Length];
        Parallel.For(0, sources.Length, i => _pack.Attempt(() => additions[i] = sources[i].Blame(() => bake(sources[i]))));
        foreach (Action add in additions.OfType<Action>())
            _pack.Attempt(add);
    }

    public T Bake<T>(string[] inputs, Func<T> bake) =>
        _pack.Cache.Get([typeof(T).Name, _palette, .. inputs], writer => BakedFormat.Write(writer, bake()), BakedFormat.Read<T>);
}
