using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tarnholm.Engine.Sdl;

/// <summary>The system's own message boxes, over the game's window.</summary>
internal sealed unsafe class NativeDialogs(GameWindow window) : IDialogs
{
    /// <summary>How often a wait for an answer looks whether the program is to end.</summary>
    private static readonly TimeSpan QuitCheck = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// The box has a thread of its own, and blocks the main thread only until the program is asked to end, for instance by a
    /// signal: a box that nobody answers must not keep it alive. It then stays open until the process is gone.
    /// </summary>
    public int Show(string title, string message, string[] buttons)
    {
        var answer = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        nint parent = (nint)window.Handle;
        IsLeftOpen = true;
        new Thread(() => answer.SetResult(ShowNow(title, message, buttons, (SDL_Window*)parent))) { IsBackground = true, Name = "Message box" }.Start();
        while (!answer.Task.Wait(QuitCheck))
        {
            if (App.QuitRequested)
                return -1;
        }
        IsLeftOpen = false;
        return answer.Task.Result;
    }

    /// <summary>A box is up that nobody will answer now. It reads the window's events, so the window cannot be closed in good order.</summary>
    public bool IsLeftOpen { get; private set; }

    private static int ShowNow(string title, string message, string[] buttons, SDL_Window* parent)
    {
        nint[] texts = [.. buttons.Append(title).Append(message).Select(Marshal.StringToCoTaskMemUTF8)];
        SDL_MessageBoxButtonData* choices = stackalloc SDL_MessageBoxButtonData[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
            choices[i] = new() { buttonID = i, text = (byte*)texts[i], flags = i == 0 ? SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_RETURNKEY_DEFAULT : 0 };

        var box = new SDL_MessageBoxData
        {
            flags = SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION | SDL_MessageBoxFlags.SDL_MESSAGEBOX_BUTTONS_LEFT_TO_RIGHT,
            window = parent,
            title = (byte*)texts[^2],
            message = (byte*)texts[^1],
            numbuttons = buttons.Length,
            buttons = choices,
        };
        int pressed = -1;
        if (!SDL_ShowMessageBox(&box, &pressed))
            Log.Error($"A message box could not be shown ({SDL_GetError()}): {title}: {message}");
        Array.ForEach(texts, Marshal.FreeCoTaskMem);
        return pressed;
    }
}
