/*
 * Bakes an animated effect into a reel of trimmed pictures, one for each frame. Bake first
 * develops each prop that the layers show, then draws the frames in parallel, layer upon layer.
 * DrawLayer works out a particle's place, size and colour from its index, its layer's index and
 * the time alone, so frames may be drawn in any order. It also turns the layer's upward y over for
 * the canvas and sets the origin that DrawParticle draws around.
 */
using SkiaSharp;

namespace Tarnholm.Bakery;

public static class EffectBaker
{
    /// <summary>Half the side of the square that an effect may fill, in pixels of the screen.</summary>
    private const int Reach = 480;
    private static readonly float Slant = Lens.Cell.Y / Lens.Cell.X;

    public static Reel Bake(Effect effect, IReadOnlyDictionary<string, Model> models)
    {
        var props = effect.Layers.Where(layer => layer.Shape == ParticleShape.Model).Select(layer => layer.Model ?? "").Distinct().ToDictionary(
            name => name,
            name => new Exposure(models.Named(name).Pose(), Lens.Field).Develop());
        var half = (int)(Reach * effect.Detail);
        var cels = new Cel[effect.Frames];
        Parallel.For(0, cels.Length, frame => cels[frame] = Cel.Draw(half * 2, half * 2, new Vector2(half), canvas =>
        {
            canvas.Scale(effect.Detail);
            foreach (var (index, layer) in effect.Layers.Index())
            {
                // The time is the middle of the frame: of 8 frames, the first is drawn at 0.0625
                // and the last at 0.9375.
                DrawLayer(canvas, layer, index, (frame + 0.5f) / effect.Frames, effect.Loop, props);
            }
        }).Trim());
        return new Reel(cels, effect.Seconds, Reel.FullDetail * effect.Detail);
    }

    private static void DrawLayer(SKCanvas canvas, EffectLayer layer, int seed, float time, bool loop, Dictionary<string, Cel> props)
    {
        // Adding 2 keeps the remainder positive for starts still ahead. In a loop with Life (0,
        // 1), a stagger of 1 and 4 particles, particle 3 at time 0.25 has since = -0.5, which
        // wraps to age 0.5; without the loop it is not yet born and is left out. Particles placed
        // higher count as farther away and are drawn first, so that nearer ones cover them.
        var particles =
            from i in Enumerable.Range(0, layer.Count)
            let since = time - layer.Life.X - layer.Stagger * i / layer.Count
            let age = (loop ? (since + 2) % 1 : since) / (layer.Life.Y - layer.Life.X)
            where age is >= 0 and <= 1
            let way = MathF.SinCos(i * 2.4f + seed + Noise.At(i, seed, 1) * 0.6f) // The golden angle fills a circle evenly.
            orderby way.Sin descending
            select (Index: i, Age: age, Way: new Vector2(way.Cos, way.Sin * Slant));
        foreach (var (i, age, way) in particles)
        {
            var vary = layer.Count > 1 ? layer.Vary : 0;
            var (reach, size) = (1 - vary * Noise.At(i, seed, 2), Along(layer.Size, age, float.Lerp) * (1 - vary * 0.6f * Noise.At(i, seed, 3)));
            // The spread eases out, three quarters of it done at half a life, and the hop is a
            // parabola that peaks there. The last factor turns y over.
            Vector2 Place(float t) => (layer.At + way * reach * float.Lerp(layer.Spread.X, layer.Spread.Y, 1 - (1 - t) * (1 - t)) + layer.Drift * t
                + Vector2.UnitY * (layer.Hop * (1 - vary * Noise.At(i, seed, 4)) * 4 * t * (1 - t))) * new Vector2(1, -1);
            // A small step in age gives the direction of travel, already in canvas coordinates,
            // for streaks to point along.
            var (at, motion) = (Place(age), Place(age + 0.01f) - Place(age));
            var angle = layer.Shape == ParticleShape.Streak ? float.RadiansToDegrees(MathF.Atan2(motion.Y, motion.X))
                : float.Lerp(layer.Angle.X, layer.Angle.Y, age) + (layer.Shape == ParticleShape.Shard ? i * 77 : 0);
            canvas.Save();
            canvas.Translate(at.X, at.Y);
            // The canvas applies the later call first, so a shape is turned and then squashed: a
            // sweep spins flat on the ground.
            canvas.Scale(1, layer.Shape is ParticleShape.Ring or ParticleShape.Disc or ParticleShape.Sweep ? Slant : 1);
            canvas.RotateDegrees(angle);
            var colour = Along(Array.ConvertAll(layer.Colors, pigment => pigment.Own), age, Vector3.Lerp);
            DrawParticle(canvas, layer, size, colour, Along(layer.Alpha, age, float.Lerp), props);
            canvas.Restore();
        }
    }

    private static void DrawParticle(SKCanvas canvas, EffectLayer layer, float size, Vector3 colour, float alpha, Dictionary<string, Cel> props)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Pigment.ToSkia(colour, alpha), StrokeWidth = layer.Width, StrokeCap = SKStrokeCap.Round };
        // The clear end keeps the colour, so that gradients fade without darkening.
        var (solid, clear) = (Pigment.ToSkia(colour), Pigment.ToSkia(colour, 0));
        switch (layer.Shape)
        {
            case ParticleShape.Puff:
                paint.Color = Pigment.ToSkia(colour * new Vector3(0.86f, 0.76f, 0.78f), alpha);
                canvas.DrawCircle(0, 0, size, paint);
                paint.Color = Pigment.ToSkia(colour, alpha);
                canvas.DrawCircle(-size * 0.12f, -size * 0.16f, size * 0.8f, paint);
                break;
            case ParticleShape.Glow or ParticleShape.Disc:
                paint.Shader = SKShader.CreateRadialGradient(default, size, [solid, solid, clear], [0, layer.Shape == ParticleShape.Disc ? 0.7f : 0.15f, 1], SKShaderTileMode.Clamp);
                canvas.DrawCircle(0, 0, size, paint);
                break;
            case ParticleShape.Sweep:
                paint.Shader = SKShader.CreateSweepGradient(default, [clear, clear, solid], [0, 0.7f, 1]);
                canvas.DrawCircle(0, 0, size, paint);
                break;
            case ParticleShape.Ring:
                paint.Style = SKPaintStyle.Stroke;
                canvas.DrawCircle(0, 0, size, paint);
                break;
            case ParticleShape.Streak:
                canvas.Polygon(paint, new(0, layer.Width / 2), new(layer.Width, 0), new(0, -layer.Width / 2), new(-size, 0));
                break;
            case ParticleShape.Star:
                canvas.Polygon(paint, [.. Enumerable.Range(0, 8).Select(i => Polar(i * MathF.PI / 4) * size * (i % 2 == 0 ? 1 : 0.28f))]);
                break;
            case ParticleShape.Shard:
                canvas.Polygon(paint, new(size, 0), new(0.1f * size, 0.7f * size), new(-size, 0.2f * size), new(-0.2f * size, -0.7f * size));
                break;
            case ParticleShape.Crescent:
                // The 17 points span about 78 degrees to either side. The inner edge returns
                // through the same heights with 0.55 of the bulge, which leaves pointed tips.
                var arc = Enumerable.Range(-8, 17).Select(i => Polar(i * 0.17f) * size).ToArray();
                canvas.Polygon(paint, [.. arc, .. arc.Reverse().Select(point => point with { X = float.Lerp(arc[0].X, point.X, 0.55f) })]);
                break;
            case ParticleShape.Model:
                props[layer.Model!].DrawOn(canvas, Vector2.Zero, size, paint);
                break;
        }

        paint.Shader?.Dispose();
    }

    private static Vector2 Polar(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    private static T Along<T>(T[] keys, float age, Func<T, T, float, T> blend)
    {
        // Needs at least one key and an age from 0 to 1. Three keys at age 0.75 give 1.5, half way
        // from the second to the third; at age 1 the clamp keeps the next index inside.
        var at = age * (keys.Length - 1);
        return blend(keys[(int)at], keys[Math.Min((int)at + 1, keys.Length - 1)], at % 1);
    }
}
