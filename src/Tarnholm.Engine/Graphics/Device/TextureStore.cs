using Point = System.Drawing.Point;
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine;

/// <summary>
/// Keeps the device's copies of textures, made when first drawn. Sprites and glyph pages share an atlas, the layers
/// ("sheets") of one array texture, so they batch in any order. Choosing among several samplers in the shader would do the
/// same, but software GL runs every branch: eight samplers cost it over six times the fill of one, the array 1.3 times.
/// </summary>
public sealed class TextureStore
{
    /// <summary>Holds one 2048, two 1024, four 512 or eight 256 pixel textures across, each with its rim.</summary>
    public const int SheetSize = 2064;

    /// <summary>Less than all the art needs. Full sheets are begun afresh, which a fight of 200 units does about twice a minute.</summary>
    public const int SheetCount = 3;

    // Repeated edge pixels keep a neighbour on the sheet out of filtered samples.
    private const int Rim = 1;

    private readonly IGraphicsDevice _device;
    private readonly ShelfPacker _packer = new(SheetSize);
    private readonly Dictionary<Texture, Copy> _shared = [];
    private readonly Dictionary<(Texture, bool IsData), Copy> _separate = [];

    internal TextureStore(IGraphicsDevice device) => _device = device;

    /// <summary>Raised before the sheets are written over, for quads that still wait to be drawn from them.</summary>
    internal event Action? Overflowing;

    internal int Count => _shared.Count + _separate.Count;

    /// <summary>The texture's place on a sheet, or its own copy when it is not fit for sharing one.</summary>
    internal TextureSlot Locate(Texture texture)
    {
        if (!FitsSheet(texture))
            return new TextureSlot(HandleOf(texture));

        if (!_shared.TryGetValue(texture, out Copy? copy))
            copy = Place(texture);
        Refresh(texture, copy, Rim);
        return copy.Slot;
    }

    /// <summary>A device texture that holds this texture alone; see <see cref="TextureSlot.IsData"/>.</summary>
    internal int HandleOf(Texture texture, bool asData = false)
    {
        bool isTarget = texture is RenderTexture;
        (Texture, bool IsData) key = (texture, asData && !isTarget);
        Vector2 size = isTarget ? _device.PixelsOf(texture.Size) : texture.Size;
        if (!_separate.TryGetValue(key, out Copy? copy) || copy.Size != size)
        {
            Release(key);
            int handle = _device.CreateTexture((int)size.X, (int)size.Y, texture.Filter, texture.Repeats);
            _separate[key] = copy = new Copy(new TextureSlot(handle, IsData: key.IsData), size);
        }
        if (!isTarget)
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
        Release((texture, false));
        Release((texture, true));
    }

    internal void ReleaseAll()
    {
        foreach (Copy copy in _separate.Values)
            _device.DeleteTexture(copy.Slot.Handle);
        _separate.Clear();
        ClearSheets();
    }

    private static bool FitsSheet(Texture texture) => texture.IsShareable && Math.Max(texture.Width, texture.Height) + 2 * Rim <= SheetSize;

    private Copy Place(Texture texture)
    {
        (int sheet, Point corner) = _packer.Add(texture.Width + 2 * Rim, texture.Height + 2 * Rim);
        if (sheet < SheetCount)
            return _shared[texture] = new Copy(new TextureSlot(IGraphicsDevice.Sheets, sheet, corner.X + Rim, corner.Y + Rim));

        Overflowing?.Invoke();
        ClearSheets();
        return Place(texture);
    }

    private void ClearSheets()
    {
        _shared.Clear();
        _packer.Clear();
    }

    private void Release((Texture, bool IsData) key)
    {
        if (_separate.Remove(key, out Copy? copy))
            _device.DeleteTexture(copy.Slot.Handle);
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
