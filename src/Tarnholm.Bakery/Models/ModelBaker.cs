/*
 * Turns a model's clips into reels of pictures, keyed by layer, side or shadow, and clip. Bake
 * first queues a job for each picture series, then runs the jobs in parallel and returns the
 * dictionary that they all fill. Turning fans a clip out over its facings, Add poses its frames
 * and adds shadows, and Keep develops the frames for each side. Births and deaths go straight to
 * Keep, so they have neither facing nor shadow.
 */
namespace Tarnholm.Bakery;

/// <summary>Bakes every picture of a model that the battle field shows.</summary>
public static class ModelBaker
{
    public const string Body = "body";
    public const string Turret = "turret";
    public const string Cargo = "cargo";
    public const string ShadowSuffix = "_shadow";
    public const float BuildSeconds = 2;
    public const int Facings = 8;
    private const int FineFacings = 16;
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
        // A unit's turret gets a layer of its own, so that it can face elsewhere than the hull. A
        // building's turret stays in the body layer.
        var split = model.Kind == ModelKind.Unit && model.Turret is not null;
        bool InBody(string part) => !model.IsWithin(part, model.Cargo) && !(split && model.IsWithin(part, model.Turret));

        // A model without clips still gets one still frame, because an empty Motion has one frame
        // and no keys.
        foreach (var (name, clip) in model.Clips.Count > 0 ? model.Clips : new Dictionary<string, Motion> { [model.Kind == ModelKind.Bullet ? "run" : "idle"] = new() })
        {
            if (model.Kind == ModelKind.Building && model.Turret is not null)
            {
                // The heading is passed as the aim, so the turret turns while the building stays
                // put.
                Turning(Body, name, clip, Facings, (frame, heading) => model.Pose(clip, frame, aim: heading));
            }
            else if (model.Kind is ModelKind.Building or ModelKind.Marker)
            {
                Add(Body, name, clip, frame => model.Pose(clip, frame));
            }
            else if (!split || name != "attack")
            {
                // A split unit attacks with its turret layer alone, so its body skips "attack",
                // just as the turret skips "run" below.
                Turning(Body, name, clip, split || model.Kind == ModelKind.Bullet ? FineFacings : Facings, (frame, heading) => model.Pose(clip, frame, heading, InBody));
            }

            if (split && name != "run")
            {
                Turning(Turret, name, clip, Facings, (frame, heading) => model.Pose(clip, frame, heading, part => model.IsWithin(part, model.Turret)));
            }
        }

        if (model.Cargo is not null)
        {
            Turning(Cargo, "sj", new Motion(), Facings, (_, heading) => model.Pose(heading: heading, shows: part => model.IsWithin(part, model.Cargo)));
        }

        if (model.Kind == ModelKind.Building)
        {
            // Dividing by BuildFrames - 1 makes the eight stages run from exactly 0 to exactly 1;
            // frame 3 is at 3/7.
            jobs.Add(() => Keep(Body, "born", BuildSeconds, [.. Enumerable.Range(0, BuildFrames).Select(frame => Construction.Stage(model, (float)frame / (BuildFrames - 1)))]));
            jobs.Add(() => Keep(Body, "die", 1, [Wreckage.Ruin(model)]));
        }
        else if (model.Kind == ModelKind.Unit)
        {
            jobs.Add(() => Keep(Body, "die", 0.4f, [.. new[] { 0.2f, 0.5f, 0.8f, 1 }.Select(time => Wreckage.Fall(model, time))]));
        }

        // Blocks until all jobs have ended, so the dictionary is complete when it is returned.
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
            // Only the picture is lifted. The shadow below uses the unlifted poses and so stays on
            // the ground under a flyer.
            var lift = Matrix4x4.CreateTranslation(0, 0, model.Altitude);
            Keep(layer, name, clip.Seconds, [.. poses.Select(faces => new Exposure(faces.ConvertAll(face => face.Transform(lift)), Lens.Field))]);
            if (layer != Cargo && model.IsBattleObject)
            {
                // The lens and the reel's detail must shrink by the same factor, or the shadow
                // would not match its body in size.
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
                // Jobs share this dictionary, which does not allow concurrent writes. Developing
                // happens before the lock, so that jobs don't wait for each other's rendering.
                lock (reels)
                {
                    reels[$"{layer}{Suffix(side)}/{name}"] = reel;
                }
            }
        }
    }

    /// <summary>Facings divide the screen evenly, and the ground is foreshortened on it.</summary>
    internal static float Heading(int facing, int facings)
    {
        // Undoes the field's 35 by 27 pixel cells. Facing 2 of 8 should look like 45 degrees on
        // the screen, which takes a heading of atan(27/35), about 37.7 degrees; facing 3 stays at
        // 90.
        var (sin, cos) = MathF.SinCos(MathF.Tau * (facing - 1) / facings);
        return float.RadiansToDegrees(MathF.Atan2(sin / Lens.Cell.X, cos / Lens.Cell.Y));
    }
}
