namespace Tarnholm.Engine;

/// <summary>Where hosts put events, on the main thread, for <see cref="Input"/> to deliver in the next frames.</summary>
public static class InputFeed
{
    private static readonly Queue<(TouchPhase Phase, Vector2 Position)> Pointer = [];
    private static readonly List<Key> Keys = [];
    private static Vector2 s_wheel;
    private static string s_text = "";

    public static void PointerDown(Vector2 position) => Pointer.Enqueue((TouchPhase.Began, position));

    public static void PointerMove(Vector2 position) => Pointer.Enqueue((TouchPhase.Moved, position));

    public static void PointerUp(Vector2 position) => Pointer.Enqueue((TouchPhase.Ended, position));

    /// <summary>The press ended without a release, as when the window is minimised.</summary>
    public static void PointerCancel() => Pointer.Enqueue((TouchPhase.Canceled, Input.PointerPosition));

    public static void Wheel(Vector2 notches) => s_wheel += notches;

    public static void KeyDown(Key key) => Keys.Add(key);

    public static void Text(string text) => s_text += text;

    internal static (TouchPhase Phase, Vector2 Position)? PeekPointer() => Pointer.Count > 0 ? Pointer.Peek() : null;

    internal static void DropPointer() => Pointer.Dequeue();

    internal static (Vector2 Wheel, string Text) TakeKeysAndWheel(List<Key> keys)
    {
        keys.AddRange(Keys);
        Keys.Clear();
        (Vector2, string) taken = (s_wheel, s_text);
        (s_wheel, s_text) = (Vector2.Zero, "");
        return taken;
    }

    internal static void Reset()
    {
        Pointer.Clear();
        TakeKeysAndWheel([]);
    }
}
