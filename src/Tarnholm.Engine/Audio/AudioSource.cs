namespace Tarnholm.Engine;

/// <summary>One channel of sound. It falls silent when it is disabled or destroyed.</summary>
public sealed class AudioSource : Component
{
    private Voice? _voice;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Read by <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1. Read by <see cref="Play"/>.</summary>
    public float Volume { get; set; } = 1;

    /// <summary>False while paused.</summary>
    public bool IsPlaying => _voice is { IsPaused: false, IsOver: false };

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (IsRunning && Clip is { Samples.IsEmpty: false } clip)
            _voice = AudioMixer.Start(clip, Loop, Volume);
    }

    public void Pause() => _voice?.IsPaused = true;

    public void Resume() => _voice?.IsPaused = false;

    public void Stop()
    {
        _voice?.IsOver = true;
        _voice = null;
    }

    protected override void OnDisable() => Stop();
}
