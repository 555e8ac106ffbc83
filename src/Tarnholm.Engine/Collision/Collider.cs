namespace Tarnholm.Engine;

/// <summary>An area in its object's local space that a point query can find.</summary>
public abstract class Collider : Component
{
    private static readonly List<Collider> Running = [];

    /// <summary>The centre of the area.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The enabled colliders that contain a world point, the one whose centre is nearest to it first.</summary>
    public static List<Collider> At(Vector2 point) =>
    [
        .. Running
            .Where(collider => collider.Contains(point))
            .OrderBy(collider => Vector2.DistanceSquared(point, Vector2.Transform(collider.Offset, collider.Transform.ToWorld))),
    ];

    public bool Contains(Vector2 point) =>
        Matrix3x2.Invert(Transform.ToWorld, out Matrix3x2 toLocal) && Covers(Vector2.Transform(point, toLocal) - Offset);

    protected abstract bool Covers(Vector2 fromCentre);

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool Covers(Vector2 fromCentre) => MathF.Abs(fromCentre.X) <= Size.X / 2 && MathF.Abs(fromCentre.Y) <= Size.Y / 2;
}
