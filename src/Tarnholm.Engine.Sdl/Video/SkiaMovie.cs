using SkiaSharp;

namespace Tarnholm.Engine.Sdl;

/// <summary>A movie stored as an animated WebP or GIF.</summary>
public sealed class SkiaMovie : IMovie
{
    private const int LargestSide = 4096;
    private const int NoFrame = -1;

    private readonly SKCodec _codec;
    private readonly SKCodecFrameInfo[] _frames;
    private readonly SKBitmap _canvas;
    private readonly byte[] _flipped;
    private int _decoded = NoFrame;

    private SkiaMovie(SKCodec codec)
    {
        (_codec, _frames) = (codec, codec.FrameInfo);
        _canvas = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        _flipped = new byte[_canvas.ByteCount];
        FrameDurations = [.. _frames.Select(frame => frame.Duration / 1000.0)];
    }

    public int Width => _codec.Info.Width;

    public int Height => _codec.Info.Height;

    public IReadOnlyList<double> FrameDurations { get; }

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">It is not an animated picture.</exception>
    public static IMovie Open(string path)
    {
        using SKData data = SKData.CreateCopy(File.ReadAllBytes(path));
        SKCodec? codec = SKCodec.Create(data);
        if (codec is { FrameCount: > 0, Info: { Width: <= LargestSide, Height: <= LargestSide } })
            return new SkiaMovie(codec);
        codec?.Dispose();
        throw new InvalidDataException("it is not an animated WebP or GIF");
    }

    public ReadOnlySpan<byte> Decode(int frame)
    {
        // Most frames are drawn over an earlier one. When that is not the one at hand, the codec goes back for it.
        var options = new SKCodecOptions(frame, _frames[frame].RequiredFrame == _decoded ? _decoded : NoFrame);
        if (_codec.GetPixels(_canvas.Info, _canvas.GetPixels(), options) is var result and not SKCodecResult.Success)
            throw new InvalidDataException($"frame {frame}: {result}");
        _decoded = frame;

        int stride = _canvas.RowBytes;
        for (int row = 0; row < Height; row++)
            _canvas.GetPixelSpan().Slice(row * stride, stride).CopyTo(_flipped.AsSpan((Height - 1 - row) * stride));
        return _flipped;
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _codec.Dispose();
    }
}
