namespace Tarnholm.Engine.UI;

public enum ScrollAxis { Vertical, Horizontal }

/// <summary>Moves a content rectangle behind its parent, the viewport, which it masks. Runs whatever the time scale.</summary>
[Scripted(nameof(Content), nameof(Viewport), nameof(NormalizedPosition))]
public sealed class ScrollView : Widget, IDragHandler, IWheelHandler
{
    // Speeds are in units of the viewport a second; rates are those of exponential decays.
    private const float CoastRate = 2.5f;
    private const float SpringRate = 14;
    private const float RestSpeed = 12;
    private const float WheelStep = 160;

    /// <summary>The content follows the finger, so the pressed item stays under it. Beyond this the press is no click.</summary>
    private const float ClickSlack = 40;

    private bool _isDragging;
    private float _grabPoint;
    private float _grabPlace;
    private float _lastPlace;
    private float _wheelLeft;

    public ScrollAxis Axis { get; set; }

    /// <summary>By default "Viewport/Content", "Content" or the first child.</summary>
    public LayoutRect? Content { get; set; }

    /// <summary>The content coasts on after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The content can be pulled past its ends, and springs back.</summary>
    public bool Elastic { get; set; } = true;

    public bool UsesWheel { get; set; } = true;

    public bool Horizontal => Axis == ScrollAxis.Horizontal;

    public bool Vertical => Axis == ScrollAxis.Vertical;

    public LayoutRect Viewport => Content?.Parent as LayoutRect ?? Box;

    public float Velocity { get; private set; }

    /// <summary>0 shows the left or bottom end of the content, 1 the right or top end. Setting it stops any movement.</summary>
    [NotStored]
    public float NormalizedPosition
    {
        get
        {
            Layout.Settle();
            (float low, float high) = Limits;
            return high > low ? (high - Place) / (high - low) : Index;
        }
        set
        {
            Layout.Settle();
            (float low, float high) = Limits;
            Place = float.Lerp(high, low, value);
            Stop();
        }
    }

    private int Index => Horizontal ? 0 : 1;

    /// <summary>The content's position along the axis.</summary>
    private float Place
    {
        get => Content?.LocalPosition[Index] ?? 0;
        set => Content?.LocalPosition = Content.LocalPosition.WithElement(Index, value);
    }

    /// <summary>The range of <see cref="Place"/>. Content that fits rests where its pivot says.</summary>
    private (float Low, float High) Limits
    {
        get
        {
            if (Content is null)
                return default;
            Rect view = Viewport.Rect;
            float pivot = Content.Pivot[Index];
            float length = Math.Max(Content.Rect.Size[Index] * Content.LocalScale[Index], view.Size[Index]);
            float high = view.Min[Index] + length * pivot;
            return (high - (length - view.Size[Index]), high);
        }
    }

    public void Stop() => (Velocity, _wheelLeft) = (0, 0);

    void IDragHandler.OnGrab(PointerEvent pointer) => Stop();

    void IDragHandler.OnDragBegin(PointerEvent pointer)
    {
        Stop();
        pointer.Scroller ??= SceneObject;

        // From where the finger was a frame ago: all of a quick flick may lie within this one.
        (_isDragging, _grabPoint, _grabPlace, _lastPlace) = (true, PointOf(pointer, pointer.Position - pointer.Delta), Place, Place);
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (!_isDragging)
            return;
        float travel = PointOf(pointer, pointer.Position) - _grabPoint;
        float wanted = _grabPlace + travel, allowed = Clamp(wanted), beyond = wanted - allowed;
        float reach = Math.Max(Viewport.Rect.Size[Index], 1);

        // The pull gives half way at first and ever less, up to the length of the view.
        Place = Elastic ? allowed + beyond * reach / (Math.Abs(beyond) + 2 * reach) : allowed;
        if (Math.Abs(travel) > ClickSlack)
            pointer.CanClick = false;
    }

    void IDragHandler.OnDragEnd(PointerEvent pointer) => _isDragging = false;

    bool IWheelHandler.OnWheel(Vector2 notches)
    {
        if (!UsesWheel || _isDragging || Limits.Low == Limits.High)
            return false;
        float distance = WheelStep * (Horizontal ? notches.Y - notches.X : -notches.Y);
        (Velocity, _wheelLeft) = (0, Clamp(Place + _wheelLeft + distance) - Place);
        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Content is null && (Transform.Find("Viewport/Content") ?? Transform.Find("Content") ?? Transform.Children.FirstOrDefault()) is { } found)
            Content = LayoutRect.Of(found.SceneObject);
        (Content?.Parent?.SceneObject ?? SceneObject).GetOrAddComponent<Mask>();
    }

    protected override void OnDisable()
    {
        _isDragging = false;
        Stop();
    }

    protected override void OnUpdate()
    {
        float seconds = Time.UnscaledDelta;
        if (seconds <= 0)
            return;
        if (_isDragging)
        {
            Velocity = Inertia ? float.Lerp(Velocity, (Place - _lastPlace) / seconds, 1 - MathF.Exp(-20 * seconds)) : 0;
            _lastPlace = Place;
            return;
        }

        Layout.Settle();
        float place = Glide(Place, seconds);
        if (place != Place)
            Place = place;
    }

    private float Glide(float place, float seconds)
    {
        float spring = MathF.Exp(-SpringRate * seconds);
        float wheelLeft = Decay(_wheelLeft, spring);
        place += Velocity * seconds + _wheelLeft - wheelLeft;
        _wheelLeft = wheelLeft;

        float allowed = Clamp(place);
        Velocity *= place == allowed ? MathF.Exp(-CoastRate * seconds) : Elastic ? spring * spring : 0;
        if (Math.Abs(Velocity) < RestSpeed)
            Velocity = 0;
        return Elastic ? allowed + Decay(place - allowed, spring) : allowed;
    }

    private static float Decay(float distance, float factor) => Math.Abs(distance) < 0.5f ? 0 : distance * factor;

    private float Clamp(float place)
    {
        (float low, float high) = Limits;
        return Math.Clamp(place, low, high);
    }

    private float PointOf(PointerEvent pointer, Vector2 screen) =>
        Viewport.PointFromWorld((pointer.PressCamera?.ScreenToWorld(screen) ?? screen).WithZ())[Index];
}
