/*
 * Checks the sound queue, its channels and the two switches for music and effects. Requests only
 * enter a queue, and the tool works through it every 150 milliseconds of host time, so the tests
 * queue sounds, call NextStep and then read Playing. That list follows the order of the channels,
 * with the music's channel first.
 */
namespace Tarnholm.Client.Tests.Shell;

public sealed class SoundTests : ShellTest
{
    public SoundTests()
    {
        // The queue outlives tests, and these count its places.
        KxSoundTool.Reset();
        new SceneObject("sound").AddComponent<KxSoundTool>();
    }

    private static string[] Playing => [.. KxSoundTool.mModels.Where(channel => channel.audio.IsPlaying).Select(channel => channel.fileName)];

    [Fact]
    public void A_clip_plays_once_a_step_and_stops_by_its_id()
    {
        // The two requests for "a" fall into the same step and become one sound, which the first
        // id can stop.
        int[] ids = [Loop("a"), Loop("a"), Loop("b"), Loop("c")];
        Assert.Empty(Playing);
        NextStep();
        Assert.Equal(["a", "b", "c"], Playing);

        KxSoundTool.stopSound(ids[0]);
        KxSoundTool.stopSound(ids[3]);
        // Stopped before its turn, this sound is not played at all.
        KxSoundTool.stopSound(Loop("never heard"));
        // Stopping waits for the step as well: after 149 milliseconds all three still play, and
        // one more completes the 150.
        Host.Step(TimeSpan.FromMilliseconds(149));
        Assert.Equal(3, Playing.Length);
        Host.Step(TimeSpan.FromMilliseconds(1));
        Assert.Equal(["b"], Playing);
    }

    [Fact]
    public void The_queue_and_the_channels_have_limits_and_the_music_keeps_its_own()
    {
        // The queue has 100 places and ids count from 1, so the hundredth request gets 100 and the
        // next is refused with -1. Of those queued, 50 get a channel.
        int[] ids = [.. Enumerable.Range(0, 101).Select(i => Loop(FormattableString.Invariant($"clip{i}")))];
        Assert.Equal((100, -1), (ids[99], ids[100]));
        NextStep();
        Assert.Equal(50, Playing.Length);

        KxSoundTool.playBG(Clip("music"));
        NextStep();
        Assert.Equal(("music", 51), (Playing[0], Playing.Length));
    }

    [Fact]
    public void Music_waits_for_its_switch_and_effects_are_cut_only_while_that_is_off()
    {
        KxSoundTool.setMusicState(false);
        KxSoundTool.playBG(Clip("music"));
        Loop("hum");
        NextStep();
        Assert.Equal(["hum"], Playing);

        // The waiting music starts now. With the music on, switching effects off refuses new ones
        // but lets "hum" play on.
        KxSoundTool.setMusicState(true);
        KxSoundTool.setSoundState(false);
        Assert.Equal(-1, Loop("refused"));
        NextStep();
        Assert.Equal(["music", "hum"], Playing);

        // With the music off as well, the same switch cuts "hum". The music then returns at once,
        // without another step.
        KxSoundTool.setMusicState(false);
        KxSoundTool.setSoundState(false);
        NextStep();
        KxSoundTool.setMusicState(true);
        Assert.Equal(["music"], Playing);
    }

    private static string Clip(string name)
    {
        KxSoundTool.addClip(name, new AudioClip(name, new byte[200]));
        return name;
    }

    /// <summary>
    /// Looped, so that a short clip cannot end by itself during a test.
    /// </summary>
    private static int Loop(string name) => KxSoundTool.playSound(Clip(name), loop: true);

    private void NextStep() => Host.Step(TimeSpan.FromMilliseconds(150));
}
