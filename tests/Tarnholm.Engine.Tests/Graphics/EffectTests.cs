/*
 * Checks lines, rays, particles and colliders on a single `_node`, each test adding the component
 * it needs. Results are read from the recorded quads or from the component after some steps, and
 * the expected numbers follow from the sizes, scales and times set.
 */
namespace Tarnholm.Engine.Tests;

public sealed class EffectTests : DrawingTest
{
    private readonly SceneObject _node = new("effect");

    [Fact]
    public void A_line_repeats_its_sprite_from_the_texture_offset()
    {
        LineRenderer line = _node.AddComponent<LineRenderer>();
        (line.Sprite, line.Width, line.Points) = (SpriteOf(new WritableTexture(20, 10)), 0.5f, [Vector2.Zero, new(2, 0)]);
        line.Material.TextureOffset = new Vector2(-6.25f, 0);

        Assert.Equal(
            [(0, 0.25f, 0.75f, 1), (0.25f, 1.25f, 0, 1), (1.25f, 2, 0, 0.75f)],
            Quads().Select(quad => (quad[0].Position.X, quad[1].Position.X, quad[0].Uv.X, quad[1].Uv.X)));
    }

    [Theory]
    [InlineData(typeof(Beam))]
    [InlineData(typeof(Lightning))]
    public void A_ray_ends_at_its_length_in_the_world_whatever_its_scale(Type kind)
    {
        LineRenderer line = _node.AddComponent<LineRenderer>();
        ((RayEffect)_node.AddComponent(kind)).MaxLength = 3;
        (_node.Transform.LocalScale, _node.Transform.LocalRotation) = (new Vector3(2), 90);
        Host.Step(2);

        Assert.Equal(Vector2.Zero, line.Points[0]);
        // At scale 2 the local ray is only 1.5 long, and after the turn of 90 degrees it must end
        // at (3, 0) in the world.
        Assert.Equal(0, Vector2.Distance(new(3, 0), Vector2.Transform(line.Points[^1], _node.Transform.ToWorld)), 1e-4f);
    }

    /// <summary>
    /// After 0.75 seconds the single run has given 5 + 20 * 0.5 = 15, while the loop has given two
    /// bursts and 15 by rate, 25. At 2.25 seconds the single run has died out; the loop keeps two
    /// bursts and the last five steps of five, 35.
    /// </summary>
    [Theory]
    [InlineData(false, 15, 0)]
    [InlineData(true, 25, 35)]
    public void Particles_come_in_a_burst_and_at_a_rate_and_then_die(bool loops, int early, int late)
    {
        ParticleEmitter emitter = _node.AddComponent<ParticleEmitter>();
        (emitter.Burst, emitter.Rate, emitter.Duration, emitter.Loop, emitter.Lifetime) = (5, 20, 0.5f, loops, new Vector2(1.1f));
        // AddComponent has already enabled the emitter with its defaults, so it is enabled afresh
        // after the values are set.
        emitter.Enabled = false;
        emitter.Enabled = true;
        void Run(int quarterSeconds)
        {
            for (int i = 0; i < quarterSeconds; i++)
                Host.Step(TimeSpan.FromSeconds(0.25));
        }

        Run(3);
        Assert.Equal(early, emitter.Count);
        Run(6);
        Assert.Equal(late, emitter.Count);
    }

    [Fact]
    public void A_point_finds_the_enabled_colliders_over_it_nearest_first()
    {
        BoxCollider box = _node.AddComponent<BoxCollider>();
        (box.Size, box.Offset, _node.Transform.LocalScale) = (new Vector2(2, 1), new Vector2(1, 0), new Vector3(2));
        BoxCollider small = new SceneObject("small").AddComponent<BoxCollider>();
        new SceneObject("off").AddComponent<BoxCollider>().SceneObject.IsActive = false;

        // Scaled by 2, the box covers x from 0 to 4 and y from -1 to 1. The points lie in both
        // colliders, just outside the small one, near the box's corner and just beyond its edge.
        Assert.Equal([small, box], Collider.At(new Vector2(0.2f, 0.2f)));
        Assert.Equal([box], Collider.At(new Vector2(0.55f, 0.45f)));
        Assert.Equal([box], Collider.At(new Vector2(3.9f, -0.9f)));
        Assert.Empty(Collider.At(new Vector2(4.1f, 0)));
    }
}
