using System.Globalization;

namespace Tarnholm.Client.Tests;

/// <summary>Seeded damage to valid input, for fuzzing.</summary>
internal static class Mutations
{
    /// <summary>How many inputs a fuzz test tries. TARNHOLM_FUZZ_ROUNDS replaces the usual number, for a long run.</summary>
    /// <param name="usual">For each sample.</param>
    /// <param name="samples">How many samples share a long run's inputs.</param>
    public static int Rounds(int usual, int samples = 1) =>
        int.TryParse(Environment.GetEnvironmentVariable("TARNHOLM_FUZZ_ROUNDS"), CultureInfo.InvariantCulture, out int total) ? (total + samples - 1) / samples : usual;

    /// <summary>Copies of the sample with a few entries replaced, inserted or removed, and sometimes cut short.</summary>
    public static IEnumerable<T[]> Of<T>(IReadOnlyList<T> sample, int count, Func<Random, T> noise)
    {
        var random = new Random(sample.Count);
        for (int i = 0; i < count; i++)
        {
            List<T> damaged = [.. sample];
            for (int edits = random.Next(1, 5); edits > 0 && damaged.Count > 0; edits--)
            {
                int at = random.Next(damaged.Count);
                int kind = random.Next(8);
                if (kind < 5)
                    damaged[at] = noise(random);
                else if (kind == 5)
                    damaged.Insert(at, noise(random));
                else
                    damaged.RemoveRange(at, kind == 6 ? 1 : damaged.Count - at);
            }
            yield return [.. damaged];
        }
    }

    public static IEnumerable<byte[]> Of(byte[] sample, int count) => Of(sample, count, random => (byte)random.Next(256));

    public static IEnumerable<string> Of(string sample, int count, string alphabet) =>
        Of(sample.ToCharArray(), count, random => alphabet[random.Next(alphabet.Length)]).Select(damaged => new string(damaged));
}
