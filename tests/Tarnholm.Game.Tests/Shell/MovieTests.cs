/*
 * Encodes a small animated WebP, then reads it back through the decoder alone and through
 * KxMovieTool in a headless host. The constructor sets the decoder, builds the node with the tool
 * and its target image, and writes the clip. No time passes in the host unless a test steps it.
 */
using SkiaSharp;
using Tarnholm.Engine.Sdl;

namespace Tarnholm.Game.Tests.Shell;

public sealed class MovieTests : IDisposable
{
    /// <summary>
    /// Each frame is one pixel wide and two high, with its own colour above white, so a wrong frame
    /// or a flipped picture changes the bytes.
    /// </summary>
    private static readonly SKColor[] TopRows = [SKColors.Red, SKColors.Lime, SKColors.Blue];

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly KxMovieTool _tool;
    private readonly TextureImage _screen;

    public MovieTests()
    {
        _host = new HeadlessHost(new AppOptions(_folder.Path, _folder.Path));
        Devices.MovieDecoder = SkiaMovie.Open;
        var node = SceneObject.With<LayoutRect>("movie");
        // The fraction is deliberate: the texture must come out 300 wide.
        LayoutRect.Of(node).Size = new Vector2(300.7f, 200);
        (_tool, _screen) = (node.AddComponent<KxMovieTool>(), node.AddComponent<TextureImage>());

        SKWebpEncoderFrame[] frames = [.. TopRows.Select(top =>
            new SKWebpEncoderFrame(new SKBitmap(1, 2) { Pixels = [top, SKColors.White] }, TimeSpan.FromSeconds(0.5)))];
        using SKData encoded = SKWebpEncoder.EncodeAnimated(frames, new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 100))!;
        File.WriteAllBytes(_folder["clip.webp"], encoded.ToArray());
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Frames_decode_bottom_row_first_in_any_order()
    {
        using IMovie movie = SkiaMovie.Open(_folder["clip.webp"]);
        // Going from 2 to 0 needs a step back, and from 0 to 2 skips a frame. Frame 0 gives four
        // bytes of white, then 255, 0, 0, 255.
        foreach (int frame in (int[])[0, 1, 2, 0, 2])
            Assert.Equal([255, 255, 255, 255, TopRows[frame].Red, TopRows[frame].Green, TopRows[frame].Blue, 255], movie.Decode(frame).ToArray());
    }

    [Fact]
    public void A_movie_plays_for_its_length_into_a_texture_of_the_images_size()
    {
        _tool.playMovie("clip.webp", _screen);
        Assert.Equal((false, true, 300), (_tool.getIsPrepared(), _tool.getIsOver(), _screen.Texture!.Width));
        UntilPrepared();

        // Three frames of 0.5 seconds last 1.5, so 1.4 falls short and one more second passes the
        // end. The player's time then stays at 1.5.
        _host.StepSeconds(1.4);
        Assert.False(_tool.getIsOver());
        _host.StepSeconds(1);
        Assert.True(_tool.getIsOver());
        Assert.Equal(1.5, _tool.getPlayerTime(), 0.05);
    }

    [Theory]
    [InlineData("absent.webp")]
    [InlineData("noise.webp")]
    public void An_unreadable_movie_is_logged_and_over_at_once(string file)
    {
        _folder.Write("noise.webp", "not a picture");
        using var log = new CapturedLog();
        _tool.playMovie(file, _screen);
        // A failed movie must count as prepared too, or this wait would never be met.
        UntilPrepared();

        Assert.True(_tool.getIsOver());
        Assert.Contains(log.Lines, line => line.Message.Contains(file));
    }

    private void UntilPrepared() => Wait.Until(() =>
    {
        _host.Step();
        return _tool.getIsPrepared();
    });
}
