namespace Tarnholm.Showcase;

/// <summary>Says when the program goes to the background or returns, and when its window has begun to take text.</summary>
internal sealed class Reporter : Component
{
    private int _framesEditing;

    protected override void OnFocusChanged(bool hasFocus) => Console.WriteLine($"focus {hasFocus}");

    protected override void OnUpdate()
    {
        // The window follows a field's request at the end of that frame.
        if (Input.TextArea is not null && ++_framesEditing == 2)
            Console.WriteLine("editing");
    }
}
