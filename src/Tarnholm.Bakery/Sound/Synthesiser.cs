/*
 * Turns a score into mono samples. Notes expands each voice's words into timed notes, Play adds
 * them one by one to a shared mix, and AddHall lays echoes over the whole. A loop is then folded
 * onto its own length, while a single sound loses its silent tail. Scaling to the peak comes last,
 * because notes, echoes and folding all change the loudest sample.
 */
using System.Globalization;

namespace Tarnholm.Bakery;

public static class Synthesiser
{
    public const int SampleRate = 44_100;
    private const float HallSeconds = 1.2f;

    /// <summary>Mono samples whose loudest is the score's peak.</summary>
    public static float[] Render(Score score)
    {
        if (score.Peak is <= 0 or >= 1)
        {
            throw new RecipeException("the peak must lie between 0 and 1");
        }

        var notes = score.Voices.SelectMany(voice => Notes(score, voice)).ToList();
        if (notes.Count == 0)
        {
            throw new RecipeException("the sound has no notes");
        }

        var mix = new float[(int)((notes.Max(note => note.Start + note.Seconds) + (score.Hall > 0 ? HallSeconds : 0)) * SampleRate) + 1];
        // The fixed seed makes noise repeatable, as long as the notes are played in the same
        // order.
        var random = new Random(1);
        notes.ForEach(note => Play(note, mix, random));
        AddHall(mix, score.Hall);
        // Wrapping follows the hall so that echoes past the end also sound at the start.
        mix = score.Loop > 0 ? Wrap(mix, (int)(score.Loop * score.Step * SampleRate)) : mix;
        var loudest = mix.Max(MathF.Abs);
        // A single sound ends after its last sample above a thousandth of the loudest.
        var length = score.Loop > 0 ? mix.Length : Array.FindLastIndex(mix, sample => MathF.Abs(sample) > loudest / 1000) + 1;
        return Array.ConvertAll(mix[..length], sample => sample * score.Peak / loudest);
    }

    private static IEnumerable<Note> Notes(Score score, Voice voice)
    {
        var words = voice.Notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var step = score.Step * voice.Every;
        // A loop of 16 steps with words of 2 steps has 8 places, so 4 words are played twice.
        // Without words there are no places, which also avoids a remainder by zero.
        return from at in Enumerable.Range(0, score.Loop > 0 && words.Length > 0 ? (int)(score.Loop / voice.Every) : words.Length)
               let word = words[at % words.Length]
               where word is not ("-" or ".")
               let held = words.Skip(at % words.Length + 1).TakeWhile(next => next == "-").Count()
               from pitch in word.Split('+')
               select new Note(voice, at * step, Math.Max(held * step, voice.Attack), Frequency(pitch));
    }

    private static float Frequency(string pitch)
    {
        if (float.TryParse(pitch, CultureInfo.InvariantCulture, out var hertz))
        {
            return hertz;
        }

        if (pitch is not ([>= 'A' and <= 'G', >= '0' and <= '9'] or [>= 'A' and <= 'G', '#' or 'b', >= '0' and <= '9']))
        {
            throw new RecipeException($"'{pitch}' is not a note");
        }

        // The index in the text is the number of semitones above C, with blanks for the black
        // keys. "F#4" gives 5 + 1 = 6, three below A at 9, hence about 370 Hz.
        var semitone = "C D EF G A B".IndexOf(pitch[0]) + pitch[1] switch { '#' => 1, 'b' => -1, _ => 0 } + (pitch[^1] - '4') * 12;
        return 440 * MathF.Pow(2, (semitone - 9) / 12f);
    }

    private static void Play(Note note, float[] mix, Random random)
    {
        var voice = note.Voice;
        var (first, count) = ((int)(note.Start * SampleRate), (int)(note.Seconds * SampleRate));
        double phase = 0;
        float once = 0, twice = 0, noise = 0;
        for (var i = 0; i < count && first + i < mix.Length; i++)
        {
            var (time, progress) = ((float)i / SampleRate, (float)i / count);
            // The glide is fastest at first: with 0.5, the pitch has already fallen to about 0.55
            // halfway through.
            var hertz = note.Hertz * MathF.Pow(voice.Glide, 1 - MathF.Pow(1 - progress, 3)) * (1 + voice.Vibrato.Y * MathF.Sin(MathF.Tau * voice.Vibrato.X * time));
            var before = phase;
            // Phase is summed in cycles rather than computed from time, so a changing pitch causes
            // no jumps in the wave.
            phase += hertz / SampleRate;

            // Noise takes a new value each cycle, so its pitch runs from a rumble to a hiss.
            noise = (int)phase != (int)before ? random.Between(-1, 1) : noise;
            var sample = voice.Wave == Wave.Noise ? noise : Oscillate(voice.Wave, phase, hertz / SampleRate, progress);
            // The cutoff moves by equal ratios: from 6000 to 1500 Hz it passes 3000 halfway. Two
            // filter stages follow, for a steeper cut.
            var opening = 1 - MathF.Exp(-MathF.Tau * voice.Tone.X * MathF.Pow(voice.Tone.Y / voice.Tone.X, progress) / SampleRate);
            once += (sample - once) * opening;
            twice += (once - twice) * opening;
            var fading = Math.Max(time - note.Held, 0) / voice.Decay;
            // The exponential alone would still leave 3% at the end; the linear factor takes it to
            // zero, which avoids a click.
            mix[first + i] += twice * voice.Gain * Math.Min(time / voice.Attack, 1) * MathF.Exp(-3.5f * fading) * (1 - fading);
        }
    }

    private static float Oscillate(Wave wave, double phase, float stride, float progress)
    {
        var cycle = (float)(phase % 1);
        return wave switch
        {
            Wave.Triangle => 4 * MathF.Abs(cycle - 0.5f) - 1,
            Wave.Square => (Saw(cycle) - Saw((cycle + 0.5f) % 1)) * 0.7f,
            Wave.Saw => Saw(cycle),
            Wave.Bell => (float)(Math.Sin(Math.Tau * phase) + (0.4 * Math.Sin(Math.Tau * phase * 2.76) + 0.15 * Math.Sin(Math.Tau * phase * 5.4)) * Math.Exp(-7 * progress)),
            _ => MathF.Sin(MathF.Tau * cycle),
        };

        // The jump is rounded over two samples, which keeps high notes free of aliasing.
        float Saw(float t) => 2 * t - 1 + (t < stride ? MathF.Pow(1 - t / stride, 2) : t > 1 - stride ? -MathF.Pow(1 + (t - 1) / stride, 2) : 0);
    }

    /// <summary>Damped echoes of unrelated lengths.</summary>
    private static void AddHall(float[] mix, float amount)
    {
        // Every echo line is fed from this copy, so the lines run side by side and not through one
        // another.
        var dry = (float[])mix.Clone();
        foreach (var delay in amount > 0 ? new[] { 1789, 2243, 2801, 3359, 4027 } : [])
        {
            var line = new float[delay];
            // Longer delays get weaker feedback, so that all lines die away in the same time:
            // about 0.81 for 1789 and 0.62 for 4027.
            var (damped, feedback) = (0f, MathF.Pow(0.002f, delay / (HallSeconds * SampleRate)));
            for (var i = 0; i < mix.Length; i++)
            {
                // The slot is read before it is overwritten, so it holds the value from one delay
                // ago.
                damped += (line[i % delay] - damped) * 0.35f;
                line[i % delay] = dry[i] + damped * feedback;
                mix[i] += damped * amount * 0.3f;
            }
        }
    }

    private static float[] Wrap(float[] mix, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < mix.Length; i++)
        {
            loop[i % length] += mix[i];
        }

        return loop;
    }

    private sealed record Note(Voice Voice, float Start, float Held, float Hertz)
    {
        /// <summary>
        /// The full sounding time, which sizes the mix and ends the note just as its fading reaches
        /// 1.
        /// </summary>
        public float Seconds => Held + Voice.Decay;
    }
}
