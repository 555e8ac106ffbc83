using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tarnholm.Engine.Sdl;

/// <summary>Runs the engine in a native window, in real time. One at a time, on the thread that made it.</summary>
public sealed unsafe partial class WindowHost : IDisposable
{
    private const int HurriedFrameRate = 200;

    private readonly GameWindow _window;
    private readonly WindowInput _input;
    private readonly AudioOutput _audio;
    private readonly SkiaGlyphSource _glyphs;
    private readonly NativeDialogs _dialogs;

    /// <exception cref="WindowException">There is no display, or it lacks OpenGL 3.3.</exception>
    public WindowHost(string title, AppOptions options)
    {
        NativeHeap.ReturnLargeBlocks();
        _window = new GameWindow(title);
        _input = new WindowInput(_window);
        _audio = new AudioOutput();
        _glyphs = new SkiaGlyphSource();
        App.Start(options with { Graphics = _window.Device, Glyphs = _glyphs }, TimeProvider.System);
        Devices.MovieDecoder = SkiaMovie.Open;
        Devices.Dialogs = _dialogs = new NativeDialogs(_window);
        Devices.Browser = url => SDL_OpenURL(url);
    }

    /// <summary>Runs frames at the target rate until the window is closed or <see cref="App.Quit"/> is called.</summary>
    public void Run()
    {
        long start = Time.Clock.GetTimestamp();
        TimeSpan due = TimeSpan.Zero;
        while (!App.QuitRequested)
        {
            Step();
            if (App.QuitRequested)
                break;

            // A late frame is not made up for by quicker ones.
            TimeSpan now = Time.Clock.GetElapsedTime(start);
            int rate = App.IsHurried && App.HasFocus ? HurriedFrameRate : App.TargetFrameRate;
            due = TimeSpan.FromTicks(Math.Max(due.Ticks + TimeSpan.TicksPerSecond / rate, now.Ticks));
            if (!WaitUntil(start, due))
                due = Time.Clock.GetElapsedTime(start);
        }
    }

    /// <summary>Takes the waiting events, then runs one frame and shows it.</summary>
    public void Step()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
            _input.Handle(e);
        Show(App.RunFrame);
        if (!_dialogs.IsLeftOpen)
            _input.FollowTextArea();
    }

    /// <summary>Shows what <paramref name="draw"/> draws on the graphics device.</summary>
    public void Show(Action draw)
    {
        if (App.HasFocus)
            _window.BeginFrame();
        draw();

        // Some drivers block here for as long as the window is minimised.
        if (App.HasFocus && !_dialogs.IsLeftOpen)
            _window.Present();
    }

    public void Dispose()
    {
        App.Stop();
        _glyphs.Dispose();
        _audio.Dispose();

        if (!_dialogs.IsLeftOpen)
        {
            _window.Dispose();
            return;
        }

        // The box holds the display, and the system's libraries would wait for it at the process's end. All is saved, so end now.
        Console.Out.Flush();
        Console.Error.Flush();
        if (OperatingSystem.IsLinux())
            ExitAtOnce(0);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitAtOnce(int status);

    /// <summary>Takes events meanwhile. False when one cut the wait short: frames are far apart in the background.</summary>
    private bool WaitUntil(long start, TimeSpan due)
    {
        bool hadFocus = App.HasFocus;
        while ((due - Time.Clock.GetElapsedTime(start)).TotalMilliseconds is >= 1 and var left)
        {
            SDL_Event e;
            if (SDL_WaitEventTimeout(&e, (int)left))
                _input.Handle(e);
            if (App.QuitRequested || App.HasFocus != hadFocus)
                return false;
        }
        return true;
    }
}
