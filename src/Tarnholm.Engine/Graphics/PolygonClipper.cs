namespace Tarnholm.Engine;

/// <summary>Cuts convex polygons of up to four corners to a rectangle, one side at a time.</summary>
internal static class PolygonClipper
{
    // Each side of the rectangle adds one corner to a convex polygon, and at worst doubles those of any other.
    private const int MaxCorners = 4 << 4;

    private static readonly Vertex[] Front = new Vertex[MaxCorners];
    private static readonly Vertex[] Back = new Vertex[MaxCorners];

    public static bool Encloses(Rect clip, Vector2 min, Vector2 max) =>
        min.X >= clip.X && min.Y >= clip.Y && max.X <= clip.Right && max.Y <= clip.Top;

    /// <summary>The part inside the rectangle, good until the next call.</summary>
    public static ReadOnlySpan<Vertex> Cut(scoped ReadOnlySpan<Vertex> corners, Rect clip)
    {
        int count = Keep(corners, Vector2.UnitX, clip.X, Front);
        count = Keep(Front.AsSpan(0, count), -Vector2.UnitX, -clip.Right, Back);
        count = Keep(Back.AsSpan(0, count), Vector2.UnitY, clip.Y, Front);
        count = Keep(Front.AsSpan(0, count), -Vector2.UnitY, -clip.Top, Back);
        return Back.AsSpan(0, count);
    }

    /// <summary>Keeps what lies at least <paramref name="limit"/> along <paramref name="inward"/>.</summary>
    private static int Keep(ReadOnlySpan<Vertex> corners, Vector2 inward, float limit, Span<Vertex> kept)
    {
        int count = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            ref readonly Vertex from = ref corners[i];
            ref readonly Vertex to = ref corners[(i + 1) % corners.Length];
            float fromDepth = Vector2.Dot(from.Position, inward) - limit;
            float toDepth = Vector2.Dot(to.Position, inward) - limit;
            if (fromDepth >= 0)
                kept[count++] = from;
            if (fromDepth * toDepth < 0)
            {
                float t = fromDepth / (fromDepth - toDepth);
                kept[count++] = new Vertex(
                    Vector2.Lerp(from.Position, to.Position, t), Vector2.Lerp(from.Uv, to.Uv, t), Color.Lerp(from.Color, to.Color, t));
            }
        }
        return count;
    }
}
