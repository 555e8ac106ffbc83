/*
 * Composes a map from a landscape and a field plan: one flat ground picture, plus the obstacles
 * that units can pass behind. Paint first picks all props, then paints the ground with its marks,
 * lights, bridges, shadows and flat props, and finally hands over the obstacles separately. Pick
 * renders each combination of prop and heading once into a cache that the painting steps read.
 * Every random choice comes from a single seeded generator, so the order of the steps is part of
 * the result.
 */
using SkiaSharp;

namespace Tarnholm.Bakery;

/// <summary>Paints a map in its landscape, far enough beyond the field to fill the screen during the opening zoom.</summary>
public sealed class ArenaPainter
{
    private const int Width = 1380, Height = 2440, Headings = 3;
    private const float PropOutline = 1.4f;

    private readonly Landscape _look;
    private readonly FieldPlan _plan;
    private readonly IReadOnlyDictionary<string, Model> _models;
    private readonly GroundPainter _ground;
    /// <summary>
    /// The fixed seed gives the same picture for the same input. An extra draw anywhere shifts
    /// every choice made after it.
    /// </summary>
    private readonly Random _random = new(7);
    private readonly Dictionary<string, (Cel Body, Cel Shadow)> _props = [];

    private ArenaPainter(Landscape look, FieldPlan plan, IReadOnlyDictionary<string, Model> models) =>
        (_look, _plan, _models, _ground) = (look, plan, models, new GroundPainter(look, plan));

    public static Arena Paint(Landscape look, FieldPlan plan, IReadOnlyDictionary<string, Model> models) => new ArenaPainter(look.Checked(), plan, models).Paint();

    private Arena Paint()
    {
        // The lists must be filled here: picking draws random numbers and fills the cache used
        // below, and running the query again would yield different props.
        var standing = Obstacles().ToList();
        // Litter, kerb and scenery are sorted together, since a smaller Y is further up the screen
        // and must be covered by what stands below it.
        var flat = Litter().Concat(Kerb()).Concat(Scenery()).OrderBy(prop => prop.At.Y).ToList();
        var ground = Cel.Draw(Width, Height, new Vector2(Width, Height) / 2, canvas =>
        {
            _ground.Paint(Width, Height).DrawOn(canvas, Vector2.Zero);
            DrawMarks(canvas);
            DrawCrystalLight(canvas);
            foreach (var (centre, size) in _plan.Blocks(FieldPlan.Bridge))
            {
                new Exposure(Bridge(size), Lens.Field, PropOutline).Develop().DrawOn(canvas, _plan.ToPixels(centre));
            }

            using var tint = SKColorFilter.CreateBlendMode(Pigment.ToSkia(_look.Shadow.Own, 0.33f), SKBlendMode.SrcIn);
            using var shadows = new SKPaint { ColorFilter = tint };
            // The shadows are gathered in a layer and tinted once on Restore, so overlapping ones
            // never darken the ground beyond the strength of 0.33.
            canvas.SaveLayer(shadows);
            // Obstacles leave only their shadows on the ground; their bodies are returned
            // separately so that units can be sorted among them.
            flat.Concat(standing).ToList().ForEach(prop => _props[prop.Picture].Shadow.DrawOn(canvas, _plan.ToPixels(prop.At), prop.Scale));
            canvas.Restore();
            flat.ForEach(prop => _props[prop.Picture].Body.DrawOn(canvas, _plan.ToPixels(prop.At), prop.Scale));
        });
        return new Arena(
            ground,
            [.. standing.OrderBy(prop => prop.At.Y).Select(prop =>
                new Obstacle(prop.Picture, _props[prop.Picture].Body, _plan.ToPixels(prop.At) * new Vector2(1, -1) / Reel.FullDetail, prop.Scale))]);
    }

    private IEnumerable<Prop> Obstacles()
    {
        // Points start at cell centres and stray by at most 0.16, so each cell gets one candidate
        // that stays inside it.
        foreach (var at in Lattice(Vector2.Zero, _plan.Size, 1, 0.16f).Where(at => _plan[at] is FieldPlan.Trees or FieldPlan.Rock))
        {
            yield return Pick(_plan[at] == FieldPlan.Trees ? _look.Trees : _look.Rocks, at, _random.Between(0.75f, 1));
        }

        // A crystal block gets a single prop at its centre, however many cells it covers.
        foreach (var (centre, _) in _plan.Blocks(FieldPlan.Crystal))
        {
            yield return Pick(_look.Crystals, centre, 1);
        }
    }

    private IEnumerable<Prop> Litter() =>
        from at in Lattice(Vector2.Zero, _plan.Size, 1.5f, 0.6f)
        where _plan[at] == FieldPlan.Plain && _ground.IsBare(at) && _random.NextSingle() < Noise.Smooth(at * 0.35f, 11) * 0.9f - 0.2f
        select Pick(_look.Litter, at, _random.Between(0.7f, 1), outline: 0);

    private IEnumerable<Prop> Kerb() =>
        from at in Lattice(-Vector2.One, _plan.Size + Vector2.One, 1, 0.1f)
        where _plan.Beyond(at) > 0 && _ground.Wetness(at) < 0.2f
        select Pick(_look.Kerb, at, _random.Between(0.8f, 1));

    /// <summary>Tall things keep further from the lower edge, over which they would reach into the field.</summary>
    private IEnumerable<Prop> Scenery() =>
        from at in Lattice(_plan.ToCells(new Vector2(-Width, -Height) * 0.53f), _plan.ToCells(new Vector2(Width, Height) * 0.56f), 1.55f, 0.5f)
        where _plan.Beyond(at) > 1.3f && _plan.Beyond(at - Vector2.UnitY * 2.2f) > 1 && _ground.Wetness(at) < 0.1f && _ground.Wetness(at - Vector2.UnitY * 1.5f) < 0.5f
        where Noise.Smooth(at * 0.4f, 12) > 0.2f
        select Pick(_look.Scenery, at, _random.Between(0.95f, 1.3f));

    private IEnumerable<Vector2> Lattice(Vector2 from, Vector2 to, float spacing, float jitter)
    {
        for (var y = from.Y + spacing / 2; y < to.Y; y += spacing)
        {
            for (var x = from.X + spacing / 2; x < to.X; x += spacing)
            {
                // Each point costs two draws even if the caller then rejects it. Points are made
                // on demand, so the caller's own draws fall in between.
                yield return new Vector2(x + _random.Between(-jitter, jitter), y + _random.Between(-jitter, jitter));
            }
        }
    }

    private Prop Pick(string[] choices, Vector2 at, float scale, float outline = PropOutline)
    {
        // Allowing just three headings keeps the number of renderings small; the key reads like
        // "name_2".
        var (name, heading) = (choices[_random.Next(choices.Length)], _random.Next(Headings));
        var picture = $"{name}_{heading}";
        if (!_props.ContainsKey(picture))
        {
            var faces = _models.Named(name).Pose(heading: heading * 107);
            _props[picture] = (new Exposure(faces, Lens.Field, outline).Develop(), Exposure.Shadow(faces, Lens.Field));
        }

        return new Prop(picture, at, scale);
    }

    private void DrawMarks(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Marks are drawn after all props have been picked, so changing them does not move any
        // prop.
        foreach (var at in Lattice(new Vector2(-7, -13), _plan.Size + new Vector2(7, 27), 0.9f, 0.45f).Where(at => _ground.IsBare(at) && _random.NextSingle() < Noise.Smooth(at * 0.3f, 13) - 0.15f))
        {
            var (foot, size) = (_plan.ToPixels(at), _random.Between(0.7f, 1.3f));
            paint.Color = Pigment.ToSkia(_look.Marks[_random.Next(_look.Marks.Length)].Own, 0.6f);
            // Corners are pixels around the foot, with negative Y pointing up: either three
            // upright blades or a flat streak.
            Vector2[] corners = _look.MarksStand
                ? [new(-4, 0), new(-7, -7), new(-2, -3), new(0, -10), new(2, -3), new(7, -7), new(4, 0)]
                : [new(-15, 1), new(-3, -3), new(6, -2), new(16, 2), new(5, 1), new(-3, 0)];
            canvas.Polygon(paint, Array.ConvertAll(corners, corner => foot + corner * size));
        }
    }

    private void DrawCrystalLight(SKCanvas canvas)
    {
        const float radius = 78;
        var light = new SKColor(0x5f, 0xe0, 0xe6);
        foreach (var at in _plan.Blocks(FieldPlan.Crystal).Select(block => _plan.ToPixels(block.Centre)))
        {
            // The gradient ends in the same colour at zero alpha, so the light fades out exactly
            // at the circle's rim.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(at.X, at.Y), radius, [light.WithAlpha(170), light.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawCircle(at.X, at.Y, radius, paint);
        }
    }

    /// <summary>Planks across the way, which runs up the screen, and a rail on either side.</summary>
    private static List<Face> Bridge(Vector2 size)
    {
        // The deck overhangs by 0.1 at the sides and 0.3 at the ends. The count is per colour: a
        // length of 3 gives 3 planks of each, and these 6 share 3.6 units at a pitch of 0.6.
        var (half, planks) = (size / 2 + new Vector2(0.1f, 0.3f), (int)(size.Y + 0.6f));
        var pitch = half.Y / planks;
        // Each call lays every second plank, so the two colours interleave; 0.94 of the pitch
        // leaves a gap between them.
        Solid Planks(int first, string colour) => new()
        {
            Box = new Vector3(half.X * 2 - first * 0.12f, pitch * 0.94f, 0.2f),
            At = new Vector3(0, pitch * (first + 0.5f) - half.Y, -0.15f),
            Count = planks,
            Step = new Vector3(0, pitch * 2, 0),
            Bevel = 0.04f,
            Color = Pigment.Parse(colour),
        };
        var timber = Pigment.Parse("#7a5236");
        Solid[] solids =
        [
            Planks(0, "#c4935c"),
            Planks(1, "#b5834f"),
            new() { Box = new Vector3(0.14f, half.Y * 2, 0.1f), At = new Vector3(half.X, 0, 0.3f), Mirror = true, Color = timber },
            new() { Box = new Vector3(0.28f, 0.28f, 0.9f), At = new Vector3(half.X, -half.Y, -0.3f), Count = 4, Step = new Vector3(0, half.Y * 2 / 3, 0), Mirror = true, Bevel = 0.05f, Color = timber },
        ];
        return [.. solids.SelectMany(solid => solid.Build())];
    }

    private readonly record struct Prop(string Picture, Vector2 At, float Scale);
}
