using SkiaSharp;

namespace Tarnholm.Bakery;

/// <summary>Bakes every picture of a model that the battle field shows.</summary>
public static class ModelBaker
{
    public const string Body = "body";
    public const string Turret = "turret";
    public const string Cargo = "cargo";
    public const string ShadowSuffix = "_shadow";
    public const float BuildSeconds = 2;
    private const int BuildFrames = 8;
    private const float ShadowDetail = 0.5f;

    public static string Suffix(Side side) => side == Side.Own ? "_b" : "_r";

    /// <summary>
    /// Reels by "layer/clip". A layer is <see cref="Body"/>, <see cref="Turret"/> or <see cref="Cargo"/> with the suffix of a side or
    /// of the shadow. A clip ends in its facing, as in "run_3", if the layer turns.
    /// </summary>
    public static SortedDictionary<string, Reel> Bake(Model model)
    {
        var reels = new SortedDictionary<string, Reel>(StringComparer.Ordinal);
        var jobs = new List<Action>();
        var split = model.Kind == ModelKind.Unit && model.Turret is not null;
        bool InBody(string part) => !model.IsWithin(part, model.Cargo) && !(split && model.IsWithin(part, model.Turret));

        foreach (var (name, clip) in model.Clips.Count > 0 ? model.Clips : new Dictionary<string, Motion> { [model.Kind == ModelKind.Bullet ? "run" : "idle"] = new() })
        {
            if (model.Kind == ModelKind.Building && model.Turret is not null)
            {
                Turning(Body, name, clip, 8, (frame, heading) => model.Pose(clip, frame, aim: heading));
            }
            else if (model.Kind is ModelKind.Building or ModelKind.Marker)
            {
                Add(Body, name, clip, frame => model.Pose(clip, frame));
            }
            else if (!split || name != "attack")
            {
                Turning(Body, name, clip, split || model.Kind == ModelKind.Bullet ? 16 : 8, (frame, heading) => model.Pose(clip, frame, heading, InBody));
            }

            if (split && name != "run")
            {
                Turning(Turret, name, clip, 8, (frame, heading) => model.Pose(clip, frame, heading, part => model.IsWithin(part, model.Turret)));
            }
        }

        if (model.Cargo is not null)
        {
            Turning(Cargo, "sj", new Motion(), 8, (_, heading) => model.Pose(heading: heading, shows: part => model.IsWithin(part, model.Cargo)));
        }

        if (model.Kind == ModelKind.Building)
        {
            jobs.Add(() => Keep(Body, "born", BuildSeconds, [.. Enumerable.Range(0, BuildFrames).Select(frame => Construction.Stage(model, (float)frame / (BuildFrames - 1)))]));
            jobs.Add(() => Keep(Body, "die", 1, [Wreckage.Ruin(model)]));
        }
        else if (model.Kind == ModelKind.Unit)
        {
            jobs.Add(() => Keep(Body, "die", 0.4f, [.. new[] { 0.2f, 0.5f, 0.8f, 1 }.Select(time => Wreckage.Fall(model, time))]));
        }

        Parallel.Invoke([.. jobs]);
        return reels;

        void Turning(string layer, string name, Motion clip, int facings, Func<int, float, List<Face>> pose)
        {
            foreach (var facing in Enumerable.Range(1, facings))
            {
                Add(layer, $"{name}_{facing}", clip, frame => pose(frame, Heading(facing, facings)));
            }
        }

        void Add(string layer, string name, Motion clip, Func<int, List<Face>> pose) => jobs.Add(() =>
        {
            var poses = Enumerable.Range(0, clip.Frames).Select(pose).ToList();
            var lift = Matrix4x4.CreateTranslation(0, 0, model.Altitude);
            Keep(layer, name, clip.Seconds, [.. poses.Select(faces => new Exposure(faces.ConvertAll(face => face.Transform(lift)), Lens.Field))]);
            if (layer != Cargo && model.IsBattleObject)
            {
                var shadow = new Reel([.. poses.Select(faces => Exposure.Shadow(faces, Lens.Field.Zoom(ShadowDetail)))], clip.Seconds, Reel.FullDetail * ShadowDetail);
                lock (reels)
                {
                    reels[$"{layer}{ShadowSuffix}/{name}"] = shadow;
                }
            }
        });

        void Keep(string layer, string name, float seconds, Exposure[] frames)
        {
            foreach (var side in model.IsBattleObject ? Enum.GetValues<Side>() : [Side.Own])
            {
                var reel = new Reel([.. frames.Select(frame => frame.Develop(side))], seconds);
                lock (reels)
                {
                    reels[$"{layer}{Suffix(side)}/{name}"] = reel;
                }
            }
        }
    }

    /// <summary>The mark under a selected object: a ring around a unit, a frame around a building's cells.</summary>
    public static Cel SelectionMark(Model model)
    {
        var (min, max) = Extent(model);
        var half = model.Kind == ModelKind.Building ? model.Footprint * Lens.Cell / 2 + new Vector2(7) : Lens.Cell * ((max.X - min.X) / 2 + 5) / Lens.Cell.X;
        var corner = model.Kind == ModelKind.Building ? new Vector2(12) : half;
        var room = Vector2.Round(half) + new Vector2(6);
        return Cel.Draw((int)room.X * 2, (int)room.Y * 2, room, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            foreach (var (colour, width) in new[] { (0x40b8ff9cu, 0), (0x8010131fu, 8), (0xffe4ffd0u, 4) })
            {
                (paint.Color, paint.IsStroke, paint.StrokeWidth) = (colour, width > 0, width);
                canvas.DrawRoundRect(-half.X, -half.Y, half.X * 2, half.Y * 2, corner.X, corner.Y, paint);
            }
        });
    }

    /// <summary>Where a point of the model is drawn at one of the 8 facings: pixels from its foot, y up.</summary>
    public static Vector2 Locate(Model model, Vector3 point, int facing = 1)
    {
        var seen = Lens.Field.Project(Vector3.Transform(point * model.Scale, Model.Turn(Heading(facing, 8))) + Vector3.UnitZ * model.Altitude);
        return new Vector2(seen.X, -seen.Y);
    }

    /// <summary>The box around the model at rest, whichever way it faces: pixels from its foot, y up.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(Model model)
    {
        var headings = model.Kind == ModelKind.Unit ? new[] { 0f, 90, 180, 270 } : [0];
        var boxes = headings.Select(heading => Lens.Field.Bounds(model.Pose(heading: heading, shows: part => !model.IsWithin(part, model.Cargo)))).ToList();
        var lift = -Lens.Field.Down.Z * model.Altitude;
        return (new Vector2(boxes.Average(box => box.Min.X), lift - boxes.Average(box => box.Max.Y)),
            new Vector2(boxes.Average(box => box.Max.X), lift - boxes.Average(box => box.Min.Y)));
    }

    /// <summary>Facings divide the screen evenly, and the ground is foreshortened on it.</summary>
    private static float Heading(int facing, int facings)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * (facing - 1) / facings);
        return float.RadiansToDegrees(MathF.Atan2(sin / Lens.Cell.X, cos / Lens.Cell.Y));
    }
}
