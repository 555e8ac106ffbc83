namespace Tarnholm.Client.Shell;

/// <summary>Plays a packaged movie into an image. Scripts wait for <see cref="getIsPrepared"/> before they watch <see cref="getIsOver"/>.</summary>
[Scripted]
public sealed class KxMovieTool : Component
{
    private VideoPlayer mPlayer = null!;

    /// <param name="path">Relative to the packaged content's folder.</param>
    public void playMovie(string path, TextureImage targetImage)
    {
        Rect area = LayoutRect.Of(targetImage.SceneObject).Rect;
        mPlayer.Target?.Destroy();
        targetImage.Texture = mPlayer.Target = new RenderTexture(Math.Max(1, (int)area.Width), Math.Max(1, (int)area.Height));
        mPlayer.Prepare(Path.Combine(App.PackagedFolder, path));
    }

    public double getPlayerTime() => mPlayer.Position;

    public bool getIsOver() => !mPlayer.IsPlaying;

    public bool getIsPrepared() => mPlayer.IsPrepared;

    protected override void OnCreate()
    {
        mPlayer = SceneObject.GetOrAddComponent<VideoPlayer>();
        mPlayer.Prepared += player => player.Play();
    }

    protected override void OnDestroy() => mPlayer.Target?.Destroy();
}
