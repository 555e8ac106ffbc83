/*
 * Holds a string and a caret, and shows both on a label. Selection drives it: OnSelect starts
 * editing, each selected update feeds in typed text and pressed keys, and deselection or disabling
 * ends it through EndEdit. Typing, deleting and setting Text all pass through Replace, which
 * filters the input, moves the caret and raises Changed. Show copies the state to the labels, but
 * does nothing until OnCreate has looked for them.
 */
using System.Text;

namespace Tarnholm.Engine.UI;

/// <summary>Editable text. Editing starts with a press or <see cref="Focus"/>, and ends with Enter, Escape or a press elsewhere.</summary>
[Scripted(nameof(Text), nameof(Focus), nameof(Submitted))]
public sealed class TextField : Widget, IPressHandler, ISelectHandler
{
    private const double BlinkSeconds = 1;

    private string _text = "";
    private int _caret;
    private double _caretMovedAt;
    private bool _isLive;

    public event Action<string>? Changed;

    /// <summary>Editing is over, however it ended.</summary>
    public event Action<string>? EditEnded;

    /// <summary>Editing was ended with Enter. Follows <see cref="EditEnded"/>.</summary>
    public event Action? Submitted;

    /// <summary>In characters; 0 is no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Long text wraps, in place of sliding sideways.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shows the text. By default the one on the child "Text".</summary>
    public Label? Label { get; set; }

    /// <summary>Shown while there is no text. By default the one on the child "Placeholder".</summary>
    public Label? Placeholder { get; set; }

    public string Text
    {
        get => _text;
        // Takes the same path as typing: control characters are dropped, MaxLength applies, the
        // caret goes to the end, and Changed is raised if the text differs.
        set => Replace(0, _text.Length, value ?? "");
    }

    public bool IsFocused { get; private set; }

    public void Focus() => Pointer.Selected = SceneObject;

    void IPressHandler.OnPointerDown(PointerEvent pointer) => MoveCaret(Label?.IndexAt(pointer.WorldPosition) ?? _text.Length);

    void ISelectHandler.OnSelect(PointerEvent pointer)
    {
        IsFocused = true;
        Input.TextArea = ScreenArea();
        MoveCaret(_text.Length);
    }

    void ISelectHandler.OnSelectedUpdate(PointerEvent pointer)
    {
        // Text goes in before keys, so letters that arrive in the same frame as Enter are part of
        // what is submitted.
        if (Input.TypedText.Length > 0)
            Replace(_caret, _caret, Input.TypedText);
        // IsFocused is tested again for each key, so keys after one that ends editing are ignored.
        for (int i = 0; i < Input.PressedKeys.Count && IsFocused; i++)
            Handle(Input.PressedKeys[i]);
        // Lit for the first half of each second since the caret last moved: at 0.3 s it is lit, at
        // 0.7 s dark.
        Label?.IsCaretLit = IsFocused && (Time.UnscaledElapsed - _caretMovedAt) % BlinkSeconds < BlinkSeconds / 2;
    }

    void ISelectHandler.OnDeselect(PointerEvent pointer) => EndEdit();

    protected override void OnCreate()
    {
        base.OnCreate();
        Label ??= Transform.Find("Text")?.GetComponent<Label>();
        Placeholder ??= Transform.Find("Placeholder")?.GetComponent<Label>();
        _isLive = true;
        Show();
    }

    protected override void OnDisable()
    {
        if (Pointer.Selected == SceneObject)
            Pointer.Selected = null;
        // Returns early if deselection has already ended the edit, so EditEnded is raised only
        // once.
        EndEdit();
    }

    /// <summary>A listener may hold what holds this field; a dead field lets go of it.</summary>
    protected override void OnDestroy() => (Changed, EditEnded, Submitted) = (null, null, null);

    private void Handle(Key key)
    {
        // A surrogate pair is stepped over or deleted whole. After a letter and an emoji, 3 chars
        // in all, the caret is at 3 and before is 1.
        int before = _caret - (_caret > 1 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1);
        int after = _caret + (_caret < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1);
        (before, after) = (Math.Max(before, 0), Math.Min(after, _text.Length));
        switch (key)
        {
            case Key.Backspace: Replace(before, _caret, ""); break;
            case Key.Delete: Replace(_caret, after, ""); break;
            case Key.Left: MoveCaret(before); break;
            case Key.Right: MoveCaret(after); break;
            case Key.Home: MoveCaret(0); break;
            case Key.End: MoveCaret(_text.Length); break;
            case Key.Enter or Key.Escape:
                Input.Consume(key);
                // Deselecting comes first, so that EditEnded precedes Submitted. Escape keeps the
                // text as edited.
                Pointer.Selected = null;
                if (key == Key.Enter)
                    Submitted?.Invoke();
                break;
        }
    }

    private void Replace(int start, int end, string typed)
    {
        string head = _text[..start], tail = _text[end..];
        // Room is counted in runes, without the part being replaced. With MaxLength 5 and the
        // caret in the middle of "abcd", typing "xyz" finds room for 1 and gives "abxcd".
        int room = MaxLength > 0 ? MaxLength - (head + tail).EnumerateRunes().Count() : int.MaxValue;
        head += string.Concat(typed.EnumerateRunes().Where(rune => !Rune.IsControl(rune)).Take(room));
        bool changed = head + tail != _text;
        _text = head + tail;
        MoveCaret(head.Length);
        if (changed)
            Changed?.Invoke(_text);
    }

    private void MoveCaret(int index)
    {
        (_caret, _caretMovedAt) = (Math.Min(index, _text.Length), Time.UnscaledElapsed);
        Show();
    }

    private void EndEdit()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        Input.TextArea = null;
        Show();
        EditEnded?.Invoke(_text);
    }

    private void Show()
    {
        if (!_isLive)
            return;
        Placeholder?.Enabled = _text.Length == 0;
        if (Label is not null)
            (Label.Text, Label.Wrap, Label.Shrink, Label.Caret, Label.IsCaretLit) = (_text, Wrap, false, IsFocused ? _caret : 0, IsFocused);
    }

    private Rect ScreenArea()
    {
        Rect world = Box.WorldRect;
        // An overlay has no camera, and its world positions already are screen points.
        return SceneObject.GetComponentInParents<Canvas>()?.EventCamera is { } camera
            ? Rect.Between(camera.WorldToScreen(world.Min), camera.WorldToScreen(world.Max))
            : world;
    }
}
