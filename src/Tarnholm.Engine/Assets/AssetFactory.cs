/*
 * Turns a bundle's record into an asset by matching its kind against class names, so renaming an
 * asset class breaks the match with records already stored. Most kinds are built at once from the
 * data or blob, while Template and Scene get a function that builds their object trees when
 * called.
 */
namespace Tarnholm.Engine;

/// <summary>Makes each kind of asset from its record.</summary>
internal static class AssetFactory
{
    /// <summary>
    /// Bundle catches a ContentException thrown here, reports it and remembers the asset as null.
    /// </summary>
    public static Asset Create(AssetRecord record, DataReader reader, Action<ContentException> report)
    {
        (string kind, string name, DataNode data, byte[] blob) = record;
        return kind switch
        {
            nameof(TextAsset) => new TextAsset(name, blob),
            nameof(Texture) => Texture.Read(name, data.AsMap, blob, reader),
            nameof(Sprite) => Sprite.Read(name, data.AsMap, reader),
            nameof(Shader) => new Shader(name, System.Text.Encoding.UTF8.GetString(blob)),
            nameof(ShaderSet) => new ShaderSet(name, reader.Read<Shader[]>(data)),
            nameof(Font) => Font.Read(name, data.AsMap, reader),
            nameof(AudioClip) => new AudioClip(name, blob),
            nameof(AnimationController) => new AnimationController(name, data.AsMap, reader),
            nameof(Template) => new Template(name, () => BuildTrees([data], asPrototype: true).FirstOrDefault() ?? throw data.Mistake($"template \"{name}\" is unusable")),
            nameof(Scene) => new Scene(name, () => SceneObject.Wake(BuildTrees(data.AsList, asPrototype: false))),
            _ => throw data.Mistake($"unknown kind of asset \"{kind}\""),
        };

        // Each call makes a new TreeBuilder, which gets the same report callback.
        List<SceneObject> BuildTrees(IEnumerable<DataNode> roots, bool asPrototype) => new TreeBuilder(reader, asPrototype, report).Build(roots);
    }
}
