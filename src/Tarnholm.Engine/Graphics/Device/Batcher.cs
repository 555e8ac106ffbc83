/*
 * Quads wait in one vertex array until the texture, shader or inputs change, the array is full, or
 * Begin or Flush is called. Begin sets the target, projection and blending for what follows, so it
 * precedes Add. A closing Flush sends the last quads.
 */
namespace Tarnholm.Engine;

/// <summary>Gathers consecutive quads that share their state into one draw call.</summary>
internal sealed class Batcher(IGraphicsDevice device, TextureStore textures)
{
    private readonly DeviceVertex[] _vertices = new DeviceVertex[IGraphicsDevice.MaxQuads * 4];
    private ShaderValue[] _values = new ShaderValue[8];
    private int _vertexCount;
    private Shader _shader = Shader.Default;
    private Material? _inputs;
    private int _texture;
    private Matrix3x2 _projection;
    private bool _blends;

    public int DrawCalls { get; set; }

    public int Quads { get; set; }

    public void Begin(RenderTexture? target, Matrix3x2 projection, bool blends)
    {
        // Waiting quads belong to the previous target and projection, so they go out first.
        Flush();
        device.SetTarget(target is null ? IGraphicsDevice.Window : textures.HandleOf(target));
        _projection = projection;
        _blends = blends;
    }

    /// <summary>Room for the four corners of one more quad.</summary>
    public Span<DeviceVertex> Add(int texture, Material? material)
    {
        Shader shader = material?.Shader ?? Shader.Default;
        // Materials without inputs count as null, so two of them with one shader still share a
        // draw call.
        Material? inputs = material is { Inputs.Count: > 0 } ? material : null;
        if (texture != _texture || !ReferenceEquals(shader, _shader) || inputs != _inputs || _vertexCount == _vertices.Length)
        {
            Flush();
            (_texture, _shader, _inputs) = (texture, shader, inputs);
        }
        // Counted before it is filled, so the caller writes all four corners before the next Add
        // or Flush.
        _vertexCount += 4;
        return _vertices.AsSpan(_vertexCount - 4, 4);
    }

    public void Flush()
    {
        if (_vertexCount == 0)
            return;
        device.Draw(new DrawState(_shader, _texture, ResolveInputs(), _projection, _blends), _vertices.AsSpan(0, _vertexCount));
        DrawCalls++;
        Quads += _vertexCount / 4;
        _vertexCount = 0;
    }

    private ReadOnlyMemory<ShaderValue> ResolveInputs()
    {
        if (_inputs is null)
            return default;
        if (_values.Length < _inputs.Inputs.Count)
            _values = new ShaderValue[_inputs.Inputs.Count];

        int count = 0;
        // Inputs are read at draw time, so a change made after Add also reaches the waiting quads.
        foreach ((string name, Vector4 vector, Texture? texture) in _inputs.Inputs)
            _values[count++] = new ShaderValue(name, vector, texture is null ? 0 : textures.HandleOf(texture, asData: true));
        return _values.AsMemory(0, count);
    }
}
