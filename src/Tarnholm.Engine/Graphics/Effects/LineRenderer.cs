namespace Tarnholm.Engine;

/// <summary>A band through local points. Its sprite, scaled to the band's width, repeats along it; without one the band is plain.</summary>
public sealed class LineRenderer : TintedRenderer
{
    // A sprite that is tiny beside the line is stretched, in place of being repeated without end.
    private const int MostTilesPerSegment = 64;

    public List<Vector2> Points { get; set; } = [];

    public float Width { get; set; } = 0.1f;

    public override void Draw(DrawList list)
    {
        list.Additive = Additive;
        Rect uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        float tileLength = Sprite is null ? float.MaxValue : Width * Sprite.Area.Width / Sprite.Area.Height;
        float phase = list.Material?.TextureOffset.X ?? 0;

        for (int i = 0; i + 1 < Points.Count; i++)
        {
            float length = Vector2.Distance(Points[i], Points[i + 1]);
            if (!(length > 0 && tileLength > 0))
                continue;
            (Vector2 startSide, Vector2 endSide) = (Side(i), Side(i + 1));
            float tiles = MathF.Min(length / tileLength, MostTilesPerSegment);

            // One quad for each tile, or part of one, that lies on the segment.
            for (float done = 0; done < 1;)
            {
                phase -= MathF.Floor(phase);
                float next = Sprite is null ? 1 : MathF.Min(done + MathF.Max((1 - phase) / tiles, 1e-4f), 1);
                float nextPhase = MathF.Min(phase + (next - done) * tiles, 1);
                (Vertex a, Vertex d) = Edge(done, phase);
                (Vertex b, Vertex c) = Edge(next, nextPhase);
                list.Quad(Sprite?.Texture, a, b, c, d);
                (done, phase) = (next, next < 1 ? 0 : nextPhase);
            }

            (Vertex Right, Vertex Left) Edge(float along, float tilePhase)
            {
                Vector2 centre = Vector2.Lerp(Points[i], Points[i + 1], along);
                Vector2 side = Vector2.Lerp(startSide, endSide, along);
                float u = uv.X + tilePhase * uv.Width;
                return (new(centre - side, new(u, uv.Y), Color), new(centre + side, new(u, uv.Top), Color));
            }
        }
    }

    /// <summary>From a point to the band's left edge. Neighbouring segments share it, so bends have no gaps.</summary>
    private Vector2 Side(int index)
    {
        Vector2 along = Points[Math.Min(index + 1, Points.Count - 1)] - Points[Math.Max(index - 1, 0)];
        return along == Vector2.Zero ? along : Vector2.Normalize(new Vector2(-along.Y, along.X)) * Width / 2;
    }
}
