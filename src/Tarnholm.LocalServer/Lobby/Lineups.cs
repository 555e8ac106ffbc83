/*
 * Builds the Pairing for each kind of battle. The methods for the modes make two Sides, each a
 * portrait with a hand, through Human or Computer or directly, and pass them to Lineup, blue
 * first. Lineup adds the map's name and a random number and splits each side into its combatant
 * and its portrait.
 */
namespace Tarnholm.LocalServer;

/// <summary>Decides each kind of battle's map, sides and hands.</summary>
internal static class Lineups
{
    private const int CampaignMapId = 1;

    /// <summary>
    /// The map follows the higher honour of the two, so the weaker player may meet an arena above
    /// their own.
    /// </summary>
    public static Pairing Duel(Change change, BattleMode mode, Player blue, int[] blueDeck, Player red, int[] redDeck) =>
        Lineup(change, mode, change.Rules.Arena(Math.Max(blue.Honour, red.Honour)).Id, Human(change, blue, blueDeck), Human(change, red, redDeck));

    /// <summary>The computer is the player's equal in level and honour. The player takes the two sides by turns.</summary>
    public static Pairing AgainstComputer(Change change, BattleMode mode, Player player, int[] deck)
    {
        Side human = Human(change, player, deck);
        Side computer = Computer(change, player.Level, player.Honour, ComputerHand(change.Rules, deck, id => player.Cards[id].Level));
        int mapId = change.Rules.Arena(player.Honour).Id;
        // After 4 games the player is blue, after 5 red.
        return player.Games % 2 == 0 ? Lineup(change, mode, mapId, human, computer) : Lineup(change, mode, mapId, computer, human);
    }

    /// <summary>The first deck, with every card at the level that the player's deck has on average.</summary>
    public static BattleCard[] ComputerHand(Rules rules, int[] deck, Func<int, int> levelOf)
    {
        // The cast drops the fraction: levels 3, 4 and 4 average 3.67 and give 3. Average throws
        // on an empty deck, so there must be at least one card.
        int cardLevel = (int)deck.Average(levelOf);
        return Decks.Hand(rules, rules.Global.Ints("cardgroup1"), _ => cardLevel);
    }

    public static Pairing Campaign(Change change, Player player, int[] deck) =>
        Lineup(change, BattleMode.Pve, CampaignMapId, Human(change, player, deck), Computer(change, 1, 0, EveryCard(change.Rules)));

    /// <summary>A training is scripted, so it ignores the player's own deck and levels.</summary>
    public static Pairing Training(Change change, Player player, int trainId)
    {
        TableRow training = change.Rules.Row("train", trainId);
        // With 2 trainings done, 1 to 3 are open; earlier ones can be repeated.
        Refused.Unless(trainId <= player.Trained + 1, Refusal.NotEarned);
        // The level is changed on a copy of the portrait, so the player's record keeps its own.
        var pupil = new Side(Accounts.PortraitOf(change, player) with { Level = 1 }, EveryCard(change.Rules));
        return Lineup(change, BattleMode.Training, training.Int("map"), pupil, Computer(change, 1, 0, EveryCard(change.Rules)), trainId);
    }

    private static BattleCard[] EveryCard(Rules rules) => [.. rules.Cards.Select(card => new BattleCard(card.Id, 1))];

    /// <summary>
    /// Hand adds units and studies the player may not own, so a missing card gives level 0 instead
    /// of throwing.
    /// </summary>
    private static Side Human(Change change, Player player, int[] deck) =>
        new(Accounts.PortraitOf(change, player), Decks.Hand(change.Rules, deck, id => player.Cards.GetValueOrDefault(id)?.Level ?? 0));

    private static Side Computer(Change change, int level, int honour, BattleCard[] hand) =>
        new(new Portrait("", "CPU " + change.Rules.RandomName("first_name_en", change.Realm.Random), level, honour, "", 0), hand);

    private static Pairing Lineup(Change change, BattleMode mode, int mapId, Side blue, Side red, int trainId = 0)
    {
        // The map id is a row of the honour table. The setup carries the map's name from it, the
        // Pairing the id.
        string map = change.Rules.Content["honour"][mapId].Text("map");
        return new Pairing(new BattleSetup(mode, map, trainId, change.Realm.Random.Next(), blue.Combatant, red.Combatant), mapId, blue.Portrait, red.Portrait);
    }

    private sealed record Side(Portrait Portrait, BattleCard[] Hand)
    {
        /// <summary>
        /// The computer's portrait has an empty account, which becomes null here; that is how a
        /// combatant without a player is marked.
        /// </summary>
        public Combatant Combatant => new(Portrait.Account.Length > 0 ? Portrait.Account : null, Portrait.Level, Portrait.Honour, Hand);
    }
}
