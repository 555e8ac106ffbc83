namespace Tarnholm.Bakery;

/// <summary>The flat part of an arena, pixel by pixel: faceted ground, paths, the bases' paving, shores and water.</summary>
internal sealed class GroundPainter(Landscape look, FieldPlan plan)
{
    public Cel Paint(int width, int height)
    {
        var (rgba, centre) = (new byte[width * height * 4], new Vector2(width, height) / 2);
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var colour = Pigment.ToSkia(ColourAt(plan.ToCells(new Vector2(x, y) - centre)));
                var at = (y * width + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = (colour.Red, colour.Green, colour.Blue, 255);
            }
        });
        return new Cel(width, height, rgba, centre);
    }

    /// <summary>Whether a point is bare ground, clear of paths, paving and water.</summary>
    public bool IsBare(Vector2 at) => plan.Share(at, FieldPlan.Path, FieldPlan.Bridge) < 0.15f && Wetness(at) < 0.08f && FromHome(at) > 3.9f;

    public float Wetness(Vector2 at) => plan.Share(at, FieldPlan.Water, FieldPlan.Bridge) + (Noise.Smooth(at * 0.9f, 7) - 0.5f) * 0.15f;

    private float FromHome(Vector2 at) => Math.Min(Vector2.Distance(at, plan.Home), Vector2.Distance(at, plan.Size - plan.Home));

    private Vector3 ColourAt(Vector2 at)
    {
        var (facet, tint, _) = Facet(at / 1.5f);
        var level = 0.55f * Noise.Smooth(facet * 0.3f, 1) + 0.25f * Noise.Smooth(at * 0.17f, 2) + 0.2f * tint;
        var ragged = Noise.Smooth(at * 2.3f, 3) - 0.5f;
        var beyond = plan.Beyond(at);

        // A faint chequer of two by two cells helps the eye to place buildings.
        var chequer = ((int)MathF.Floor((at.X + 1) / 2) + (int)MathF.Floor((at.Y + 1) / 2) & 1) * 0.07f;
        var colour = Vector3.Lerp(Landscape.Shade(look.Ground, level + chequer - 0.25f * Noise.Ease(1 + beyond / 2.5f)), Landscape.Shade(look.Wilds, level), Edge(beyond + ragged * 0.3f, 0.1f));

        var path = Math.Max(plan.Share(at, FieldPlan.Path, FieldPlan.Bridge), (4.3f - FromHome(at)) * 0.7f) + ragged * 0.2f;
        if (path > 0.1f)
        {
            colour *= 1 - 0.07f * Edge(path, 0.2f);
            colour = Vector3.Lerp(colour, Landscape.Shade(look.Path, 0.5f * Edge(path, 0.44f) + 0.5f * level), Edge(path, 0.33f));
            var (stone, stoneTint, joint) = Facet(at * 1.7f);
            if (FromHome(stone / 1.7f) < 3.2f || (path > 0.6f && stoneTint > 0.93f))
            {
                colour = Vector3.Lerp(colour * 0.86f, Landscape.Shade(look.Paving, stoneTint * 7 % 1), Edge(joint * 0.4f, 0.045f));
            }
        }

        var wet = Wetness(at);
        if (wet > 0.1f)
        {
            colour = Vector3.Lerp(colour, Landscape.Shade(look.Shore, 1), Edge(wet + ragged * 0.1f, 0.22f));

            // The far bank shows its side, so the water lies lower than the land.
            var below = Wetness(at - Vector2.UnitY * 0.36f);
            var depth = Math.Min(wet, below) + ragged * 0.12f;
            var water = Landscape.Shade(look.Water, 0.95f - 0.3f * Edge(depth, 0.74f) - 0.3f * Edge(depth, 0.93f) - 0.35f * tint);
            water = Vector3.Lerp(Vector3.One, water, 0.25f + 0.75f * Edge(depth, 0.55f));
            water = Vector3.Lerp(water, Vector3.One, 0.35f * Edge(Noise.Smooth(at * new Vector2(1.3f, 6), 9), 0.87f));
            var bank = Landscape.Shade(look.Shore, 0.3f * Noise.Smooth(at * new Vector2(5, 0.5f), 4));
            colour = Vector3.Lerp(colour, Vector3.Lerp(bank, water, Edge(below, 0.44f)), Edge(wet, 0.44f));
        }

        return colour;
    }

    /// <summary>0 below a threshold and 1 above it, over about a pixel.</summary>
    private static float Edge(float value, float threshold) => Math.Clamp((value - threshold) * 30 + 0.5f, 0, 1);

    /// <summary>Cuts the plane into uneven tiles: the centre of a point's tile, its random tint, and how far its joint is.</summary>
    private static (Vector2 Centre, float Tint, float Joint) Facet(Vector2 at)
    {
        var (nearest, second, centre, tint) = (9f, 9f, at, 0f);
        for (var i = 0; i < 9; i++)
        {
            var (x, y) = ((int)MathF.Floor(at.X) + i % 3 - 1, (int)MathF.Floor(at.Y) + i / 3 - 1);
            var random = Noise.At(x, y);
            var site = new Vector2(x + 0.15f + 0.7f * (random * 61 - MathF.Floor(random * 61)), y + 0.15f + 0.7f * (random * 997 - MathF.Floor(random * 997)));
            var distance = Vector2.Distance(at, site);
            (nearest, second, centre, tint) = distance < nearest ? (distance, nearest, site, random) : (nearest, Math.Min(second, distance), centre, tint);
        }

        return (centre, tint, second - nearest);
    }
}
