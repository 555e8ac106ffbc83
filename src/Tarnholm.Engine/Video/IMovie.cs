namespace Tarnholm.Engine;

/// <summary>An open movie file. It may be opened on any thread, and is then used by one.</summary>
public interface IMovie : IDisposable
{
    int Width { get; }

    int Height { get; }

    /// <summary>How long each frame shows, in seconds.</summary>
    IReadOnlyList<double> FrameDurations { get; }

    /// <summary>A frame's pixels, laid out as a <see cref="Texture"/>'s and valid until the next call. Cheapest in order.</summary>
    /// <exception cref="InvalidDataException">The frame is damaged.</exception>
    ReadOnlySpan<byte> Decode(int frame);
}
