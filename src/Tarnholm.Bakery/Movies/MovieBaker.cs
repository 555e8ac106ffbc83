/*
 * Plays a screenplay's shots one after another on a painted map and encodes them as one animated
 * WebP. Bake first checks that every role's reel exists, then draws each shot's ground once and
 * renders its frames in parallel on top of it. DrawCast adds the shadows, obstacles and roles for
 * one moment, working only from the time it is given, so frames need not be drawn in sequence.
 */
using SkiaSharp;

namespace Tarnholm.Bakery;

public static class MovieBaker
{
    private const int Width = 720, Height = 540, FramesPerSecond = 15;
    private const float Zoom = 1.5f;
    private static readonly Vector2 ToPixels = new(Reel.FullDetail, -Reel.FullDetail);

    /// <summary>An animated WebP.</summary>
    public static byte[] Bake(Screenplay play, Arena arena, IReadOnlyDictionary<string, Reel> reels)
    {
        if (play.Shots.SelectMany(shot => shot.Cast).FirstOrDefault(role => !reels.ContainsKey(role.Reel)) is { } unknown)
        {
            throw new RecipeException($"there is no reel '{unknown.Reel}'");
        }

        var bitmaps = new List<SKBitmap>();
        foreach (var shot in play.Shots)
        {
            var set = Cel.Draw(Width, Height, new Vector2(Width, Height) / 2, canvas => arena.Ground.DrawOn(canvas, -shot.Look * ToPixels * Zoom, Zoom));
            // The count is cut to whole frames: 3 seconds give 45, 0.05 seconds none. AsOrdered
            // keeps playing order whichever frame finishes first.
            bitmaps.AddRange(ParallelEnumerable.Range(0, (int)(shot.Seconds * FramesPerSecond)).AsOrdered().Select(frame =>
            {
                var bitmap = new SKBitmap(Width, Height);
                using var canvas = new SKCanvas(bitmap);
                canvas.Translate(Width / 2, Height / 2);
                set.DrawOn(canvas, Vector2.Zero);
                DrawCast(canvas, shot, (float)frame / FramesPerSecond, arena, reels);
                return bitmap;
            }));
        }

        var frames = bitmaps.Select(bitmap => new SKWebpEncoderFrame(bitmap, TimeSpan.FromSeconds(1.0 / FramesPerSecond))).ToArray();
        using var movie = SKWebpEncoder.EncodeAnimated(frames, new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossy, 85));
        // The frames refer to these bitmaps, so they must live until the encoder has returned.
        bitmaps.ForEach(bitmap => bitmap.Dispose());
        return movie?.ToArray() ?? throw new RecipeException("the movie has no frames");
    }

    private static void DrawCast(SKCanvas canvas, Shot shot, float time, Arena arena, IReadOnlyDictionary<string, Reel> reels)
    {
        using var faint = new SKPaint { Color = SKColors.Black.WithAlpha(80) };
        var things = arena.Obstacles.Select(obstacle => (IsEffect: false, obstacle.Picture, At: obstacle.Position, obstacle.Scale)).ToList();
        foreach (var role in shot.Cast.Where(role => time >= role.Time.X && time < role.Time.Y))
        {
            var age = time - role.Time.X;
            // The walk ends with the role or the shot, whichever is earlier: entering at 1 in a
            // shot of 3 seconds, a role is halfway at 2.
            var at = Vector2.Lerp(role.At, role.To ?? role.At, age / (Math.Min(role.Time.Y, shot.Seconds) - role.Time.X));
            var reel = reels[role.Reel];
            // The remainder makes the reel loop: with 4 cels in 0.5 seconds, age 0.75 gives 6,
            // hence cel 2.
            var frame = (int)(age / reel.Seconds * reel.Cels.Length) % reel.Cels.Length;
            things.Add((!role.Reel.Contains('/'), reel.Cels[frame], at, Reel.FullDetail / reel.PixelsPerUnit));
            // "farmer/body_b/run_3" splits into "farmer", "body" and "run_3", so both sides share
            // one shadow reel. Shadows are drawn at once and thus lie beneath all pictures, which
            // wait in the list.
            if (role.Reel.Split('/') is [var model, [.. var layer, '_', _], var clip] && reels.TryGetValue($"{model}/{layer}{ModelBaker.ShadowSuffix}/{clip}", out var shadow))
            {
                shadow.Cels[frame].DrawOn(canvas, Place(at), Zoom * Reel.FullDetail / shadow.PixelsPerUnit, faint);
            }
        }

        // False sorts before true, so effects cover everything else; within each group a higher Y
        // is further back.
        foreach (var thing in things.OrderBy(thing => thing.IsEffect).ThenByDescending(thing => thing.At.Y))
        {
            thing.Picture.DrawOn(canvas, Place(thing.At), Zoom * thing.Scale);
        }

        Vector2 Place(Vector2 at) => (at - shot.Look) * ToPixels * Zoom;
    }
}
