namespace Tarnholm.Engine;

/// <summary>An orthographic view of the world, centred on its object. It sees every depth.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Running = [];

    private RenderTexture?[] _buffers = [];

    /// <summary>The scene's camera for turning screen points into world points and back.</summary>
    public static Camera? Main => Running.Find(camera => camera.IsMain);

    public bool IsMain { get; set; }

    /// <summary>Half the height of the view, in world units.</summary>
    public float Size { get; set; } = Screen.Height / Sprite.StandardPixelsPerUnit / 2;

    /// <summary>Cameras draw in rising order of depth, those with a <see cref="Target"/> before those without.</summary>
    public int Depth { get; set; }

    /// <summary>One bit for each <see cref="SceneObject.Layer"/> that is drawn.</summary>
    public int Layers { get; set; } = ~0;

    /// <summary>Whether the picture is first filled with <see cref="Background"/>.</summary>
    public bool Clears { get; set; } = true;

    public Color Background { get; set; } = Color.Black;

    /// <summary>Null draws on the screen.</summary>
    [NotStored]
    public RenderTexture? Target { get; set; }

    /// <summary>The size of the picture in screen units.</summary>
    public Vector2 PictureSize => Target?.Size ?? Screen.Size;

    public Matrix3x2 WorldToScreenMatrix =>
        Matrix3x2.CreateTranslation(-Transform.ToWorld.Translation)
        * Matrix3x2.CreateRotation(-float.DegreesToRadians(Transform.Rotation))
        * Matrix3x2.CreateScale(PictureSize.Y / (2 * Size))
        * Matrix3x2.CreateTranslation(PictureSize / 2);

    internal static List<Camera> All => Running;

    /// <summary>The result's z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => new(WorldToScreen(world.XY()), world.Z - Transform.Position.Z);

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    /// <summary>The point's z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => new(ScreenToWorld(screen.XY()), screen.Z + Transform.Position.Z);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Vector2 offset = (screen - PictureSize / 2) * (2 * Size) / PictureSize.Y;
        return Transform.ToWorld.Translation + Vector2.Transform(offset, Matrix3x2.CreateRotation(float.DegreesToRadians(Transform.Rotation)));
    }

    /// <summary>The picture that the image effect of the given rank reads.</summary>
    internal RenderTexture Buffer(int rank)
    {
        if (rank >= _buffers.Length)
            Array.Resize(ref _buffers, rank + 1);
        if (_buffers[rank] is { } buffer && buffer.Size == PictureSize)
            return buffer;
        _buffers[rank]?.Destroy();

        // Effects read it pixel for pixel, and unfiltered reads are much cheaper in software.
        return _buffers[rank] = new RenderTexture((int)PictureSize.X, (int)PictureSize.Y) { Filter = TextureFilter.Point };
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable()
    {
        Running.Remove(this);
        foreach (RenderTexture? buffer in _buffers)
            buffer?.Destroy();
        _buffers = [];
    }
}
