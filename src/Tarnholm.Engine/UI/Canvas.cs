namespace Tarnholm.Engine.UI;

public enum CanvasMode
{
    /// <summary>Covers the screen, in front of every camera. World positions under it are screen points.</summary>
    Overlay,

    /// <summary>Covers the view of a camera, and sorts among what that camera sees.</summary>
    Camera,

    /// <summary>Stands in the world like any other object.</summary>
    World,
}

/// <summary>
/// Draws the visuals at and below its object, parents first and siblings in their order. A canvas inside another has
/// the mode of the outermost, but sorts by its own order.
/// </summary>
public sealed class Canvas : Renderer
{
    private const float CameraDistance = 10;

    private CanvasMode _mode;
    private bool? _hittable;

    public CanvasMode Mode
    {
        get => Root._mode;
        set => _mode = value;
    }

    /// <summary>Null is the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Whether the pointer can hit anything here. Unless set, it cannot on a canvas in the world.</summary>
    public bool Hittable
    {
        get => _hittable ?? Mode != CanvasMode.World;
        set => _hittable = value;
    }

    /// <summary>The outermost canvas, which may be this one.</summary>
    public Canvas Root => Transform.Parent?.SceneObject.GetComponentInParents<Canvas>()?.Root ?? this;

    /// <summary>The camera between the screen and this canvas; null for an overlay.</summary>
    public Camera? EventCamera => IsOverlay ? null : Root.Camera.OrNull() ?? Camera.Main;

    public override bool IsOverlay => Mode == CanvasMode.Overlay;

    public override bool IsSeenBy(Camera camera) => Mode == CanvasMode.Camera ? camera == EventCamera : base.IsSeenBy(camera);

    public override void Draw(DrawList list)
    {
        FitScreen();
        Draw(Transform, list, Scope.Around(Transform));
    }

    protected override void OnCreate() => FitScreen();

    protected override void OnFirstFrame() => FitScreen();

    internal void FitScreen()
    {
        if (_mode == CanvasMode.World || Root != this)
            return;
        float scale = GetComponent<CanvasFit>()?.Scale ?? 1;
        LayoutRect box = SceneObject.UseTransform<LayoutRect>();
        box.Size = Screen.Size / scale;

        Vector3 position = (Screen.Size / 2).WithZ();
        if (EventCamera is { } camera)
            (position, scale) = (camera.Transform.Position + Vector3.UnitZ * CameraDistance, scale * 2 * camera.Size / Screen.Height);
        if (box.Position != position || box.LocalScale.X != scale)
            (box.Position, box.LocalScale) = (position, new Vector3(scale, scale, 1));
    }

    private void Draw(Transform node, DrawList list, Scope scope)
    {
        Visual? visual = null;
        Mask? mask = null;
        foreach (Component component in node.SceneObject.ComponentSpan)
        {
            if (!component.IsRunning)
                continue;
            if (component is Canvas && component != this)
                return;
            if (component is AlphaGroup group)
                scope = scope.Inside(group);
            visual ??= component as Visual;
            mask ??= component as Mask;
        }
        if (scope.Alpha <= 0)
            return;

        visual?.Draw(list, scope);
        if (mask is not null)
            scope = scope.Inside(mask);
        foreach (Transform child in node.ChildSpan)
        {
            if (child.SceneObject.IsActive)
                Draw(child, list, scope);
        }
    }
}
