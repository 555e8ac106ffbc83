namespace Tarnholm.Engine.UI;

/// <summary>Sizes a rectangle to the layout group on it or, without one, to its text or picture.</summary>
public sealed class SizeFit : Widget
{
    public bool Width { get; set => Change(ref field, value); }

    public bool Height { get; set => Change(ref field, value); }

    public Vector2 Min { get; set => Change(ref field, value); }

    /// <summary>0 is no limit. Text wraps at the limit of the width.</summary>
    public Vector2 Max { get; set => Change(ref field, value); }

    internal void Apply()
    {
        if (((IHasPreferredSize?)Box.Group ?? GetComponent<Visual>()) is not { } content)
            return;
        if (Width && !IsDictated(0))
            Box.Width = Limit(content.PreferredWidth, 0);
        if (Height && !IsDictated(1))
            Box.Height = Limit(content.PreferredHeight, 1);
    }

    protected override void OnEnable()
    {
        Box.Fit = this;
        InvalidateLayout();
    }

    protected override void OnDisable() => Box.Fit = null;

    private bool IsDictated(int axis) => !Box.Floats && (Box.ParentGroup?.SizesChildren(axis) ?? false);

    private float Limit(float length, int axis) => Math.Max(Min[axis], Max[axis] > 0 ? Math.Min(length, Max[axis]) : length);
}
