namespace Tarnholm.Bakery;

/// <summary>A parallel projection from cells to pixels (y down) and nearness in cells.</summary>
internal readonly record struct Lens(Vector3 Right, Vector3 Down)
{
    /// <summary>A cell on the screen, in pixels.</summary>
    public static Vector2 Cell { get; } = new(35, 27);

    /// <summary>The battle field's view. Heights are drawn taller than its slant would make them, so that figures keep a face.</summary>
    public static Lens Field { get; } = new(new Vector3(Cell.X, 0, 0), new Vector3(0, Cell.Y, -31));

    public Vector3 Toward { get; } = Vector3.Normalize(Vector3.Cross(Right, Down));

    public static Lens Pitched(float degrees, float pixelsPerCell)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new Lens(Vector3.UnitX * pixelsPerCell, new Vector3(0, sin, -cos) * pixelsPerCell);
    }

    public static Lens From(Vector3 direction, float pixelsPerCell)
    {
        var right = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitZ));
        return new Lens(right * pixelsPerCell, Vector3.Cross(direction, right) * pixelsPerCell);
    }

    public Lens Zoom(float factor) => new(Right * factor, Down * factor);

    public Vector3 Project(Vector3 point) => new(Vector3.Dot(point, Right), Vector3.Dot(point, Down), Vector3.Dot(point, Toward));

    public Vector3 Unproject(Vector3 seen) => Right * (seen.X / Right.LengthSquared()) + Down * (seen.Y / Down.LengthSquared()) + Toward * seen.Z;

    public (Vector2 Min, Vector2 Max) Bounds(IEnumerable<Face> faces)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var face in faces)
        {
            var (a, b, c) = (Project(face.A), Project(face.B), Project(face.C));
            (min, max) = (Vector3.Min(Vector3.Min(min, a), Vector3.Min(b, c)), Vector3.Max(Vector3.Max(max, a), Vector3.Max(b, c)));
        }

        return min.X > max.X ? default : (min.AsVector2(), max.AsVector2());
    }
}
