/*
 * Walks every scene tree depth first, parents before children, and keeps the best hit so far in
 * the picker's own fields. Each running canvas met on the way replaces the outer one for all below
 * it, with its own point and sequence number. Objects outside a canvas are never hit, but their
 * children are still searched.
 */
namespace Tarnholm.Engine.UI;

/// <summary>Finds the frontmost object under a screen point: the last one that would be drawn there.</summary>
internal ref struct Picker(Vector2 screenPoint, SceneObject? passThrough)
{
    private SceneObject? _target;
    private Camera? _camera;
    private (bool IsOverlay, int Order, float Nearness, int Sequence) _rank;
    private int _canvasCount;

    /// <param name="passThrough">An object that, with all below it, is looked through as if it were not there.</param>
    public static (SceneObject? Target, Camera? Camera) Pick(Vector2 screenPoint, SceneObject? passThrough = null)
    {
        var picker = new Picker(screenPoint, passThrough);
        foreach (Transform root in Scenes.RootList)
            picker.Visit(root, null, 0, default);
        return (picker._target, picker._camera);
    }

    private static bool IsTarget(SceneObject node)
    {
        foreach (Component component in node.ComponentSpan)
        {
            if (component is Visual { IsRunning: true, Hittable: true } || Pointer.AsHandler<IPointerHandler>(component) is not null)
                return true;
        }
        return false;
    }

    /// <param name="point">The screen point in the world of <paramref name="canvas"/>.</param>
    private void Visit(Transform node, Canvas? canvas, int sequence, Vector2 point)
    {
        if (!node.SceneObject.IsActive || node.SceneObject == passThrough || node.GetComponent<AlphaGroup>() is { IsRunning: true, Hittable: false })
            return;
        if (node.GetComponent<Canvas>() is { IsRunning: true } own)
        {
            // Drops the whole branch, nested canvases included.
            if (!own.Hittable)
                return;
            (canvas, sequence, point) = (own, ++_canvasCount, own.EventCamera?.ScreenToWorld(screenPoint) ?? screenPoint);
        }

        if (canvas is not null && node is LayoutRect box)
        {
            if (IsTarget(node.SceneObject) && box.ContainsWorldPoint(point))
                Offer(node.SceneObject, canvas, sequence);
            // Comes after the node's own test, so a mask cuts off only what lies below it. Without
            // one, children can be hit outside their parent's rectangle.
            if (node.GetComponent<Mask>() is { IsRunning: true } && !box.WorldRect.Contains(point))
                return;
        }
        foreach (Transform child in node.ChildSpan)
            Visit(child, canvas, sequence, point);
    }

    private void Offer(SceneObject candidate, Canvas canvas, int sequence)
    {
        // Compared left to right: order 2 beats order 1 at any depth, and at equal order Z -5
        // (nearness 5) beats Z 0.
        var rank = (canvas.IsOverlay, canvas.SortingOrder, -canvas.Transform.Position.Z, sequence);
        // Within one canvas ranks are equal, so >= lets the later visited win: child over parent,
        // later sibling over earlier.
        if (_target is null || rank.CompareTo(_rank) >= 0)
            (_target, _camera, _rank) = (candidate, canvas.EventCamera, rank);
    }
}
