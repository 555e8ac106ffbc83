namespace Tarnholm.Engine;

/// <summary>Shapes the <see cref="LineRenderer"/> on its object into a ray from the object.</summary>
public abstract class RayEffect : Component
{
    /// <summary>How far the ray reaches, in world units.</summary>
    public float MaxLength { get; set; } = 1;

    /// <summary>In local space.</summary>
    public Vector2 Direction { get; set; } = -Vector2.UnitY;

    protected override void OnLateUpdate()
    {
        float worldLength = Vector2.TransformNormal(Direction, Transform.ToWorld).Length();
        if (GetComponent<LineRenderer>() is not { } line || worldLength == 0)
            return;
        line.Points.Clear();
        AddPoints(line.Points, Direction * (MaxLength / worldLength));
    }

    protected abstract void AddPoints(List<Vector2> points, Vector2 end);
}

/// <summary>A straight ray.</summary>
public sealed class Beam : RayEffect
{
    protected override void AddPoints(List<Vector2> points, Vector2 end) => points.AddRange([Vector2.Zero, end]);
}

/// <summary>A ray that takes a new jagged path between its ends in every frame.</summary>
public sealed class Lightning : RayEffect
{
    public int Segments { get; set; } = 8;

    /// <summary>How far a bend may lie to either side, in local units.</summary>
    public float Jitter { get; set; } = 0.1f;

    protected override void AddPoints(List<Vector2> points, Vector2 end)
    {
        Vector2 side = Vector2.Normalize(new Vector2(-Direction.Y, Direction.X)) * Jitter;
        points.Add(Vector2.Zero);
        for (int i = 1; i < Segments; i++)
            points.Add(end * i / Segments + side * (Random.Shared.NextSingle() * 2 - 1));
        points.Add(end);
    }
}
