namespace Tarnholm.Engine;

/// <summary>The clips that an <see cref="Animator"/> can play. In a template it is a name, or is written out in place.</summary>
public sealed class AnimationController : Asset, IContentValue<AnimationController>
{
    private readonly Dictionary<string, AnimationClip> _byName;

    internal AnimationController(string name, DataMap data, DataReader reader)
        : base(name)
    {
        data.Allow("default", "clips");
        Clips = [.. data["clips"].AsMap.Select(clip => new AnimationClip(clip.Key, clip.Value.AsMap, reader))];
        _byName = Clips.ToDictionary(clip => clip.Name, StringComparer.Ordinal);

        string? first = data.Find("default")?.Text ?? Clips.FirstOrDefault(clip => clip.Layer == 0)?.Name;
        if (Clips.Select(clip => clip.Next).Append(first).FirstOrDefault(state => !string.IsNullOrEmpty(state) && Find(state) is null) is { } unknown)
            throw data.Mistake($"unknown clip \"{unknown}\"");
        Default = Find(first ?? "");

        foreach (var channel in Clips.SelectMany(clip => clip.Tracks).GroupBy(track => (track.Path, track.Property)))
        {
            foreach (AnimationTrack track in channel)
                track.Channel = ChannelCount;
            ChannelCount++;
        }
    }

    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>What layer 0 begins with: the first clip, unless the content names another or none.</summary>
    public AnimationClip? Default { get; }

    internal int ChannelCount { get; }

    public static AnimationController Read(DataNode node, DataReader reader) =>
        node is DataMap data ? new AnimationController(reader.Owner?.Name ?? "", data, reader) : reader.ReadAsset<AnimationController>(node);

    public AnimationClip? Find(string state) => _byName.GetValueOrDefault(state);
}
