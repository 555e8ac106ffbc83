/*
 * Turns a client's deck text into checked item ids, extends a deck to the hand taken into battle,
 * and levels up cards. Save stores what Parse accepts. Hand leaves levels to a function from its
 * caller, so it serves both players and the computer.
 */
namespace Tarnholm.LocalServer;

/// <summary>Decks, the hands made from them, and card levels.</summary>
internal static class Decks
{
    /// <param name="index">From 1.</param>
    public static void Save(Change change, Player player, int index, string text)
    {
        Refused.Unless(index is >= 1 and <= Player.DeckCount, Refusal.Invalid);
        // Set before Parse, which returns the deck in use for empty text. Saving empty text
        // therefore just switches to this deck.
        player.DeckIndex = index - 1;
        player.Decks[player.DeckIndex] = Parse(change.Rules, player, text);
    }

    /// <param name="text">Item ids joined by colons; empty for the deck in use.</param>
    public static int[] Parse(Rules rules, Player player, string text)
    {
        if (text.Length == 0)
            return player.Decks[player.DeckIndex];
        int[] ids = [.. text.Split(':').Select(NumberText.ToInt)];
        // Ownership is checked before the ids are looked up in the rules.
        Refused.Unless(ids.All(player.Cards.ContainsKey), Refusal.CardNotOwned);
        // A deck may be shorter than deck_size, but no card may appear twice.
        Refused.Unless(ids.Length <= rules.Global.Int("deck_size") && ids.Distinct().Count() == ids.Length, Refusal.BadDeck);

        CardInfo[] cards = [.. ids.Select(rules.Card)];
        int[] buildings = [.. cards.Where(card => card.Kind == ItemType.Building).Select(card => card.ObjectId)];
        Refused.Unless(cards.All(card => card.TakesDeckSlot), Refusal.BadDeck);
        // Any is false for an empty list, so a deck without buildings is refused here too.
        Refused.Unless(buildings.Any(id => rules.Content["object"][id].Has("create_target")), Refusal.BadDeck);
        // Prerequisites must be met by buildings of this same deck, not by others the player owns.
        Refused.Unless(buildings.All(id => HasPrerequisites(rules.Content["object"][id].Text("creat_taget2"), buildings)), Refusal.BadDeck);
        return ids;
    }

    /// <summary>The deck, then every unit and study. One that the player has not found yet has level 0 and cannot be played.</summary>
    public static BattleCard[] Hand(Rules rules, IEnumerable<int> deck, Func<int, int> levelOf) =>
        [.. deck.Concat(rules.Cards.Where(card => !card.TakesDeckSlot).Select(card => card.Id)).Select(id => new BattleCard(id, levelOf(id)))];

    /// <summary>
    /// Card 12 at level 3 and card 15 at level 1 give "12:3|15:1".
    /// </summary>
    public static string Spell(IEnumerable<BattleCard> cards) => string.Join('|', cards.Select(card => $"{card.ItemId}:{card.Level}"));

    public static void LevelUp(Change change, Player player, int itemId)
    {
        OwnedCard card = player.Card(itemId);
        Table levels = change.Rules.Content["card_level"];
        // The last level has a row but no successor, so the next row is what tells whether a
        // level-up exists.
        Refused.Unless(levels.Find(card.Level + 1) is not null, Refusal.MaxLevel);

        // The row of the current level holds the price of leaving it: going from 3 to 4 reads row
        // 3.
        TableRow step = levels[card.Level];
        string colour = change.Rules.Card(itemId).Colour;
        int copies = step.Int(colour + "_card_quantity"), exp = step.Int(colour + "_exp");
        Refused.Unless(card.Count >= copies, Refusal.NotEnoughCards);
        player.PayGold(step.Int(colour + "_needgold"));
        card.Count -= copies;
        card.Level++;
        change.Rules.AddExp(player, exp);
        player.Deeds.Add(Deed.LevelledCard);
        change.Send(player, new WireWriter(Tell.CardLevel).Int(itemId).Int(card.Level).Int(exp));
    }

    /// <param name="rule">"2;a|b" needs all of the objects; "1;a|b" and "a|b" need one.</param>
    private static bool HasPrerequisites(string rule, int[] buildings)
    {
        if (rule.Length == 0)
            return true;
        // Takes what follows the last semicolon, or the whole rule when there is none: "2;5|7" and
        // "5|7" both give 5 and 7.
        var needed = rule.Split(';')[^1].Split('|').Select(NumberText.ToInt);
        return rule.StartsWith("2;", StringComparison.Ordinal) ? needed.All(buildings.Contains) : needed.Any(buildings.Contains);
    }
}
