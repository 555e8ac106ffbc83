using System.Collections.Concurrent;
using Tarnholm.Game.Tests.Battle;

namespace Tarnholm.Bench;

/// <summary>
/// What a player fresh from the trainings, deciding at a person's pace, makes of the computer: it should win most
/// battles at no honour and every training, and lose most of them to the computer of a seasoned arena. On the way there,
/// with the cards that the first wins bring, its chance falls with the honour but stays fair for the first few hundred.
/// </summary>
internal sealed class NewcomerBenchmark : IBenchmark
{
    private const int Battles = 20;
    private const int SeasonedHonour = 600;

    /// <summary>Tries of the last training by a newcomer with <see cref="NewcomerHabits.Hesitant"/>, of which it must win four in five.</summary>
    private const int Hesitant = 10;

    /// <summary>Battles won of 20 that count as most of them.</summary>
    private const int Most = 14;

    /// <summary>Honour after a win or two, after several, and half way to a seasoned arena, with the least wins of 20 at each.</summary>
    private static readonly (int Honour, int Wins)[] Curve = [(30, Most), (100, Most), (300, 6)];

    /// <summary>Each client has statics of its own, so battles can run side by side.</summary>
    private static readonly int Clients = Math.Clamp(Environment.ProcessorCount / 3, 1, 5);

    public IEnumerable<Measurement> Run()
    {
        Func<IBattleClient, bool>[] battles =
        [
            .. Enumerable.Range(1, Battles).Select(seed => Ranked(0, seed)),
            .. Enumerable.Range(1, Battles).Select(seed => Ranked(SeasonedHonour, seed)),
            .. Enumerable.Range(Battles + 1, Battles).Select(seed => Casual(seed)),
            .. Enumerable.Range(1, 3).Select(level => (Func<IBattleClient, bool>)(client => NewcomerMatches.Training(client, level).IsWon)),
            .. Curve.SelectMany(point => Enumerable.Range(1, Battles).Select(seed => Upgraded(point.Honour, seed))),
            .. Enumerable.Range(1, Hesitant).Select(seed => (Func<IBattleClient, bool>)(client => NewcomerMatches.Training(client, 3, seed, isHesitant: true).IsWon)),
        ];
        bool[] won = Play(battles);
        int Wins(int first, int count) => won.Skip(first).Take(count).Count(isWon => isWon);

        yield return Measurement.AtLeast("newcomer: ranked wins at honour 0", Wins(0, Battles), "of 20", Most);
        yield return Measurement.AtMost($"newcomer: ranked wins at honour {SeasonedHonour}", Wins(Battles, Battles), "of 20", Battles - Most);
        yield return Measurement.AtLeast("newcomer: casual wins at honour 0", Wins(2 * Battles, Battles), "of 20", Most);
        yield return Measurement.AtLeast("newcomer: training levels won", Wins(3 * Battles, 3), "of 3", 3);
        foreach (((int honour, int least), int i) in Curve.Select((point, i) => (point, i)))
            yield return Measurement.AtLeast($"newcomer-curve: ranked wins at honour {honour}", Wins(3 * Battles + 3 + i * Battles, Battles), "of 20", least);
        yield return Measurement.AtLeast(
            "newcomer-hesitant: last training won", Wins(3 * Battles + 3 + Curve.Length * Battles, Hesitant), $"of {Hesitant}", Hesitant * 4 / 5);
    }

    private static Func<IBattleClient, bool> Ranked(int honour, int seed) => client => NewcomerMatches.Ranked(client, honour, seed).IsWon;

    private static Func<IBattleClient, bool> Upgraded(int honour, int seed) =>
        client => NewcomerMatches.Ranked(client, honour, seed, collection: NewcomerMatches.Collection.Upgraded).IsWon;

    private static Func<IBattleClient, bool> Casual(int seed) => client => NewcomerMatches.Casual(client, seed).IsWon;

    private static bool[] Play(Func<IBattleClient, bool>[] battles)
    {
        var won = new bool[battles.Length];
        var next = new ConcurrentQueue<int>(Enumerable.Range(0, battles.Length));
        Parallel.For(0, Clients, _ =>
        {
            using IBattleClient client = IsolatedClient.Start();
            while (next.TryDequeue(out int i))
                won[i] = battles[i](client);
        });
        return won;
    }
}
