namespace Tarnholm.Engine;

/// <summary>One named state of a controller. What it has no track for stays as it is.</summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, DataMap data, DataReader reader)
    {
        data.Allow("length", "loop", "layer", "next", "tracks");
        Name = name;
        Length = reader.Read(data.Find("length"), 1f);
        Loops = reader.Read(data.Find("loop"), false);
        Layer = reader.Read(data.Find("layer"), 0);
        Next = data.Find("next")?.Text;
        if (!(Length > 0) || Layer is < 0 or >= Animator.LayerCount)
            throw data.Mistake($"clip \"{name}\" needs a length above 0 and layer 0 or 1");
        Tracks = [.. (data.Find("tracks")?.AsList ?? []).SelectMany(entry => ReadTracks(entry.AsMap, reader))];
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loops { get; }

    /// <summary>The layer that it plays on unless another is asked for.</summary>
    public int Layer { get; }

    /// <summary>The state that follows when this one ends, if any.</summary>
    public string? Next { get; }

    public AnimationTrack[] Tracks { get; }

    private IEnumerable<AnimationTrack> ReadTracks(DataMap entry, DataReader reader)
    {
        entry.Allow("path", "ease", "sprite", "position", "scale", "rotation", "color", "alpha", "active");
        string path = entry.Find("path")?.Text ?? "";
        Ease ease = reader.Read(entry.Find("ease"), Ease.Linear);
        return entry
            .Where(field => field.Key is not ("path" or "ease"))
            .Select(field => new AnimationTrack(path, reader.Read<AnimatedProperty>(field.Key), field.Value, Length, ease, reader));
    }
}
