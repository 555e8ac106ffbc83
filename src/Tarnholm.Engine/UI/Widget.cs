namespace Tarnholm.Engine.UI;

/// <summary>A component that occupies a rectangle. On an object that has none, it makes one that fills the parent.</summary>
public abstract class Widget : Component
{
    public LayoutRect Box => LayoutRect.Of(SceneObject);

    protected override void OnCreate() => LayoutRect.Of(SceneObject);

    /// <summary>Stores a value that the layout and the look depend on, such as a text or a picture.</summary>
    /// <returns>Whether it differs from the one before.</returns>
    private protected bool Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return false;
        stored = value;
        InvalidateLayout();
        Transform.NoteTreeChanged();
        return true;
    }

    private protected void InvalidateLayout()
    {
        if (Transform is LayoutRect box)
            Layout.Invalidate(box);
    }
}
