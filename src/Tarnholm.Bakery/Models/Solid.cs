namespace Tarnholm.Bakery;

/// <summary>One shape in one colour. Balls and wheels are centred on <see cref="At"/>; the others stand on it.</summary>
public sealed class Solid
{
    /// <summary>Width, depth and height.</summary>
    public Vector3? Box { get; init; }

    /// <summary>Bottom radius, top radius and height.</summary>
    public Vector3? Cyl { get; init; }

    /// <summary>The three radii.</summary>
    public Vector3? Ball { get; init; }

    public Vector3? Dome { get; init; }

    /// <summary>Radius and height of a pointed crystal.</summary>
    public Vector2? Gem { get; init; }

    /// <summary>Radius and width; the axle runs along x.</summary>
    public Vector2? Wheel { get; init; }

    /// <summary>The radii at <see cref="At"/> and at <see cref="To"/>.</summary>
    public Vector2? Rod { get; init; }

    public Vector3 At { get; init; }

    public Vector3 To { get; init; }

    /// <summary>Degrees about x (the top leans back), then y (it leans right), then z.</summary>
    public Vector3 Turn { get; init; }

    public Pigment Color { get; init; } = new(Vector3.One);

    public bool Glow { get; init; }

    /// <summary>A box's top as a share of its bottom: [1, 0] is a gabled roof, 0 a pyramid.</summary>
    public Vector2 Taper { get; init; } = Vector2.One;

    public float Bevel { get; init; }

    public int Sides { get; init; } = 8;

    /// <summary>How far corners stray, for rocks and foliage.</summary>
    public float Rough { get; init; }

    /// <summary>Repeats the solid, each copy one <see cref="Step"/> further.</summary>
    public int Count { get; init; } = 1;

    public Vector3 Step { get; init; }

    /// <summary>Repeats the solid evenly about the upright axis through <see cref="Around"/>.</summary>
    public int Ring { get; init; } = 1;

    public Vector2 Around { get; init; }

    /// <summary>Adds the mirror image on the other side of x = 0.</summary>
    public bool Mirror { get; init; }

    internal static Matrix4x4 Rotation(Vector3 degrees)
    {
        var turn = Vector3.DegreesToRadians(degrees);
        return Matrix4x4.CreateRotationX(turn.X) * Matrix4x4.CreateRotationY(turn.Y) * Matrix4x4.CreateRotationZ(turn.Z);
    }

    internal IEnumerable<Face> Build()
    {
        var shape = Skin(Outlines());
        var pose = Rod is not null ? PointAlong(To - At) : Matrix4x4.CreateRotationY(Wheel is null ? 0 : MathF.PI / 2) * Rotation(Turn);
        return from copy in Enumerable.Range(0, Count)
               from spoke in Enumerable.Range(0, Ring)
               from side in Mirror ? new[] { 1, -1 } : [1]
               let matrix = pose * Matrix4x4.CreateTranslation(At + Step * copy)
                   * Matrix4x4.CreateRotationZ(MathF.Tau * spoke / Ring, new Vector3(Around, 0)) * Matrix4x4.CreateScale(side, 1, 1)
               from face in shape
               select face.Transform(matrix);
    }

    /// <summary>The shape's cross-sections from bottom to top.</summary>
    private Vector3[][] Outlines() => this switch
    {
        { Box: { } size } when Bevel > 0 => [Slab(size, 0, Bevel), Slab(size, Bevel, 0), Slab(size, size.Z - Bevel, 0), Slab(size, size.Z, Bevel)],
        { Box: { } size } => [Slab(size, 0, 0), Slab(size, size.Z, 0)],
        { Cyl: { } size } when Bevel > 0 => [Circle(size.X, 0), Circle(size.Y, size.Z - Bevel), Circle(size.Y - Bevel, size.Z)],
        { Cyl: { } size } => [Circle(size.X, 0), Circle(size.Y, size.Z)],
        { Ball: { } radii } => Latitudes(radii, -90, Math.Max(3, Sides * 2 / 3)),
        { Dome: { } radii } => Latitudes(radii, 0, Math.Max(2, Sides / 3 + 1)),
        { Gem: { } size } => [Circle(size.X * 0.6f, 0, 5), Circle(size.X, size.Y * 0.68f, 5), Circle(0, size.Y, 5)],
        { Wheel: { } size } => [Circle(size.X, -size.Y / 2), Circle(size.X, size.Y / 2)],
        { Rod: { } radii } => [Circle(radii.X, 0), Circle(radii.Y, Vector3.Distance(At, To))],
        _ => throw new RecipeException("a solid needs one of box, cyl, ball, dome, gem, wheel and rod"),
    };

    private Vector3[] Slab(Vector3 size, float z, float inset)
    {
        var half = Vector2.Max(size.AsVector2() / 2 * Vector2.Lerp(Vector2.One, Taper, z / size.Z) - new Vector2(inset), Vector2.Zero);
        var (x, y, cut) = (half.X, half.Y, Math.Min(Bevel, Math.Min(half.X, half.Y)));
        return [new(x, y - cut, z), new(x - cut, y, z), new(cut - x, y, z), new(-x, y - cut, z), new(-x, cut - y, z), new(cut - x, -y, z), new(x - cut, -y, z), new(x, cut - y, z)];
    }

    private Vector3[] Circle(float radius, float z, int? sides = null) =>
        [.. Enumerable.Range(0, sides ?? Sides).Select(i => MathF.SinCos(MathF.Tau * (i + 0.5f) / (sides ?? Sides))).Select(a => new Vector3(a.Cos * radius, a.Sin * radius, z))];

    private Vector3[][] Latitudes(Vector3 radii, float fromDegrees, int bands) =>
    [
        .. Enumerable.Range(0, bands + 1)
            .Select(i => MathF.SinCos(float.DegreesToRadians(float.Lerp(fromDegrees, 90, (float)i / bands))))
            .Select(a => Circle(MathF.Abs(a.Cos), a.Sin).Select(point => point * radii).ToArray()),
    ];

    private List<Face> Skin(Vector3[][] outlines)
    {
        var faces = new List<Face>();
        var (bottom, top) = (outlines[0], outlines[^1]);
        for (var i = 0; i < bottom.Length; i++)
        {
            var next = (i + 1) % bottom.Length;
            Add(bottom[0], bottom[next], bottom[i]);
            Add(top[0], top[i], top[next]);
            foreach (var (low, high) in outlines.Zip(outlines.Skip(1)))
            {
                Add(low[i], low[next], high[next]);
                Add(low[i], high[next], high[i]);
            }
        }

        return faces;

        void Add(Vector3 a, Vector3 b, Vector3 c)
        {
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-10f)
            {
                faces.Add(new Face(Stray(a), Stray(b), Stray(c), Color, Glow));
            }
        }
    }

    private Vector3 Stray(Vector3 corner)
    {
        var key = Vector3.Round((corner + At) * 97);
        var (x, y) = ((int)key.X + (int)key.Z * 1013, (int)key.Y);
        return corner + (new Vector3(Noise.At(x, y, 1), Noise.At(x, y, 2), Noise.At(x, y, 3)) * 2 - Vector3.One) * Rough;
    }

    private static Matrix4x4 PointAlong(Vector3 line) =>
        Matrix4x4.CreateRotationY(MathF.Atan2(line.AsVector2().Length(), line.Z)) * Matrix4x4.CreateRotationZ(MathF.Atan2(line.Y, line.X));
}
