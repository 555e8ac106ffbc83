using System.Diagnostics.CodeAnalysis;

namespace Tarnholm.Engine.UI;

/// <summary>Places the active children of its rectangle, in their order.</summary>
public abstract class LayoutGroup(Alignment align) : Widget, IHasPreferredSize
{
    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children gather when there is room to spare.</summary>
    public Alignment Align { get; set => Change(ref field, value); } = align;

    public float PreferredWidth => Measure().X + PaddingSize.X;

    public float PreferredHeight => Measure().Y + PaddingSize.Y;

    /// <summary>The size within the padding.</summary>
    private protected Vector2 Room => Box.Rect.Size - PaddingSize;

    private Vector2 PaddingSize => new(Padding.X + Padding.Z, Padding.Y + Padding.W);

    internal void Invalidate() => InvalidateLayout();

    internal abstract void Arrange();

    internal abstract bool SizesChildren(int axis);

    protected override void OnEnable()
    {
        Box.Group = this;
        InvalidateLayout();
    }

    protected override void OnDisable() => Box.Group = null;

    protected override void OnChildrenChanged() => InvalidateLayout();

    private protected static bool IsArranged(Transform child, [NotNullWhen(true)] out LayoutRect? box) =>
        (box = child as LayoutRect) is { Floats: false, SceneObject.IsActive: true };

    /// <summary>The size of all the children together.</summary>
    private protected abstract Vector2 Measure();

    private protected int CountArranged()
    {
        int count = 0;
        foreach (Transform child in Transform.ChildSpan)
            count += IsArranged(child, out _) ? 1 : 0;
        return count;
    }

    /// <summary>How far right of and below the top left a block of this size begins.</summary>
    private protected Vector2 StartOf(Vector2 size)
    {
        Vector2 point = Align.ToPoint();
        return new Vector2(Padding.X, Padding.Y) + (Room - size) * new Vector2(point.X, 1 - point.Y);
    }
}
