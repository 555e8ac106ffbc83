namespace Tarnholm.Engine;

/// <summary>
/// GLSL that defines <c>vec4 shade(vec4 texel)</c>; the graphics device compiles it on first use. It may read <c>tint</c>
/// (the vertex colour), <c>position</c> (in the world), <c>uv</c> (0 to 1 in an image effect) and uniforms of its own,
/// which a <see cref="Material"/> sets, and call <c>luminance(rgb)</c>. The texel, the tint and the result are premultiplied by alpha.
/// </summary>
public sealed class Shader(string name, string source) : Asset(name)
{
    public static Shader Default { get; } = new("Sprites/Default", "vec4 shade(vec4 texel) { return texel * tint; }");

    public string Source { get; } = source;

    /// <summary>Whether the device can run it; asking compiles it.</summary>
    public bool IsSupported => Rendering.Device.Prepare(this);

    public static Shader? Find(string name) => name == Default.Name ? Default : Assets.Find<Shader>(name);
}

/// <summary>Shaders that are worth compiling before they are first drawn with.</summary>
public sealed class ShaderSet(string name, IReadOnlyList<Shader> shaders) : Asset(name)
{
    public IReadOnlyList<Shader> Shaders { get; } = shaders;

    public void WarmUp()
    {
        foreach (Shader shader in Shaders)
            Rendering.Device.Prepare(shader);
    }
}
