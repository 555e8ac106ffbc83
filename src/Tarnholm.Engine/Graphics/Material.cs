namespace Tarnholm.Engine;

/// <summary>A shader and its inputs. Materials that differ only in colour or texture offset still batch together.</summary>
public sealed class Material(Shader? shader = null) : IContentValue<Material>
{
    /// <summary>The render queue of sprites and canvases.</summary>
    public const int DefaultRenderQueue = 3000;

    private readonly List<(string Name, Vector4 Vector, Texture? Texture)> _inputs = [];

    /// <summary>Null draws with <see cref="Shader.Default"/>.</summary>
    public Shader? Shader { get; set; } = shader;

    /// <summary>Multiplies the colour of all that is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Slides the sprite that a line repeats; x is in lengths of that sprite.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>A higher queue is drawn later, whatever the sorting orders.</summary>
    public int RenderQueue { get; set; } = DefaultRenderQueue;

    internal List<(string Name, Vector4 Vector, Texture? Texture)> Inputs => _inputs;

    /// <summary>Content gives a material by the name of its shader.</summary>
    public static Material Read(DataNode node, DataReader reader) => new(reader.Read<Shader?>(node));

    /// <summary>Sets a <c>uniform vec4</c>.</summary>
    public void Set(string name, Vector4 value) => Set(name, value, null);

    /// <summary>Sets a <c>uniform vec4</c>.</summary>
    public void Set(string name, Color value) => Set(name, value.ToVector());

    /// <summary>Sets a <c>uniform float</c>.</summary>
    public void Set(string name, float value) => Set(name, new Vector4(value));

    /// <summary>Sets a <c>uniform sampler2D</c>, which reads the channels as they are, not premultiplied.</summary>
    public void Set(string name, Texture? value) => Set(name, default, value);

    /// <summary>The value last set under the name; zero when none was.</summary>
    public Vector4 GetVector(string name) => IndexOf(name) is >= 0 and int index ? _inputs[index].Vector : default;

    public Material Copy()
    {
        var copy = new Material(Shader) { Color = Color, TextureOffset = TextureOffset, RenderQueue = RenderQueue };
        copy._inputs.AddRange(_inputs);
        return copy;
    }

    private void Set(string name, Vector4 vector, Texture? texture)
    {
        if (IndexOf(name) is >= 0 and int index)
            _inputs[index] = (name, vector, texture);
        else
            _inputs.Add((name, vector, texture));
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _inputs.Count; i++)
        {
            if (_inputs[i].Name == name)
                return i;
        }
        return -1;
    }
}
