namespace Tarnholm.Engine.UI;

/// <summary>Reveals the text of the label on its object, character by character. Lines never reflow on the way.</summary>
public sealed class Typewriter : Component
{
    private Label? _label;
    private Action? _finished;
    private float _secondsEach;
    private float _seconds;

    public bool IsTyping => _label is not null;

    public void Type(string text, float secondsEach, Action? finished = null)
    {
        _label = SceneObject.GetOrAddComponent<Label>();
        (_label.Text, _label.ShownLength) = (text, 0);
        (_secondsEach, _seconds, _finished) = (secondsEach, 0, finished);
    }

    /// <summary>Shows the rest at once and finishes.</summary>
    public void Skip()
    {
        if (_label is null)
            return;
        _label.ShownLength = int.MaxValue;
        _label = null;
        _finished?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (_label is null)
            return;
        _seconds += Time.Delta;
        if (_seconds >= _secondsEach * _label.Text.Length)
            Skip();
        else
            _label.ShownLength = (int)(_seconds / _secondsEach);
    }
}
