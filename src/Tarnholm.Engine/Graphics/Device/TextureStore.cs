using Point = System.Drawing.Point;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine;

/// <summary>
/// Keeps the device's copies of textures, made when first drawn. Atlases and glyph pages share the layers ("sheets") of
/// one array texture, so sprites and text batch in any order. Choosing among several samplers in the shader would do the
/// same, but software GL runs every branch: eight samplers cost it six times the fill of one, the array a quarter more.
/// </summary>
public sealed class TextureStore
{
    /// <summary>Holds one 2048, two 1024, four 512 or eight 256 pixel textures across, each with its rim.</summary>
    public const int SheetSize = 2064;

    // Repeated edge pixels keep a neighbour on the sheet out of filtered samples.
    private const int Rim = 1;
    private const int SheetsPerGrowth = 4;

    private readonly IGraphicsDevice _device;
    private readonly ShelfPacker _packer = new(SheetSize);
    private readonly Dictionary<Texture, Copy> _shared = [];
    private readonly Dictionary<Texture, Copy> _separate = [];
    private int _sheetCount;

    internal TextureStore(IGraphicsDevice device) => _device = device;

    /// <summary>The texture's place on a sheet, or its own copy when it is not fit for sharing one.</summary>
    internal TextureSlot Locate(Texture texture)
    {
        if (!texture.IsShareable || Math.Max(texture.Width, texture.Height) + 2 * Rim > SheetSize)
            return new TextureSlot(HandleOf(texture));

        if (!_shared.TryGetValue(texture, out Copy? copy))
        {
            (int sheet, Point corner) = _packer.Add(texture.Width + 2 * Rim, texture.Height + 2 * Rim);
            if (sheet >= _sheetCount)
                _device.GrowSheets(_sheetCount += SheetsPerGrowth);
            _shared[texture] = copy = new Copy(new TextureSlot(IGraphicsDevice.Sheets, sheet, corner.X + Rim, corner.Y + Rim));
        }
        Refresh(texture, copy, Rim);
        return copy.Slot;
    }

    /// <summary>A device texture that holds this texture alone.</summary>
    internal int HandleOf(Texture texture)
    {
        Vector2 size = texture is RenderTexture ? _device.PixelsOf(texture.Size) : texture.Size;
        if (!_separate.TryGetValue(texture, out Copy? copy) || copy.Size != size)
        {
            Release(texture);
            int handle = _device.CreateTexture((int)size.X, (int)size.Y, texture.Filter, texture.Repeats);
            _separate[texture] = copy = new Copy(new TextureSlot(handle), size);
        }
        if (texture is not RenderTexture)
            Refresh(texture, copy, rim: 0);
        return copy.Slot.Handle;
    }

    /// <summary>Sends a part of a shared texture that changed without a new version.</summary>
    internal void Patch(Texture texture, Rectangle area)
    {
        if (_shared.TryGetValue(texture, out Copy? copy))
            _device.Upload(texture, area, copy.Slot);
    }

    internal void Release(Texture texture)
    {
        if (_separate.Remove(texture, out Copy? copy))
            _device.DeleteTexture(copy.Slot.Handle);
    }

    internal void ReleaseAll()
    {
        foreach (Copy copy in _separate.Values)
            _device.DeleteTexture(copy.Slot.Handle);
        _separate.Clear();
        _shared.Clear();
        _packer.Clear();
    }

    private void Refresh(Texture texture, Copy copy, int rim)
    {
        if (copy.Version == texture.Version)
            return;
        copy.Version = texture.Version;
        _device.Upload(texture, new Rectangle(-rim, -rim, texture.Width + 2 * rim, texture.Height + 2 * rim), copy.Slot);
    }

    private sealed record Copy(TextureSlot Slot, Vector2 Size = default)
    {
        public int? Version { get; set; }
    }
}
