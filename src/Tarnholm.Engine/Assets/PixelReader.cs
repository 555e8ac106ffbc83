namespace Tarnholm.Engine;

/// <summary>Reads a texture's pixels in order, so that a large one is never unpacked whole.</summary>
public sealed class PixelReader(Texture texture) : IDisposable
{
    private Stream _pixels = texture.OpenPixels();

    public void SkipRows(int count)
    {
        if (_pixels.CanSeek)
            _pixels.Seek(count * texture.Width * 4, SeekOrigin.Current);
        else
            Read(new byte[count * texture.Width * 4]);
    }

    /// <summary>Pixels that are missing or damaged come out transparent.</summary>
    public void Read(Span<byte> rgba)
    {
        int length = 0;
        try
        {
            length = _pixels.ReadAtLeast(rgba, rgba.Length, throwOnEndOfStream: false);
        }
        catch (InvalidOperationException)
        {
            Log.Error($"The pixels of texture {texture.Name} are damaged.");
            _pixels.Dispose();
            _pixels = Stream.Null;
        }
        rgba[length..].Clear();
    }

    public void Dispose() => _pixels.Dispose();
}
