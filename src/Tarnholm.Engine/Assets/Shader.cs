namespace Tarnholm.Engine;

/// <summary>The source of a fragment program; the graphics device compiles it on first use.</summary>
public sealed class Shader(string name, string source) : Asset(name)
{
    public string Source { get; } = source;

    public static Shader? Find(string name) => Assets.Find<Shader>(name);
}

/// <summary>Shaders that are worth compiling before they are first drawn with.</summary>
public sealed class ShaderSet(string name, IReadOnlyList<Shader> shaders) : Asset(name)
{
    public IReadOnlyList<Shader> Shaders { get; } = shaders;
}
