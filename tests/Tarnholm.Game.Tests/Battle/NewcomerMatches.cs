using Tarnholm.LocalServer;
using Tarnholm.LocalServer.Tests;

namespace Tarnholm.Game.Tests.Battle;

/// <summary>
/// Whole battles of a <see cref="NewcomerBot"/> in a real client against the battle server over its sockets, on a manual
/// clock: a ranked battle as the lobby sets one up against the computer, or a training level.
/// </summary>
internal static class NewcomerMatches
{
    /// <summary>The newcomer looks at the field once a second of battle time, and acts when it has made up its mind.</summary>
    private const int StepsPerLook = Steps.PerSecond;

    private static readonly Rules Lobby = new(ServerContent.Packaged);

    /// <summary>The cards that a new account starts with, at level 1, as both sides get them.</summary>
    private static readonly BattleCard[] FirstHand = Decks.Hand(Lobby, Lobby.Global.Ints("cardgroup1"), _ => 1);

    /// <summary>Against the computer of the same honour, in the arena of that honour. The seed also picks the seat.</summary>
    public static Outcome Ranked(IBattleClient client, int honour, int seed) => AgainstComputer(client, BattleMode.Pvp, honour, seed);

    /// <summary>A casual battle of a newcomer, which the lobby also gives to the computer when nobody else waits.</summary>
    public static Outcome Casual(IBattleClient client, int seed) => AgainstComputer(client, BattleMode.Friendly, 0, seed);

    private static Outcome AgainstComputer(IBattleClient client, BattleMode mode, int honour, int seed)
    {
        Faction seat = seed % 2 == 0 ? Faction.Blue : Faction.Red;
        TableRow arena = Lobby.Arena(honour);
        Combatant newcomer = new(seat == Faction.Blue ? "blue" : "red", 1, honour, FirstHand), computer = new(null, 1, honour, FirstHand);
        (Combatant blue, Combatant red) = seat == Faction.Blue ? (newcomer, computer) : (computer, newcomer);
        return Play(client, new BattleSetup(mode, arena.Text("map"), 0, seed, blue, red), arena.Id, seed);
    }

    /// <param name="level">From 1.</param>
    public static Outcome Training(IBattleClient client, int level) =>
        Play(client, Arena.Setup(BattleMode.Training, Arena.Player("blue"), Arena.Player(null), seed: level, map: level), level, level);

    private static Outcome Play(IBattleClient client, BattleSetup setup, int map, int seed)
    {
        using var host = new BattleHost(setup);
        Faction seat = setup.Blue.Account is null ? Faction.Red : Faction.Blue;
        string hands = string.Join('&', new[] { setup.Blue, setup.Red }.Select(side => Decks.Spell(side.Cards)));
        client.Join(host.Listener.Port, host.Claim(setup[seat].Account!), (byte)setup.Mode, (byte)seat, map, hands);
        while (host.Results.IsEmpty)
        {
            client.PlayAsNewcomer(seed);
            client.Exchange();
            List<(int, Dictionary<int, Vector2>)> trace = [];
            for (int i = 0; i < StepsPerLook && host.Results.IsEmpty; i++)
            {
                host.Clock.Advance(Steps.Length);
                trace.Add((host.World.Clock, []));
            }
            client.Exchange();
            client.Follow(trace);
        }
        return new Outcome(host.Results.Single(), seat);
    }

    public sealed record Outcome(BattleResult Result, Faction Seat)
    {
        public bool IsWon => Result.Winner == Seat;

        public override string ToString() =>
            $"{(IsWon ? "won" : "lost")} after {Result.Seconds} s{(Result.BaseDestroyed ? " by a keep" : "")}, units made {Result[Seat].UnitsMade} to {Result[Seat == Faction.Blue ? Faction.Red : Faction.Blue].UnitsMade}";
    }
}
