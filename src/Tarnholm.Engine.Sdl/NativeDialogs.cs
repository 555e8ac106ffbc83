using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tarnholm.Engine.Sdl;

/// <summary>The system's own message boxes, over the game's window.</summary>
internal sealed unsafe class NativeDialogs(GameWindow window) : IDialogs
{
    public int Show(string title, string message, string[] buttons)
    {
        nint[] texts = [.. buttons.Append(title).Append(message).Select(Marshal.StringToCoTaskMemUTF8)];
        SDL_MessageBoxButtonData* choices = stackalloc SDL_MessageBoxButtonData[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
            choices[i] = new() { buttonID = i, text = (byte*)texts[i], flags = i == 0 ? SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_RETURNKEY_DEFAULT : 0 };

        var box = new SDL_MessageBoxData
        {
            flags = SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION | SDL_MessageBoxFlags.SDL_MESSAGEBOX_BUTTONS_LEFT_TO_RIGHT,
            window = window.Handle,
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
