/*
 * Draws a frame by rebuilding the draw order, running each camera over the world renderers it
 * sees, and then drawing the overlays straight to the screen. A pass starts with Begin, which sets
 * target and projection on the one shared DrawList; Draw then resets that list for each renderer.
 * A camera with image effects draws into its own buffers, and the last effect writes to its real
 * target. The effect list is shared state, refilled for each camera, and Stage depends on its
 * count.
 */
namespace Tarnholm.Engine;

/// <summary>Turns the scene into passes and draw calls on one device. Allocates nothing once warm.</summary>
internal sealed class FrameRenderer
{
    private readonly TextureStore _textures;
    private readonly Batcher _batcher;
    private readonly GlyphCache _glyphCache;
    private readonly DrawList _list;
    private readonly DrawOrder _order = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<ImageEffect> _effects = [];

    public FrameRenderer(IGraphicsDevice device, IGlyphSource glyphs)
    {
        (Device, Glyphs) = (device, glyphs);
        _textures = new TextureStore(device);
        _batcher = new Batcher(device, _textures);
        _textures.Overflowing += _batcher.Flush;
        _glyphCache = new GlyphCache(glyphs, _textures);
        _list = new DrawList(_batcher, _textures, _glyphCache);
    }

    public IGraphicsDevice Device { get; }

    public IGlyphSource Glyphs { get; }

    /// <summary>
    /// Set only while a renderer's Draw runs; null between renderers and during image effects.
    /// </summary>
    public DrawList? Current { get; private set; }

    public int TextureCount => _textures.Count;

    public FrameStats DrawFrame()
    {
        (_batcher.DrawCalls, _batcher.Quads) = (0, 0);
        _glyphCache.Trim();
        _order.Rebuild();

        foreach (Camera camera in SortedCameras())
            DrawCamera(camera);

        Begin(target: null, Matrix3x2.Identity);
        foreach (Renderer renderer in _order.Overlay)
            Draw(renderer);
        _batcher.Flush();

        // Lets go of the frame's renderers, while the lists keep their capacity for the next
        // frame.
        _order.Clear();
        return new FrameStats(_batcher.DrawCalls, _batcher.Quads);
    }

    public void Copy(Texture source, RenderTexture? destination, Material? material)
    {
        // Without blending, the source replaces what the destination holds, alpha included. A null
        // destination is the screen.
        Begin(destination, Matrix3x2.Identity, blends: false);
        _list.Reset(Matrix3x2.Identity, material);
        _list.Quad(source, new Rect(Vector2.Zero, destination?.Size ?? Screen.Size), new Rect(0, 0, 1, 1), Color.White);
        _batcher.Flush();
    }

    public void Release(Texture texture) => _textures.Release(texture);

    /// <summary>Frees the glyphs and the device's copies of all textures. Those still in use are sent again when they are next drawn.</summary>
    public void ReleaseTextures()
    {
        _glyphCache.Release();
        _textures.ReleaseAll();
    }

    /// <summary>
    /// False sorts before true, so cameras with a render texture come first, whatever their depth,
    /// and cameras on the screen can show those textures in the same frame.
    /// </summary>
    private static (bool, int) Rank(Camera camera) => (camera.Target is null, camera.Depth);

    // By insertion: there are only a few, and equal ones keep their order.
    private List<Camera> SortedCameras()
    {
        _cameras.Clear();
        foreach (Camera camera in Camera.All)
        {
            int place = _cameras.Count;
            while (place > 0 && Rank(_cameras[place - 1]).CompareTo(Rank(camera)) > 0)
                place--;
            _cameras.Insert(place, camera);
        }
        return _cameras;
    }

    private void DrawCamera(Camera camera)
    {
        // Must be filled before the first call of Stage, which compares against its count.
        _effects.Clear();
        foreach (Component component in camera.SceneObject.ComponentSpan)
        {
            if (component is ImageEffect { IsRunning: true } effect)
                _effects.Add(effect);
        }

        Begin(Stage(camera, 0), camera.WorldToScreenMatrix);
        // With effects the scene goes into a buffer that may hold an older picture, so it is
        // cleared to transparent even if the camera does not clear.
        if (camera.Clears || _effects.Count > 0)
            Device.Clear(camera.Clears ? camera.Background : Color.Clear);
        foreach (Renderer renderer in _order.World)
        {
            if (renderer.IsSeenBy(camera))
                Draw(renderer);
        }

        // With two effects, the scene is in buffer 0, the first effect goes from buffer 0 to
        // buffer 1, and the second from buffer 1 to the camera's target. One that throws is
        // logged, and the next still runs.
        for (int i = 0; i < _effects.Count; i++)
        {
            try
            {
                _effects[i].Apply(new CameraImage(camera.Buffer(i), Stage(camera, i + 1)));
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    /// <summary>Where the camera's picture lies after so many of its effects.</summary>
    private RenderTexture? Stage(Camera camera, int effectsDone) => effectsDone < _effects.Count ? camera.Buffer(effectsDone) : camera.Target;

    private void Begin(RenderTexture? target, Matrix3x2 toPicture, bool blends = true)
    {
        Vector2 size = target?.Size ?? Screen.Size;
        // Maps 0 to size onto -1 to 1: at 800 by 600, the point (400, 300) lands on (0, 0) and
        // (800, 600) on (1, 1).
        Matrix3x2 projection = toPicture * Matrix3x2.CreateScale(new Vector2(2) / size) * Matrix3x2.CreateTranslation(-Vector2.One);
        _list.Begin(target, projection, Device.PixelsOf(size), blends);
    }

    private void Draw(Renderer renderer)
    {
        // Needed for each renderer, as one may leave the list's transform changed, like
        // ParticleEmitter does.
        _list.Reset(renderer.Transform.ToWorld, renderer.CurrentMaterial);
        Current = _list;
        try
        {
            renderer.Draw(_list);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        Current = null;
    }
}
