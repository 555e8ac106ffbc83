namespace Tarnholm.Bakery;

/// <summary>For every sample of a view, the nearest face and its nearness.</summary>
internal sealed class DepthMap
{
    public const int Empty = -1;

    /// <param name="grain">Size and corner are multiples of this many samples.</param>
    /// <param name="keeps">Which points of the faces exist; all, when not given.</param>
    public DepthMap(List<Face> faces, Lens lens, int margin, int grain, Func<Vector3, bool>? keeps)
    {
        var (min, max) = lens.Bounds(faces);
        Corner = Vector2.Round((min - new Vector2(margin)) / grain, MidpointRounding.ToNegativeInfinity) * grain;
        var size = Vector2.Round((max + new Vector2(margin) - Corner) / grain, MidpointRounding.ToPositiveInfinity) * grain;
        (Width, Height) = ((int)size.X, (int)size.Y);
        Nearness = new float[Width * Height];
        Owner = new int[Width * Height];
        Array.Fill(Nearness, float.MinValue);
        Array.Fill(Owner, Empty);
        var corner = new Vector3(Corner, 0);
        for (var index = 0; index < faces.Count; index++)
        {
            var (a, b, c) = (lens.Project(faces[index].A) - corner, lens.Project(faces[index].B) - corner, lens.Project(faces[index].C) - corner);
            var area = Edge(a, b, c.X, c.Y);

            // The inside of a solid shows only where it is cut open, and then without its floor.
            if (keeps is null || faces[index].Normal.Z < -0.99f ? area < 1e-4f : MathF.Abs(area) < 1e-4f)
            {
                continue;
            }

            var (low, high) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            for (var y = (int)low.Y; y <= high.Y; y++)
            {
                for (var x = (int)low.X; x <= high.X; x++)
                {
                    var (u, v) = (Edge(b, c, x + 0.5f, y + 0.5f) / area, Edge(c, a, x + 0.5f, y + 0.5f) / area);
                    if (u < -1e-4f || v < -1e-4f || u + v > 1.0001f)
                    {
                        continue;
                    }

                    var (at, nearness) = (y * Width + x, u * a.Z + v * b.Z + (1 - u - v) * c.Z);
                    if (nearness > Nearness[at] - 1e-3f && keeps?.Invoke(lens.Unproject(corner + new Vector3(x, y, nearness))) != false)
                    {
                        (Nearness[at], Owner[at]) = (nearness, index);
                    }
                }
            }
        }
    }

    public Vector2 Corner { get; }

    public int Width { get; }

    public int Height { get; }

    public float[] Nearness { get; }

    public int[] Owner { get; }

    /// <summary>Whether something lies more than <paramref name="gap"/> in front of a projected point.</summary>
    public bool Hides(Vector3 seen, float gap)
    {
        var (x, y) = ((int)(seen.X - Corner.X), (int)(seen.Y - Corner.Y));
        return (uint)x < Width && (uint)y < Height && Nearness[y * Width + x] > seen.Z + gap;
    }

    /// <summary>Each sample's distance to the nearest covered one, close enough to round for an outline.</summary>
    public float[] Distances()
    {
        var distances = Array.ConvertAll(Owner, owner => owner == Empty ? 1e6f : 0);
        for (var at = Width + 1; at < distances.Length; at++)
        {
            Relax(at, -1);
        }

        for (var at = distances.Length - Width - 2; at >= 0; at--)
        {
            Relax(at, 1);
        }

        return distances;

        void Relax(int at, int way)
        {
            if (distances[at] > 0)
            {
                var row = at + way * Width;
                var straight = Math.Min(distances[at + way], distances[row]) + 1;
                distances[at] = Math.Min(distances[at], Math.Min(straight, Math.Min(distances[row - 1], distances[row + 1]) + 1.4f));
            }
        }
    }

    private static float Edge(Vector3 from, Vector3 to, float x, float y) => (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);
}
