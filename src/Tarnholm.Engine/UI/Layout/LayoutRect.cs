namespace Tarnholm.Engine.UI;

/// <summary>A transform with a rectangle that is pinned to its parent's. A parent without one counts as a point.</summary>
[Scripted(nameof(Of), nameof(Size), nameof(Height), nameof(WorldRect), nameof(ContainsWorldPoint))]
public sealed class LayoutRect : Transform
{
    private static readonly Vector2 Middle = new(0.5f);

    private Anchor _anchor = Anchor.Center;
    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _size;
    private Vector2 _offset;
    private bool _floats;

    /// <summary>Sets both anchors and the pivot at once; reads as the one last set.</summary>
    public Anchor Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            (_anchorMin, _anchorMax) = value.ToCorners();
            _pivot = (_anchorMin + _anchorMax) / 2;
            Refresh();
        }
    }

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    /// <summary>Where the origin lies, as a fraction of the own rectangle.</summary>
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    /// <summary>The set size, which adds to the span between the anchors. With both at one point it is the real size.</summary>
    public Vector2 Size { get => _size; set => Change(ref _size, value); }

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 Offset { get => _offset; set => Change(ref _offset, value); }

    /// <summary>Left, top, right and bottom gaps to the anchors. Counts only on an axis where the anchors are apart.</summary>
    public Vector4 Margin
    {
        get
        {
            Vector2 low = _offset - _size * _pivot;
            Vector2 high = -(low + _size);
            return new Vector4(low.X, high.Y, high.X, low.Y);
        }
        set
        {
            if (value == Margin)
                return;
            Vector2 low = new(value.X, value.W), high = new(value.Z, value.Y);
            for (int axis = 0; axis < 2; axis++)
            {
                if (_anchorMin[axis] == _anchorMax[axis])
                    continue;
                _size[axis] = -(low[axis] + high[axis]);
                _offset[axis] = low[axis] + _size[axis] * _pivot[axis];
            }
            Refresh();
        }
    }

    /// <summary>Left alone by a layout group on the parent.</summary>
    public bool Floats
    {
        get => _floats;
        set
        {
            _floats = value;
            ParentGroup?.Invalidate();
        }
    }

    /// <summary>The real rectangle, in the own space.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The real width.</summary>
    [NotStored]
    public float Width { get => Rect.Width; set => Resize(0, value); }

    /// <summary>The real height.</summary>
    [NotStored]
    public float Height { get => Rect.Height; set => Resize(1, value); }

    /// <summary>The upright rectangle around this one in the world.</summary>
    public Rect WorldRect => ToWorldRect(Rect);

    // The running components that size and arrange this rectangle.
    internal SizeFit? Fit { get; set; }

    internal LayoutGroup? Group { get; set; }

    internal LayoutGroup? ParentGroup => (Parent as LayoutRect)?.Group;

    internal bool IsQueued { get; set; }

    private Rect ParentRect => (Parent as LayoutRect)?.Rect ?? default;

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>The object's rectangle. One that has none gets one that fills its parent.</summary>
    public static LayoutRect Of(SceneObject owner)
    {
        if (owner.Transform is LayoutRect box)
            return box;
        Vector2 position = owner.Transform.LocalPosition.XY();
        box = owner.UseTransform<LayoutRect>();
        box.Anchor = Anchor.Fill;
        box.Offset = position;
        return box;
    }

    public bool ContainsWorldPoint(Vector2 point) =>
        Matrix3x2.Invert(ToWorld, out Matrix3x2 fromWorld) && Rect.Contains(Vector2.Transform(point, fromWorld));

    internal Rect ToWorldRect(Rect local)
    {
        Matrix3x2 toWorld = ToWorld;
        Vector2 half = (Vector2.Abs(toWorld.X * local.Width) + Vector2.Abs(toWorld.Y * local.Height)) / 2;
        return new Rect(Vector2.Transform(local.Center, toWorld) - half, half * 2);
    }

    internal void Resize(int axis, float length) =>
        Size = _size.WithElement(axis, length - ParentRect.Size[axis] * (_anchorMax[axis] - _anchorMin[axis]));

    /// <summary>Pins the rectangle to the parent's top left, with its own top left at a distance right of and below it.</summary>
    internal void Place(Vector2 distance, Vector2 size)
    {
        Vector2 offset = new(distance.X + size.X * _pivot.X, -distance.Y - size.Y * (1 - _pivot.Y));
        if (_anchorMin == Vector2.UnitY && _anchorMax == Vector2.UnitY && _size == size && _offset == offset)
            return;
        (_anchorMin, _anchorMax, _size, _offset) = (Vector2.UnitY, Vector2.UnitY, size, offset);
        Refresh();
    }

    protected override void OnMoved() => _offset = LocalPosition.XY() - AnchorPoint;

    protected override void OnAttached() => Refresh();

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Refresh();
    }

    private void Refresh()
    {
        MoveTo(new Vector3(AnchorPoint + _offset, LocalPosition.Z));
        Vector2 size = ParentRect.Size * (_anchorMax - _anchorMin) + _size;
        var rect = new Rect(Vector2.Zero - size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        foreach (Transform child in ChildSpan)
            (child as LayoutRect)?.Refresh();
        Layout.Invalidate(this);
        if (!_floats)
            ParentGroup?.Invalidate();
    }
}
