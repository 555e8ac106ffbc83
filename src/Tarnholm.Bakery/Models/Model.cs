namespace Tarnholm.Bakery;

public enum ModelKind
{
    Unit,
    Building,
    Bullet,

    /// <summary>Something that the game puts on the field by its name, and that is seen from one side only.</summary>
    Marker,

    /// <summary>A piece of a landscape or of an effect.</summary>
    Prop,

    /// <summary>Exists only as a card portrait.</summary>
    Emblem,
}

/// <summary>
/// Coloured solids in jointed parts. Lengths are in cells: x runs to the right of the screen, y to the model's front,
/// which faces the viewer at heading 0, and z up.
/// </summary>
public sealed class Model
{
    public ModelKind Kind { get; init; } = ModelKind.Prop;

    public float Scale { get; init; } = 1;

    /// <summary>How far a flyer is drawn above its shadow.</summary>
    public float Altitude { get; init; }

    /// <summary>Falls on its back when it dies, where a machine only keels over.</summary>
    public bool Topples { get; init; }

    /// <summary>A building's cells, across and deep.</summary>
    public Vector2 Footprint { get; init; }

    /// <summary>The part that turns towards the enemy while the rest stays.</summary>
    public string? Turret { get; init; }

    /// <summary>The part that is shown only while a farmer carries crystal.</summary>
    public string? Cargo { get; init; }

    /// <summary>Where shots and beams leave.</summary>
    public Vector3? Muzzle { get; init; }

    /// <summary>Where smoke rises while a building produces.</summary>
    public Vector3? Chimney { get; init; }

    public PortraitSetup Portrait { get; init; } = new();

    public Dictionary<string, ModelPart> Parts { get; init; } = [];

    public Dictionary<string, Motion> Clips { get; init; } = [];

    public bool IsBattleObject => Kind is ModelKind.Unit or ModelKind.Building;

    /// <summary>Throws when the model lacks something, or a name in it leads nowhere.</summary>
    public Model Checked()
    {
        var earlier = new HashSet<string>();
        foreach (var (name, part) in Parts)
        {
            if (part.Parent is { } parent && !earlier.Contains(parent))
            {
                throw new RecipeException($"the parent '{parent}' of part '{name}' must be listed before it");
            }

            earlier.Add(name);
        }

        var channels = Clips.Values.SelectMany(clip => clip.Keys.Keys).Select(key => key.Split('.')).ToList();
        if (channels.Find(key => key.Length != 2 || !Motion.Channels.Contains(key[1])) is { } odd)
        {
            throw new RecipeException($"'{string.Join('.', odd)}' is not a part and one of the channels {string.Join(", ", Motion.Channels)}");
        }

        if (Kind == ModelKind.Unit && Array.Find(["idle", "run", "attack"], clip => !Clips.ContainsKey(clip)) is { } needed)
        {
            throw new RecipeException($"a unit needs the clip '{needed}'");
        }

        if (Clips.Values.Any(clip => clip.Frames < 1) || Parts.Values.Sum(part => part.Faces.Length) == 0)
        {
            throw new RecipeException("a model needs a solid, and each of its clips a frame");
        }

        var missing = channels.Select(key => key[0]).Append(Turret).Append(Cargo).FirstOrDefault(name => name is not null && !earlier.Contains(name));
        return missing is null ? this : throw new RecipeException($"there is no part '{missing}'");
    }

    /// <summary>The model's faces in a pose. With <paramref name="aim"/> the turret alone is turned further, in degrees.</summary>
    internal List<Face> Pose(Motion? clip = null, int frame = 0, float heading = 0, Func<string, bool>? shows = null, float aim = 0)
    {
        var placement = Matrix4x4.CreateScale(Scale) * Turn(heading);
        var joints = new Dictionary<string, Matrix4x4>();
        var faces = new List<Face>();
        foreach (var (name, part) in Parts)
        {
            joints[name] = Matrix4x4.CreateTranslation(-part.Pivot)
                * (clip?.Sample(name, frame) ?? Matrix4x4.Identity)
                * Turn(name == Turret ? aim : 0)
                * Matrix4x4.CreateTranslation(part.Pivot)
                * (part.Parent is null ? placement : joints[part.Parent]);
            if (shows?.Invoke(name) != false && !(part.Hidden && clip?.Keys.ContainsKey(name + ".size") != true))
            {
                faces.AddRange(part.Faces.Select(face => face.Transform(joints[name])));
            }
        }

        return faces;
    }

    internal bool IsWithin(string part, string? ancestor) => part == ancestor || (Parts[part].Parent is { } parent && IsWithin(parent, ancestor));

    /// <summary>Headings run in degrees from facing the viewer (0) over facing right (90).</summary>
    internal static Matrix4x4 Turn(float heading) => Matrix4x4.CreateRotationZ(-float.DegreesToRadians(heading));
}

public sealed class ModelPart
{
    private Face[]? _faces;

    public string? Parent { get; init; }

    /// <summary>The joint, in the model's coordinates like everything else.</summary>
    public Vector3 Pivot { get; init; }

    /// <summary>Shown only by clips that key its size, as a muzzle flash is.</summary>
    public bool Hidden { get; init; }

    public List<Solid> Solids { get; init; } = [];

    internal Face[] Faces => _faces ??= [.. Solids.SelectMany(solid => solid.Build())];
}

public sealed class PortraitSetup
{
    public Pigment Backdrop { get; init; } = Pigment.Parse("#41557f");

    public float Heading { get; init; } = 28;

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch { get; init; } = 20;

    /// <summary>At 1 the whole model fits; more crops it from below.</summary>
    public float Zoom { get; init; } = 1;
}
