/*
 * Hands out texture handles and counts live textures, while the virtual drawing calls do nothing
 * unless a subclass overrides them.
 */
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine;

/// <summary>A device that draws nothing and keeps count of what it was asked for.</summary>
public class HeadlessGraphicsDevice : IGraphicsDevice
{
    private int _lastHandle;

    public float PixelScale { get; set; } = 1;

    public int LiveTextures { get; private set; }

    public int CreateTexture(int width, int height, TextureFilter filter, bool repeats)
    {
        LiveTextures++;
        // Raised first, so handles start at 1 and 0 keeps meaning the window.
        return ++_lastHandle;
    }

    /// <summary>
    /// The handle is not looked at, so each texture is to be deleted once.
    /// </summary>
    public void DeleteTexture(int texture) => LiveTextures--;

    public bool Prepare(Shader shader) => true;

    public virtual void Upload(Texture source, Rectangle area, TextureSlot destination) { }

    public virtual void SetTarget(int texture) { }

    public virtual void Clear(Color color) { }

    public virtual void Draw(in DrawState state, ReadOnlySpan<DeviceVertex> vertices) { }
}
