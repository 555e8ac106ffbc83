namespace Tarnholm.Client.Shell;

/// <summary>What was taken out of one bundle. An array is null when the bundle has no asset of that kind.</summary>
public sealed class KxAssetBundleState
{
    public Template[]? all_go;
    public Shader[]? all_shader;
    public ShaderSet[]? all_shaderVariant;
    public AudioClip[]? all_audioclip;
    public TextAsset[]? all_text;

    /// <summary>The open bundle, when the load asked to keep it.</summary>
    public Bundle? bundle;

    /// <summary>The bundle whether open or closed, so that a restart can free its textures at once.</summary>
    internal Bundle? Source { get; init; }

    /// <summary>Hands the assets to the services that give them out by name, or takes them back. Shaders stay cached.</summary>
    public void setActive(bool isActive)
    {
        foreach (Template template in all_go ?? [])
            KxPrefabTool.getInstance().setPrefab(template.Name, isActive ? template : null);
        if (isActive)
        {
            foreach (Shader shader in all_shader ?? [])
                KxShaderTool.addShader(shader);
            foreach (ShaderSet collection in all_shaderVariant ?? [])
                KxShaderTool.addShader(collection);
        }
        foreach (AudioClip clip in all_audioclip ?? [])
            KxSoundTool.addClip(clip.Name, isActive ? clip : null);
        if (!isActive)
            bundle?.Close(destroyAssets: true);
    }
}
