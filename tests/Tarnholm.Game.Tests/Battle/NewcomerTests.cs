using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Battle;

/// <summary>A player at a person's pace against the computer. The bench plays twenty battles a side; this guards the direction.</summary>
public sealed class NewcomerTests : IDisposable
{
    private readonly IBattleClient _client = IsolatedClient.Start();

    public void Dispose() => _client.Dispose();

    [Fact]
    public void A_newcomer_beats_the_computer_at_no_honour_and_in_the_last_training_but_not_a_seasoned_one()
    {
        int[] seeds = [1, 2, 3];
        Assert.InRange(seeds.Count(seed => NewcomerMatches.Ranked(_client, 0, seed).IsWon), 2, 3);
        Assert.InRange(seeds.Count(seed => NewcomerMatches.Ranked(_client, 600, seed).IsWon), 0, 1);
        Assert.True(NewcomerMatches.Training(_client, 3).IsWon);
    }

    /// <summary>
    /// One who plays the last training's free part as slowly and as thinly as a person fresh from its lessons: one barracks,
    /// one tower, each skill once, a dozen troops at the keep. A marshal that raises a foundry early and sends its heavy
    /// troops wins some of these.
    /// </summary>
    [Fact]
    public void A_hesitant_newcomer_who_plays_what_the_lessons_taught_wins_the_last_training()
    {
        List<NewcomerMatches.Outcome> outcomes = [.. Enumerable.Range(1, 4).Select(seed => NewcomerMatches.Training(_client, 3, seed, isHesitant: true))];
        Assert.All(outcomes, outcome => Assert.True(outcome.IsWon, string.Join("; ", outcomes)));
    }

    /// <summary>The first wins raise the computer's honour with the player's, and the lobby seats the player red every other battle.</summary>
    [Fact]
    public void After_a_win_or_two_a_newcomer_still_beats_the_computer_from_either_seat()
    {
        (int Honour, Faction Seat)[] battles = [(30, Faction.Red), (30, Faction.Blue), (60, Faction.Red), (60, Faction.Blue)];
        List<NewcomerMatches.Outcome> outcomes = [.. battles.Select((battle, i) =>
            NewcomerMatches.Ranked(_client, battle.Honour, seed: i + 1, battle.Seat, NewcomerMatches.Collection.Upgraded))];
        Assert.True(outcomes.Count(outcome => outcome.IsWon) >= 3, string.Join("; ", outcomes));
    }
}
