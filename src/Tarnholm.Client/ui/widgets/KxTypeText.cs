namespace Tarnholm.Client.UI;

/// <summary>Types one text into the label on its object.</summary>
[Scripted]
public sealed class KxTypeText : Component
{
    private const float SecondsPerCharacter = 0.05f;

    private string mValue = "";
    private KxTypeTextState mState;

    public enum KxTypeTextState { eWait, eRunning, wFinish }

    /// <summary>The first-frame step: empties the label, unless typing has already begun.</summary>
    public void start()
    {
        if (mState == KxTypeTextState.eWait)
            GetComponent<Label>()?.Text = "";
    }

    public void setText(string value) => mValue = value;

    /// <summary>The first call starts the typing; another skips to its end.</summary>
    public void next()
    {
        Typewriter typewriter = SceneObject.GetOrAddComponent<Typewriter>();
        if (mState != KxTypeTextState.eWait)
        {
            typewriter.Skip();
            return;
        }
        mState = KxTypeTextState.eRunning;
        typewriter.Type(mValue, SecondsPerCharacter, () => mState = KxTypeTextState.wFinish);
    }

    public bool getIsFinish() => mState == KxTypeTextState.wFinish;

    protected override void OnFirstFrame() => start();
}
