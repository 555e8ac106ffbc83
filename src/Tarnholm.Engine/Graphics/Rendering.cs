namespace Tarnholm.Engine;

/// <summary>What one frame asked of the graphics device.</summary>
public readonly record struct FrameStats(int DrawCalls, int Quads);

/// <summary>Draws the frame: each camera's picture, then the overlays. Main thread only.</summary>
public static class Rendering
{
    private static FrameRenderer s_renderer = new(new HeadlessGraphicsDevice(), new HeadlessGlyphSource());

    static Rendering() => Scenes.Unloaded += () => s_renderer.ReleaseTextures();

    public static IGraphicsDevice Device => s_renderer.Device;

    public static IGlyphSource Glyphs => s_renderer.Glyphs;

    public static FrameStats LastFrame { get; private set; }

    /// <summary>How many textures the device holds a copy of.</summary>
    public static int TextureCount => s_renderer.TextureCount;

    /// <summary>The list being drawn into while a <see cref="Renderer.Draw"/> runs; null at other times.</summary>
    public static DrawList? Current => s_renderer.Current;

    internal static void Start(IGraphicsDevice? device, IGlyphSource? glyphs) =>
        s_renderer = new FrameRenderer(device ?? new HeadlessGraphicsDevice(), glyphs ?? new HeadlessGlyphSource());

    internal static void DrawFrame() => LastFrame = s_renderer.DrawFrame();

    internal static void Copy(Texture source, RenderTexture? destination, Material? material) => s_renderer.Copy(source, destination, material);

    internal static void Release(Texture texture) => s_renderer.Release(texture);
}
