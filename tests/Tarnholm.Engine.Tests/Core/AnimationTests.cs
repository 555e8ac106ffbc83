/*
 * Checks animators, tweens and the audio mixer against results worked out beforehand. The
 * constructor reads three clips into the controller of one animator on `_node`; the animation
 * tests play them, advance the engine with Quarters, then compare the animator's state and the
 * node's rotation. The tween and mixer tests build their own subjects and count completions or
 * read mixed samples.
 */
namespace Tarnholm.Engine.Tests;

public sealed class AnimationTests : CoreTest
{
    private readonly SceneObject _node = new("node");
    private readonly Animator _animator;

    public AnimationTests()
    {
        var clips = new DataMap
        {
            ["spin"] = Clip(0, 100, new() { ["loop"] = true }),
            ["tilt"] = Clip(0, 40, []),
            ["jolt"] = Clip(200, 200, new() { ["layer"] = 1 }),
        };
        _animator = _node.AddComponent<Animator>();
        _animator.Controller = new DataReader((_, _) => null).Read<AnimationController>(new DataMap { ["clips"] = clips });

        static DataMap Clip(int from, int to, DataMap clip)
        {
            // One track turns the node from the first angle to the second, so the rotation shows
            // how far a clip has run: tilt at a quarter of its length stands at 10. The map passed
            // in is completed in place and returned.
            clip["tracks"] = new DataList { new DataMap { ["rotation"] = new DataList { from, to } } };
            return clip;
        }
    }

    /// <summary>
    /// Five quarters are 1.25 seconds and a clip lasts one. At full speed both clips report 1.25,
    /// but spin wraps to 0.25 and shows 25, while tilt stays on its last value, 40. At speed 0.2
    /// only a quarter of tilt has run.
    /// </summary>
    [Theory]
    [InlineData("spin", 1f, 1.25f, 25f)]
    [InlineData("tilt", 1f, 1.25f, 40f)]
    [InlineData("tilt", 0.2f, 0.25f, 10f)]
    [InlineData("tilt", 0f, 0f, 0f)]
    public void Normalised_time_follows_the_speed_and_grows_past_one(string state, float speed, float time, float rotation)
    {
        _animator.Play(state);
        _animator.Speed = speed;
        Quarters(5);
        Assert.Equal(time, _animator.GetState().NormalizedTime, 0.001f);
        Assert.Equal(rotation, _node.Transform.LocalRotation, 0.01f);
    }

    [Fact]
    public void A_play_shows_at_once_and_holds_on_an_inactive_object()
    {
        Quarters(2);
        _node.IsActive = false;
        _animator.Play("tilt", normalizedTime: 0.5f);
        Assert.Equal(new AnimationState("tilt", 0.5f, 1), _animator.GetState());

        // This second on an inactive object must not count: tilt stays at 0.5, and the one active
        // quarter takes it to 0.75 of 40, which is 30.
        Quarters(4);
        _node.IsActive = true;
        Quarters(1);
        Assert.Equal(30, _node.Transform.LocalRotation);
    }

    /// <summary>
    /// After half a second spin, which runs without being played, stands at 50, and jolt holds 200
    /// on layer 1. Weight 0.5 gives 50 + (200 - 50) * 0.5 = 125. GetState without a layer still
    /// names spin.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(0.5f, 125f)]
    [InlineData(1f, 200f)]
    public void The_second_layer_is_weighted_over_the_first(float weight, float rotation)
    {
        _animator.SetLayerWeight(1, weight);
        _animator.Play("jolt");
        Quarters(2);
        Assert.Equal(("spin", rotation), (_animator.GetState().Name, _node.Transform.LocalRotation));
    }

    [Fact]
    public void An_ancestors_time_scale_holds_or_hastens_the_animators_below_it_but_not_an_unscaled_one()
    {
        var field = new SceneObject("field");
        // The scaled object is the grandparent, so the scale has to reach through the layer
        // between.
        _node.Transform.SetParent(new SceneObject("layer", field.Transform).Transform);
        var clock = new SceneObject("clock", field.Transform).AddComponent<Animator>();
        clock.Unscaled = true;
        _animator.Play("tilt");

        field.TimeScale = 0;
        Quarters(2);
        Assert.Equal((0f, 0.5f), (_animator.GetState().NormalizedTime, clock.GetState().NormalizedTime));

        // One quarter at double scale is half a second, hence 0.5 of tilt and 20 degrees.
        field.TimeScale = 2;
        Quarters(1);
        Assert.Equal(0.5f, _animator.GetState().NormalizedTime, 0.001f);
        Assert.Equal(20, _node.Transform.LocalRotation, 0.01f);
    }

    [Fact]
    public void Tweens_end_exactly_and_a_stopped_one_never_completes()
    {
        var other = new SceneObject("other");
        (float kept, float stopped, int completions) = (0, 0, 0);
        // Ten units at 16 a second take 0.625 seconds, so this tween is unfinished after two
        // quarters and ends within the third. Its completion adds 1 and the other's adds 10, so
        // the sum tells which of them ran.
        Tween.BySpeed(_node, 10, 0, unitsPerSecond: 16, Ease.OutQuint, value => kept = value).Then(() => completions++);
        Tween.Value(other, 0, 8, 1, Ease.Linear, value => stopped = value).Then(() => completions += 10);

        Quarters(2);
        Assert.Equal(0, completions);
        Tween.StopAll(other);
        Quarters(4);

        Assert.Equal((0f, 4f, 1), (kept, stopped, completions));
    }

    [Fact]
    public void Many_channels_mix_without_clipping_and_pause_in_place()
    {
        // As fractions of 32768 the samples are about 0.1, 0.2 and 0.3. The first one summed over
        // 51 sources would be 5.1, yet the mix has to stay at or below 1.
        var bundle = new Bundle("sounds", [AudioClip.Record("ramp", [3277, 6554, 9830])]);
        AudioSource[] sources = [.. Enumerable.Range(0, 51).Select(_ => _node.AddComponent<AudioSource>())];
        foreach (AudioSource source in sources)
        {
            source.Clip = bundle.Load<AudioClip>("ramp");
            source.Play();
        }

        var samples = new float[3];
        AudioMixer.Mix(samples.AsSpan(0, 1));
        Assert.InRange(samples[0], 0.9f, 1f);

        Array.ForEach(sources, source => source.Pause());
        AudioMixer.Mix(samples);
        Assert.Equal([0, 0, 0], samples);

        // One sample was consumed before the pause, so the source goes on with the second and
        // third. The clip is then used up, which leaves silence in the last place and ends
        // playback.
        sources[0].Resume();
        AudioMixer.Mix(samples);
        Assert.Equal([0.2f, 0.3f, 0], samples.Select(sample => MathF.Round(sample, 2)));
        Assert.False(sources[0].IsPlaying);
    }

    private void Quarters(int count)
    {
        for (int i = 0; i < count; i++)
            Host.Step(TimeSpan.FromSeconds(0.25));
    }
}
