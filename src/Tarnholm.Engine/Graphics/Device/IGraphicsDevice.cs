using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine;

/// <summary>
/// What the engine needs of the graphics hardware. Stored pixels are premultiplied by alpha, rows run bottom-up,
/// and textures are named by handles above zero. Main thread only.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Stands for the sheets (see <see cref="TextureStore"/>) in place of a texture handle.</summary>
    const int Sheets = -1;

    /// <summary>Stands for the window in place of a texture handle.</summary>
    const int Window = 0;

    /// <summary>The most quads in one draw call.</summary>
    const int MaxQuads = 4096;

    /// <summary>Window pixels per screen unit.</summary>
    float PixelScale { get; }

    /// <summary>The whole pixels that back a picture of so many screen units.</summary>
    sealed Vector2 PixelsOf(Vector2 size) => Vector2.Max(Vector2.Round(size * PixelScale), Vector2.One);

    /// <summary>Makes a transparent texture that can be sampled and drawn into.</summary>
    int CreateTexture(int width, int height, TextureFilter filter, bool repeats);

    void DeleteTexture(int texture);

    /// <summary>Copies an area of <paramref name="source"/>, moved by the slot's offset. Outside the source its edge pixels repeat.</summary>
    void Upload(Texture source, Rectangle area, TextureSlot destination);

    /// <summary>Compiles a shader ahead of its first use. False when the device cannot run it.</summary>
    bool Prepare(Shader shader);

    /// <summary>Chooses the texture, or the window, that is cleared and drawn into.</summary>
    void SetTarget(int texture);

    void Clear(Color color);

    /// <summary>One draw call. Every four vertices are a quad.</summary>
    void Draw(in DrawState state, ReadOnlySpan<DeviceVertex> vertices);
}

/// <summary>Where a texture's pixels lie on the device: in a texture of their own, or at an offset on one of the sheets.</summary>
/// <param name="IsData">The channels are a shader's input, stored as they are and not premultiplied.</param>
public readonly record struct TextureSlot(int Handle, int Sheet = 0, int X = 0, int Y = 0, bool IsData = false);

/// <summary>All that the quads of one draw call share.</summary>
/// <param name="Projection">From vertex positions to the square from -1 to 1 that covers the target.</param>
/// <param name="Blends">False when the quads replace what is under them.</param>
public readonly record struct DrawState(Shader Shader, int Texture, ReadOnlyMemory<ShaderValue> Values, Matrix3x2 Projection, bool Blends);

/// <summary>A shader's named input: a texture handle, or a vector where the handle is 0.</summary>
public readonly record struct ShaderValue(string Name, Vector4 Vector, int Texture);

/// <param name="Tint">Premultiplied RGBA, red in the lowest byte.</param>
public readonly record struct DeviceVertex(Vector2 Position, Vector2 Uv, float Sheet, uint Tint);
