namespace Tarnholm.Engine;

/// <summary>What a layer is playing. The normalised time grows past 1, whether or not the clip loops.</summary>
[Scripted(nameof(Name))]
public readonly record struct AnimationState(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>Plays a controller's clips on two layers, the second weighted over the first.</summary>
[Scripted(nameof(Play), nameof(GetState), nameof(Speed))]
public sealed class Animator : Component, IContentCheck
{
    public const int LayerCount = 2;

    private readonly Playback[] _layers = [new() { Weight = 1 }, new()];
    private AnimationTarget?[] _targets = [];

    public AnimationController? Controller
    {
        get;
        set
        {
            field = value;
            _targets = new AnimationTarget?[value?.ChannelCount ?? 0];
            _layers[0].Begin(value?.Default, 0);
            _layers[1].Begin(null, 0);
        }
    }

    /// <summary>0 holds the pose.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Goes on at time scale 0, and whatever the objects above it say.</summary>
    public bool Unscaled { get; set; }

    /// <summary>
    /// Changes to a state, on its own layer when <paramref name="layer"/> is -1. Without a time, a state that is still
    /// playing goes on undisturbed and any other starts from its beginning. False for an unknown state.
    /// </summary>
    public bool Play(string state, int layer = -1, float? normalizedTime = null)
    {
        if (Controller?.Find(state) is not { } clip)
            return false;
        ref Playback playback = ref _layers[layer < 0 ? clip.Layer : layer];
        if (normalizedTime is not null || playback.Clip != clip || playback.HasEnded)
            playback.Begin(clip, normalizedTime ?? 0);
        return true;
    }

    /// <summary>Jumps within the layer's current state.</summary>
    public void Seek(float normalizedTime, int layer = 0) => _layers[layer].Begin(_layers[layer].Clip, normalizedTime);

    /// <summary>A layer that plays nothing gives an empty name, and its time passes as that of a one-second clip.</summary>
    public AnimationState GetState(int layer = 0) => new(_layers[layer].Clip?.Name ?? "", _layers[layer].Time, _layers[layer].Length);

    /// <summary>Layer 0 always has weight 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer == 1)
            (_layers[1].Weight, _layers[1].IsSettled) = (Math.Clamp(weight, 0, 1), false);
    }

    string? IContentCheck.FindMistake() => Controller?.Clips
        .SelectMany(clip => clip.Tracks, (clip, track) => (clip, track))
        .Where(use => AnimationTarget.Find(SceneObject, use.track) is null)
        .Select(use => $"clip \"{use.clip.Name}\" finds no {use.track.Property} at \"{use.track.Path}\"")
        .FirstOrDefault();

    protected override void OnFirstFrame() => Advance(0);

    protected override void OnDisable()
    {
        // An object that is shown again plays its state from the start; a merely disabled animator keeps its place.
        if (!SceneObject.IsActiveInHierarchy)
            Seek(0);
    }

    private protected override void OnAnimate() => Advance((Unscaled ? Time.UnscaledDelta : Time.Delta * SceneObject.TimeScaleInHierarchy) * Speed);

    private void Advance(float seconds)
    {
        for (int layer = 0; layer < LayerCount; layer++)
        {
            ref Playback playback = ref _layers[layer];
            playback.Time += seconds / playback.Length;
            if (playback.Clip is not { } clip || playback.IsSettled || playback.Weight == 0)
                continue;

            playback.IsSettled = playback.HasEnded;
            Pose(clip, clip.Loops ? playback.Time - MathF.Floor(playback.Time) : MathF.Min(playback.Time, 1), layer);
            if (playback.IsSettled && clip.Next is { } next)
                playback.Begin(Controller?.Find(next), 0);
        }
    }

    private void Pose(AnimationClip clip, float time, int layer)
    {
        foreach (AnimationTrack track in clip.Tracks)
            (_targets[track.Channel] ??= AnimationTarget.Find(SceneObject, track))?.Apply(track, time, layer, _layers[layer].Weight);
    }

    private struct Playback
    {
        public AnimationClip? Clip;
        public float Time;
        public float Weight;

        /// <summary>The last pose has been shown; from here on the game may change those properties itself.</summary>
        public bool IsSettled;

        public readonly float Length => Clip?.Length ?? 1;

        public readonly bool HasEnded => Clip is { Loops: false } && Time >= 1;

        public void Begin(AnimationClip? clip, float time) => (Clip, Time, IsSettled) = (clip, time, false);
    }
}
