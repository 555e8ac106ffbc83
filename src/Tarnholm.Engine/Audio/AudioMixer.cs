namespace Tarnholm.Engine;

/// <summary>Adds the playing sources up into one channel.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44_100;

    // Sums above this level are bent towards 1, so that a crowded battle does not clip.
    private const float Knee = 0.6f;

    private static readonly List<Voice> Voices = [];

    /// <summary>Set by a host whose device calls <see cref="Mix"/>. Without one, sounds run their course in silence.</summary>
    public static bool HasDevice { get; set; }

    /// <summary>Fills the buffer with the next samples, from -1 to 1. Any thread.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        lock (Voices)
        {
            foreach (Voice voice in Voices)
                voice.AddTo(output);
        }
        foreach (ref float sample in output)
        {
            if (MathF.Abs(sample) - Knee is > 0 and var excess)
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
        }
    }

    internal static Voice Start(AudioClip clip, bool loops, float volume)
    {
        var voice = new Voice(clip, loops, volume);
        lock (Voices)
            Voices.Add(voice);
        return voice;
    }

    internal static void EndFrame()
    {
        lock (Voices)
        {
            for (int i = 0; !HasDevice && i < Voices.Count; i++)
                Voices[i].Skip((int)(Time.UnscaledDelta * SampleRate));
            Voices.RemoveAll(static voice => voice.IsOver);
        }
    }
}

/// <summary>One playing of a clip. The flags are set by the main thread; the position belongs to the mixer.</summary>
internal sealed class Voice(AudioClip clip, bool loops, float volume)
{
    public volatile bool IsPaused;
    public volatile bool IsOver;

    private int _position;

    public void AddTo(Span<float> output)
    {
        float gain = volume / short.MaxValue;
        while (!output.IsEmpty && !IsPaused && !IsOver)
        {
            ReadOnlySpan<short> samples = clip.Samples[_position..];
            int count = Math.Min(samples.Length, output.Length);
            for (int i = 0; i < count; i++)
                output[i] += samples[i] * gain;
            output = output[count..];
            Advance(count);
        }
    }

    public void Skip(int samples) => Advance(IsPaused ? 0 : samples);

    private void Advance(int samples)
    {
        _position += samples;
        if (_position >= clip.Samples.Length && !loops)
            IsOver = true;
        _position %= clip.Samples.Length;
    }
}
