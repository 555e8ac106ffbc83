namespace Tarnholm.Bakery;

/// <summary>An animated effect: layers of particles, drawn in order. Lengths are pixels of the reference screen, y up.</summary>
public sealed class Effect
{
    public float Seconds { get; init; } = 0.5f;

    public int Frames { get; init; } = 8;

    /// <summary>In a loop the particles' lives wrap around, so that it has no seam.</summary>
    public bool Loop { get; init; }

    /// <summary>Baked pixels to one of the screen; large and soft effects need fewer.</summary>
    public float Detail { get; init; } = 1;

    public List<EffectLayer> Layers { get; init; } = [];
}

public enum ParticleShape
{
    /// <summary>A round cloud with a lit side.</summary>
    Puff,
    Glow,
    Star,

    /// <summary>A line that trails behind its motion.</summary>
    Streak,
    Shard,

    /// <summary>This and the next two lie on the ground.</summary>
    Ring,
    Disc,
    Sweep,
    Crescent,
    Model,
}

public sealed class EffectLayer
{
    public ParticleShape Shape { get; init; }

    /// <summary>The prop that a <see cref="ParticleShape.Model"/> shows; its size is a scale.</summary>
    public string? Model { get; init; }

    public int Count { get; init; } = 1;

    /// <summary>The share of the effect's time at which the particles appear, and at which they are gone.</summary>
    public Vector2 Life { get; init; } = new(0, 1);

    /// <summary>Spreads the particles' starts over this share of the effect's time.</summary>
    public float Stagger { get; init; }

    public Vector2 At { get; init; }

    /// <summary>Distance along the ground from <see cref="At"/>, at the start and the end of a life.</summary>
    public Vector2 Spread { get; init; }

    /// <summary>The steady travel of a whole life.</summary>
    public Vector2 Drift { get; init; }

    /// <summary>The height of a thrown particle's arc.</summary>
    public float Hop { get; init; }

    /// <summary>Degrees at the start and the end of a life.</summary>
    public Vector2 Angle { get; init; }

    /// <summary>How much the particles differ in size and reach, from 0 to 1.</summary>
    public float Vary { get; init; } = 0.4f;

    /// <summary>The width of rings and streaks.</summary>
    public float Width { get; init; } = 4;

    /// <summary>The radius over a life. This list and the next two are spread evenly over it.</summary>
    public float[] Size { get; init; } = [1];

    public float[] Alpha { get; init; } = [1];

    public Pigment[] Colors { get; init; } = [new(Vector3.One)];
}
