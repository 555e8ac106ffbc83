using System.Runtime.InteropServices;

namespace Tarnholm.Engine;

/// <summary>
/// Throws copies of a sprite about in its object's local space, starting anew each time it is enabled.
/// A range is (least, most); angles are degrees counter-clockwise from the x axis.
/// </summary>
public sealed class ParticleEmitter : TintedRenderer
{
    private readonly List<Particle> _particles = [];
    private float _age;
    private float _due;

    /// <summary>Particles at the start of each cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second, for <see cref="Duration"/>.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>A range of seconds.</summary>
    public Vector2 Lifetime { get; set; } = Vector2.One;

    /// <summary>A range of units a second.</summary>
    public Vector2 Speed { get; set; }

    /// <summary>A range of widths, in units.</summary>
    public Vector2 StartSize { get; set; } = new(0.2f);

    /// <summary>The size at the end of a life, as a multiple of that at its start.</summary>
    public float EndScale { get; set; } = 1;

    public float Direction { get; set; } = 90;

    /// <summary>The whole angle of the fan around <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 360;

    /// <summary>Particles start within this distance of the object.</summary>
    public float Radius { get; set; }

    /// <summary>Downward acceleration; below zero, particles rise.</summary>
    public float Gravity { get; set; }

    /// <summary>The rate at which speed decays, per second.</summary>
    public float Drag { get; set; }

    /// <summary>The fastest turn either way, in degrees a second. Particles that spin start at any angle.</summary>
    public float Spin { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public int Count => _particles.Count;

    public override void Draw(DrawList list)
    {
        if (Sprite is null)
            return;
        list.Additive = Additive;
        Matrix3x2 toWorld = list.Transform;
        foreach (Particle particle in _particles)
        {
            float life = particle.Age / particle.Lifetime;
            Matrix3x2 placement = Matrix3x2.CreateRotation(particle.Angle) * (particle.Size * float.Lerp(1, EndScale, life) / Sprite.Bounds.Width);
            placement.Translation = particle.Position;
            list.Transform = placement * toWorld;
            list.Sprite(Sprite, Color.Lerp(StartColor, EndColor, life) * Color);
        }
    }

    protected override void OnEnable()
    {
        _particles.Clear();
        (_age, _due) = (0, Burst);
    }

    protected override void OnLateUpdate()
    {
        float step = Time.Delta;
        float damping = MathF.Exp(-Drag * step);
        foreach (ref Particle particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += step;
            particle.Velocity = (particle.Velocity - new Vector2(0, Gravity * step)) * damping;
            particle.Position += particle.Velocity * step;
            particle.Angle += particle.Spin * step;
        }
        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);

        _due += Rate * (Loop ? step : Math.Clamp(Duration - _age, 0, step));
        _age += step;
        if (Loop && _age >= Duration)
            (_age, _due) = (0, _due + Burst);
        for (; _due >= 1; _due--)
            _particles.Add(Spawn());
    }

    private static float Pick(Vector2 range) => float.Lerp(range.X, range.Y, Random.Shared.NextSingle());

    private static float PickAround(float reach) => Pick(new Vector2(-reach, reach));

    private static Vector2 Heading(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    private Particle Spawn() => new()
    {
        Position = Heading(PickAround(180)) * Radius * MathF.Sqrt(Random.Shared.NextSingle()),
        Velocity = Heading(Direction + PickAround(Spread / 2)) * Pick(Speed),
        Lifetime = MathF.Max(Pick(Lifetime), float.Epsilon),
        Size = Pick(StartSize),
        Angle = Spin == 0 ? 0 : PickAround(MathF.PI),
        Spin = float.DegreesToRadians(PickAround(Spin)),
    };

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Angle, Spin;
    }
}
