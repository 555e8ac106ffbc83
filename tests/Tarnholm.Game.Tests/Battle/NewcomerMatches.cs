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

    /// <summary>Against the computer of the same honour, in the arena of that honour. The seed also picks the seat, unless one is given.</summary>
    public static Outcome Ranked(IBattleClient client, int honour, int seed, Faction? seat = null, Collection? collection = null) =>
        AgainstComputer(client, BattleMode.Pvp, honour, seed, seat ?? SeatOf(seed), collection ?? Collection.Fresh);

    /// <summary>A casual battle of a newcomer, which the lobby also gives to the computer when nobody else waits.</summary>
    public static Outcome Casual(IBattleClient client, int seed) => AgainstComputer(client, BattleMode.Friendly, 0, seed, SeatOf(seed), Collection.Fresh);

    private static Faction SeatOf(int seed) => seed % 2 == 0 ? Faction.Blue : Faction.Red;

    /// <summary>As the lobby pairs a player with the computer: its equal in level, its cards at the level of the player's deck.</summary>
    private static Outcome AgainstComputer(IBattleClient client, BattleMode mode, int honour, int seed, Faction seat, Collection collection)
    {
        TableRow arena = Lobby.Arena(honour);
        int[] deck = Lobby.Global.Ints("cardgroup1");
        Combatant newcomer = new(seat == Faction.Blue ? "blue" : "red", collection.Level, honour, Decks.Hand(Lobby, deck, collection.LevelOf));
        Combatant computer = new(null, collection.Level, honour, Lineups.ComputerHand(Lobby, deck, collection.LevelOf));
        (Combatant blue, Combatant red) = seat == Faction.Blue ? (newcomer, computer) : (computer, newcomer);
        return Play(client, new BattleSetup(mode, arena.Text("map"), 0, seed, blue, red), arena.Id, seed);
    }

    /// <param name="level">From 1.</param>
    /// <param name="seed">Of the computer and the newcomer; the level's own number unless given.</param>
    public static Outcome Training(IBattleClient client, int level, int? seed = null, bool isHesitant = false) =>
        Play(client, Arena.Setup(BattleMode.Training, Arena.Player("blue"), Arena.Player(null), seed: seed ?? level, map: level), level, seed ?? level, isHesitant);

    private static Outcome Play(IBattleClient client, BattleSetup setup, int map, int seed, bool isHesitant = false)
    {
        using var host = new BattleHost(setup);
        Faction seat = setup.Blue.Account is null ? Faction.Red : Faction.Blue;
        string hands = string.Join('&', new[] { setup.Blue, setup.Red }.Select(side => Decks.Spell(side.Cards)));
        client.Join(host.Listener.Port, host.Claim(setup[seat].Account!), (byte)setup.Mode, (byte)seat, map, hands);
        while (host.Results.IsEmpty)
        {
            client.PlayAsNewcomer(seed, isHesitant);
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

    /// <summary>The account's level and its cards' levels; a card that is not named has level 1, as all have in a new account.</summary>
    public sealed record Collection(int Level, IReadOnlyDictionary<int, int> Cards)
    {
        public static readonly Collection Fresh = new(1, new Dictionary<int, int>());

        /// <summary>
        /// After the first wins: a new account's spare copies lift every white card one level, which lifts the account a level too.
        /// The deck's average stays below 2, so the computer's cards stay at 1.
        /// </summary>
        public static readonly Collection Upgraded = new(2, new[] { 100, 12, 13, 1001, 1002 }.ToDictionary(id => id, _ => 2));

        public int LevelOf(int itemId) => Cards.GetValueOrDefault(itemId, 1);
    }

    public sealed record Outcome(BattleResult Result, Faction Seat)
    {
        public bool IsWon => Result.Winner == Seat;

        public override string ToString() =>
            $"{(IsWon ? "won" : "lost")} after {Result.Seconds} s{(Result.BaseDestroyed ? " by a keep" : "")}, units made {Result[Seat].UnitsMade} to {Result[Seat == Faction.Blue ? Faction.Red : Faction.Blue].UnitsMade}";
    }
}
