namespace Tarnholm.Engine;

/// <summary>Where hosts put events, on the main thread, for <see cref="Input"/> to deliver in the next frames.</summary>
public static class InputFeed
{
    private static readonly Queue<(TouchPhase Phase, Vector2 Position)> Pointer = [];
    private static readonly Queue<(Key Key, string Text)> Keyboard = [];
    private static Vector2 s_wheel;

    public static void PointerDown(Vector2 position) => Pointer.Enqueue((TouchPhase.Began, position));

    public static void PointerMove(Vector2 position) => Pointer.Enqueue((TouchPhase.Moved, position));

    public static void PointerUp(Vector2 position) => Pointer.Enqueue((TouchPhase.Ended, position));

    /// <summary>The press ended without a release, as when the window is minimised.</summary>
    public static void PointerCancel() => Pointer.Enqueue((TouchPhase.Canceled, Input.PointerPosition));

    public static void Wheel(Vector2 notches) => s_wheel += notches;

    public static void KeyDown(Key key) => Keyboard.Enqueue((key, ""));

    public static void Text(string text) => Keyboard.Enqueue((Key.None, text));

    internal static (TouchPhase Phase, Vector2 Position)? PeekPointer() => Pointer.Count > 0 ? Pointer.Peek() : null;

    internal static void DropPointer() => Pointer.Dequeue();

    internal static (Vector2 Wheel, string Text) TakeKeysAndWheel(List<Key> keys)
    {
        // Fields apply a frame's text before its keys, so text typed after an editing key waits for the next frame.
        string text = "";
        for (bool edited = false; Keyboard.TryPeek(out (Key Key, string Text) next) && !(edited && next.Key == Key.None); Keyboard.Dequeue())
        {
            text += next.Text;
            if (next.Key != Key.None)
                keys.Add(next.Key);
            edited |= next.Key is not (Key.None or Key.Space or (>= Key.A and <= Key.Z));
        }
        (Vector2, string) taken = (s_wheel, text);
        s_wheel = Vector2.Zero;
        return taken;
    }

    internal static void Reset()
    {
        Pointer.Clear();
        Keyboard.Clear();
        s_wheel = Vector2.Zero;
    }
}
