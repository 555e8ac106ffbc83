/*
 * Renders scores to samples and checks them by simple measurements: the pitch by counting waves,
 * and the game's own sounds by their peak and by how well their ends meet.
 */
using Tarnholm.Bakery;

namespace Tarnholm.Packer.Tests;

public sealed class SynthesiserTests
{
    [Theory]
    [InlineData("A4", 440)]
    [InlineData("C#5", 554)]
    [InlineData("Bb2", 117)]
    [InlineData("90", 90)]
    public void A_note_sounds_at_its_pitch(string note, int hertz)
    {
        float[] second = Render($"{{ step: 1, voices: [{{ notes: {note} - - }}] }}")[..Synthesiser.SampleRate];

        // A wave rises through zero once per period, so the rises within one second are its
        // frequency. The tolerance of 1 allows for a period cut off at either end.
        Assert.InRange(second.Zip(second.Skip(1)).Count(pair => pair.First < 0 && pair.Second >= 0), hertz - 1, hertz + 1);
    }

    /// <summary>The end of a sound is followed by silence, or by its own start; a jump there would click.</summary>
    [Fact]
    public void No_sound_of_the_game_clips_or_clicks()
    {
        Assert.All(Directory.GetFiles(Path.Combine(Repo.ContentSources, "sounds")), file =>
        {
            float[] samples = Render(File.ReadAllText(file));
            // The lower bound catches a sound that is all but silent.
            Assert.InRange(samples.Max(MathF.Abs), 0.1f, 0.7f);
            Assert.InRange(samples[^1] - samples[0], -0.02f, 0.02f);
        });
    }

    private static float[] Render(string score) => Synthesiser.Render(Recipe.Read<Score>(score));
}
