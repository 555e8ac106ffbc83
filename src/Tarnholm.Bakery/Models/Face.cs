namespace Tarnholm.Bakery;

/// <summary>A flat triangle, wound so that <see cref="Normal"/> points out of its solid. One that glows ignores the light.</summary>
internal readonly record struct Face(Vector3 A, Vector3 B, Vector3 C, Pigment Pigment, bool Glows)
{
    public Vector3 Normal => Vector3.Normalize(Vector3.Cross(B - A, C - A));

    public Face Transform(Matrix4x4 matrix)
    {
        var (b, c) = matrix.GetDeterminant() < 0 ? (C, B) : (B, C);
        return this with { A = Vector3.Transform(A, matrix), B = Vector3.Transform(b, matrix), C = Vector3.Transform(c, matrix) };
    }
}
