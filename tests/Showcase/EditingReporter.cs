namespace Tarnholm.Showcase;

/// <summary>Says when the window has begun to take text, which is the frame after a field asked for it.</summary>
internal sealed class EditingReporter : Component
{
    private bool _wasEditing;

    protected override void OnUpdate()
    {
        if (_wasEditing)
        {
            Console.WriteLine("editing");
            Enabled = false;
        }
        _wasEditing = Input.TextArea is not null;
    }
}
