namespace Tarnholm.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>The finger in this frame. Positions are screen points.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position, Vector2 Delta);

/// <summary>Keys that have a character are numbered by its lower-case code.</summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = 32,
    A = 'a', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Left = 256, Right, Up, Down, Home, End,
}

/// <summary>The input of the current frame. The mouse is one finger.</summary>
[Scripted(nameof(WasPressed), nameof(Consume))]
public static class Input
{
    private static readonly List<Key> Keys = [];

    /// <summary>Null while the button is up, except in the frame that reports its release.</summary>
    public static Touch? Touch { get; private set; }

    /// <summary>Where the mouse is, pressed or not.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Notches turned in this frame; y is positive away from the player.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>Keys that went down or repeated in this frame, in order.</summary>
    public static IReadOnlyList<Key> PressedKeys => Keys;

    /// <summary>Characters typed or pasted in this frame.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The screen area of the field being edited, or null. While it is set, the host takes text input.</summary>
    public static Rect? TextArea { get; set; }

    public static bool WasPressed(Key key) => Keys.Contains(key);

    /// <summary>Keeps a key that has been acted on from the rest of the frame.</summary>
    public static void Consume(Key key) => Keys.Remove(key);

    internal static void BeginFrame()
    {
        Keys.Clear();
        (Wheel, TypedText) = InputFeed.TakeKeysAndWheel(Keys);

        bool held = Touch is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };
        Vector2 before = PointerPosition;
        TouchPhase? phase = held ? TouchPhase.Stationary : null;
        while (InputFeed.PeekPointer() is var (next, position))
        {
            // One phase a frame: a release waits until the move before it has been seen.
            if (phase == TouchPhase.Moved && next != TouchPhase.Moved)
                break;
            InputFeed.DropPointer();
            PointerPosition = position;
            if (next == TouchPhase.Moved)
            {
                if (held && position != before)
                    phase = TouchPhase.Moved;
            }
            else if (held != (next == TouchPhase.Began))
            {
                phase = next;
                break;
            }
        }
        Touch = phase is { } known ? new Touch(known, PointerPosition, held ? PointerPosition - before : Vector2.Zero) : null;
    }

    internal static void Reset()
    {
        InputFeed.Reset();
        Keys.Clear();
        (Touch, PointerPosition, Wheel, TypedText, TextArea) = (null, Vector2.Zero, Vector2.Zero, "", null);
    }
}
