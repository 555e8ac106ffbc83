/*
 * Passes window events on to the engine and keeps the system's text input in step with the field
 * being edited. WindowHost calls Handle for each event that it takes, and FollowTextArea after a
 * frame, once the engine has settled where its text area is. Pointer positions are converted from
 * window to screen coordinates on the way in, and the text area is converted back on the way out.
 */
using SDL;
using static SDL.SDL3;

namespace Tarnholm.Engine.Sdl;

/// <summary>Turns the window's events into the engine's input.</summary>
internal sealed unsafe class WindowInput(GameWindow window)
{
    /// <summary>
    /// The area last reported to SDL, or null while text input is stopped.
    /// </summary>
    private Rect? _textArea;

    public void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                App.Quit();
                break;
            // Focus is lost here by minimising; lying behind another window does not change it.
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                InputFeed.PointerCancel();
                App.SetFocus(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                App.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                InputFeed.PointerMove(window.ToScreen(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // The bars beside the screen take no presses.
                if (window.ToScreen(e.button.x, e.button.y) is var point && Screen.SafeArea.Contains(point))
                    InputFeed.PointerDown(point);
                break;
            // Unlike a press, a release counts anywhere, so a drag that ends on the bars still
            // ends.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                InputFeed.PointerUp(window.ToScreen(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                InputFeed.Wheel(new Vector2(e.wheel.x, e.wheel.y));
                break;
            // Stands before the general key case, so a paste arrives as text only. It works
            // whether or not a field is being edited.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_V && (e.key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0:
                InputFeed.Text(SDL_GetClipboardText() ?? "");
                break;
            // Only Escape is held back; other keys go on to the next case with their repeats.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.repeat && e.key.key == SDL_Keycode.SDLK_ESCAPE:
                // Held down, it would back out of every panel and then ask to quit.
                break;
            // Keys without a counterpart in the engine fail this test and are dropped.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when Translate(e.key.key) is not Key.None and var key:
                InputFeed.KeyDown(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                InputFeed.Text(e.text.GetText() ?? "");
                break;
        }
    }

    /// <summary>Takes text while a field is being edited, and tells the input method where that field is.</summary>
    public void FollowTextArea()
    {
        // Called frame after frame, so SDL hears only of changes.
        if (Input.TextArea == _textArea)
            return;
        _textArea = Input.TextArea;
        if (_textArea is not { } area)
        {
            SDL_StopTextInput(window.Handle);
            return;
        }
        Rect box = Rect.Between(window.FromScreen(area.Min), window.FromScreen(area.Max));
        var field = new SDL_Rect { x = (int)box.X, y = (int)box.Y, w = (int)box.Width, h = (int)box.Height };
        // Set before text input starts, so that the input method can open beside the field at
        // once.
        SDL_SetTextInputArea(window.Handle, &field, 0);
        SDL_StartTextInput(window.Handle);
    }

    /// <summary>
    /// Arrows, Home, End and keypad Enter have SDL codes far above Delete, so they are named one by
    /// one. Codes up to Delete (127) are cast directly, which requires the Key members in that
    /// range to have SDL's numbers. IsDefined turns away the codes that Key lacks.
    /// </summary>
    private static Key Translate(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        <= SDL_Keycode.SDLK_DELETE when Enum.IsDefined((Key)code) => (Key)code,
        _ => Key.None,
    };
}
