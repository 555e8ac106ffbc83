namespace Tarnholm.Client.UI;

/// <summary>Takes typed text through a field that is never seen.</summary>
[Scripted(nameof(show), nameof(close), nameof(getActive), nameof(getText), nameof(getHeight))]
public sealed class KxScreenKeyboard : Component
{
    private bool mIsFocused;
    private bool mNeedShow;
    private TextField mInputField = null!;
    private string mText = "";

    public void show(string text) => (mNeedShow, mIsFocused, mText) = (true, true, text);

    /// <summary>The field itself keeps the focus.</summary>
    public void close() => mIsFocused = false;

    public bool getActive() => mIsFocused;

    /// <summary>The preset text until editing ends, then what was typed.</summary>
    public string getText() => mText;

    /// <summary>How much of the screen the keyboard covers: none, for a real keyboard.</summary>
    public float getHeight() => Screen.Height - Screen.SafeArea.Height;

    /// <summary>There is no keyboard of the system to give back.</summary>
    public void recycleKeyboard() { }

    protected override void OnFirstFrame()
    {
        var input = SceneObject.With<LayoutRect>("Input", Transform);
        input.Transform.LocalScale = Vector3.Zero;
        input.AddComponent<Image>().Box.Size = new Vector2(160, 50);

        Label placeholder = AddLabel(input, "Placeholder"), text = AddLabel(input, "Text");
        (placeholder.Text, placeholder.Italic, placeholder.Color) = ("Enter text...", true, text.Color.WithAlpha(text.Color.A / 2));
        mInputField = input.AddComponent<TextField>();
        mInputField.EditEnded += typed => mText = typed;
    }

    protected override void OnLateUpdate()
    {
        if (mNeedShow)
        {
            mInputField.Text = mText;
            mInputField.Focus();
            mNeedShow = false;
        }
        else if (!mInputField.IsFocused)
        {
            mIsFocused = false;
        }
    }

    private static Label AddLabel(SceneObject input, string name)
    {
        Label label = new SceneObject(name, input.Transform).AddComponent<Label>();
        label.Font = KxXlsxTranslateTool.font;
        label.Box.Margin = new Vector4(10, 7, 10, 6);
        return label;
    }
}
