namespace Tarnholm.Bakery;

/// <summary>A sound effect or a piece of music: voices that are mixed together.</summary>
public sealed class Score
{
    /// <summary>The length of one step of the voices' notes, in seconds.</summary>
    public float Step { get; init; } = 0.1f;

    /// <summary>The length of a loop in steps. Its voices repeat to fill it, and what rings past the end sounds at the start.</summary>
    public int Loop { get; init; }

    /// <summary>The loudest sample, below 1.</summary>
    public float Peak { get; init; } = 0.5f;

    /// <summary>How much of a hall is heard, from 0 to 1.</summary>
    public float Hall { get; init; }

    public List<Voice> Voices { get; init; } = [];
}

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Bell,
    Noise,
}

public sealed class Voice
{
    public Wave Wave { get; init; }

    /// <summary>One word a step: a note ("F#4"), a frequency ("90"), a chord ("C4+E4"), "-" to hold or "." to rest.</summary>
    public string Notes { get; init; } = "440";

    /// <summary>How many of the score's steps one word lasts.</summary>
    public float Every { get; init; } = 1;

    public float Gain { get; init; } = 1;

    /// <summary>Seconds to swell.</summary>
    public float Attack { get; init; } = 0.004f;

    /// <summary>Seconds to die away, after the swell and any holding.</summary>
    public float Decay { get; init; } = 0.2f;

    /// <summary>The pitch at the end of a note as a multiple of that at its start.</summary>
    public float Glide { get; init; } = 1;

    /// <summary>The low-pass cutoff in Hz at the start and the end of a note.</summary>
    public Vector2 Tone { get; init; } = new(6000);

    /// <summary>Rate in Hz, and depth as a share of the pitch.</summary>
    public Vector2 Vibrato { get; init; }
}
