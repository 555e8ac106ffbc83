/*
 * Opens the SDL window with an OpenGL 3.3 core context and builds the GlDevice that draws in it.
 * It also converts between window coordinates and screen units by way of the Letterbox. BeginFrame
 * comes before a frame's drawing and Present after it.
 */
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Tarnholm.Engine.Sdl;

/// <summary>No window could be opened. The message is one line, fit for the player.</summary>
public sealed class WindowException(string message) : Exception(message);

/// <summary>The native window and its OpenGL context.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    // Left free above and below, for the title bar.
    private const int DesktopMargin = 64;
    /// <summary>
    /// Also the lower bound in FittedHeight, so Screen.Height must not be less.
    /// </summary>
    private const int SmallestHeight = 320;

    private readonly SDL_GLContextState* _context;

    /// <exception cref="WindowException">There is no display, or it lacks OpenGL 3.3.</exception>
    public GameWindow(string title)
    {
        // Left to itself, the library falls back to a driver that shows nothing.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, Environment.GetEnvironmentVariable("DISPLAY") is null or "" ? "wayland" : "x11,wayland");
        // The click that brings the window to the front also reaches the game.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        Check(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO), "There is no display to open a window on");

        // Context attributes count only if they are set before the window is created.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);

        int height = FittedHeight();
        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        Handle = SDL_CreateWindow(title, WidthFor(height), height, Flags);
        Check(Handle is not null, "The window could not be opened");
        SDL_SetWindowMinimumSize(Handle, WidthFor(SmallestHeight), SmallestHeight);

        // This also makes the context current, which the GL calls in GlDevice's constructor rely
        // on.
        _context = SDL_GL_CreateContext(Handle);
        Check(_context is not null, "The game needs OpenGL 3.3");
        SDL_GL_SetSwapInterval(1);
        Device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name))) { Letterbox = Letterbox };
    }

    public SDL_Window* Handle { get; }

    public GlDevice Device { get; }

    /// <summary>
    /// Measured anew at each use, so a resized window needs no event handling here.
    /// </summary>
    private Letterbox Letterbox
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new Letterbox(width, height);
        }
    }

    /// <summary>
    /// Window coordinates are scaled to pixels first: at a density of 2, (100, 50) is pixel (200,
    /// 100).
    /// </summary>
    public Vector2 ToScreen(float x, float y) => Letterbox.ToScreen(new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle));

    public Vector2 FromScreen(Vector2 point) => Letterbox.ToWindow(point) / SDL_GetWindowPixelDensity(Handle);

    public void BeginFrame()
    {
        // Must precede ClearWindow, which sets the viewport from it.
        Device.Letterbox = Letterbox;
        Device.ClearWindow();
    }

    public void Present() => SDL_GL_SwapWindow(Handle);

    public void Dispose()
    {
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    private static int WidthFor(int height) => height * Screen.Width / Screen.Height;

    // A multiple of 16 gives a whole width, and so no bars.
    private static int FittedHeight()
    {
        SDL_Rect desktop;
        // A usable height of 1080 leaves 1016, which is rounded down to 1008, provided the width
        // has room and Screen.Height is no smaller. If the display cannot be measured, half the
        // screen's height is used.
        int room = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &desktop)
            ? Math.Min(desktop.h - DesktopMargin, desktop.w * Screen.Height / Screen.Width)
            : Screen.Height / 2;
        return Math.Clamp(room / 16 * 16, SmallestHeight, Screen.Height);
    }

    private static void Check(bool succeeded, string problem)
    {
        if (succeeded)
            return;
        // Read before SDL_Quit, which may clear it. The library is shut down here because Dispose
        // cannot run on an object whose constructor threw.
        string reason = SDL_GetError() ?? "";
        SDL_Quit();
        throw new WindowException($"{problem} ({reason}).");
    }
}
