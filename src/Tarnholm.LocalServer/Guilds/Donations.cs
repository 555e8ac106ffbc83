/*
 * Moves single cards between guild mates through pleas kept among the guild's messages. Beg posts
 * a plea, and Give records the donor's account in it, rewards the donor and hands over the card. A
 * receiver without a guild connection gets the card at once but the news later, when ReportUnseen
 * runs at the next guild login.
 */
namespace Tarnholm.LocalServer;

/// <summary>Asking guild mates for white and blue cards, and giving them one at a time.</summary>
internal static class Donations
{
    private const int MaxQuality = 2;

    public static void Beg(Change change, Player player, int itemId)
    {
        Guild guild = change.GuildOf(player);
        CardInfo card = change.Rules.Card(itemId);
        Refused.Unless(player.Cards.ContainsKey(itemId), Refusal.CardNotOwned);
        Refused.Unless(card.Quality <= MaxQuality, Refusal.NotDonatable);
        Refused.Unless(player.NextBegAt <= change.Now, Refusal.NotReady);
        player.NextBegAt = change.Now + change.Rules.Global.Int("donation_time");
        // Earlier pleas go before the new one is posted, so a player has one at a time and the
        // gifts counted in the old one no longer matter.
        guild.Messages.RemoveAll(message => message.Account == player.Account && message.Body is MessageBody.Plea);
        guild.Post(player, change.Now, new MessageBody.Plea(itemId, change.Rules.Arena(player.Honour).Int($"beg_{card.Colour}_number"), []));
    }

    public static void Give(Change change, Player donor, string account, int itemId, int messageId)
    {
        Rules rules = change.Rules;
        Guild guild = change.GuildOf(donor);
        Refused.Unless(account != donor.Account, Refusal.Invalid);
        // Id, author and card must all agree, so a gift aimed at a plea that has since been
        // replaced is refused as not found.
        if (guild.Messages.Find(message => message.Id == messageId && message.Account == account)?.Body is not MessageBody.Plea plea || plea.ItemId != itemId)
            throw new Refused(Refusal.NotFound);
        Refused.Unless(plea.Donors.Count < plea.Wanted, Refusal.PleaFilled);
        // Donors holds one entry per card given, so an account's entries are the cards it has
        // already put into this plea. With a limit of 2, a third is refused.
        Refused.Unless(plea.Donors.Count(given => given == donor.Account) < PerPlea(rules, donor, itemId), Refusal.DonationLimit);
        // The gift is counted before the comparison: with a maximum of 10 the tenth passes and the
        // eleventh is refused.
        Refused.Unless(++donor.Today.Donated <= rules.Content["level"][donor.Level].Int("donation_max"), Refusal.DonationLimit);
        Refused.Unless(--donor.Card(itemId).Count >= 0, Refusal.NotEnoughCards);

        plea.Donors.Add(donor.Account);
        guild.Member(donor.Account).Donated++;
        int[] goldAndExp = rules.Global.Ints($"donation_{rules.Card(itemId).Colour}_reward");
        donor.Gold += goldAndExp[0];
        rules.AddExp(donor, goldAndExp[1]);

        Player receiver = change.Players[account];
        receiver.AddCards(itemId, 1);
        if (change.Realm.SessionOf(account)?.Guild is { } connection)
            change.Send(connection, new WireWriter(Tell.Donation).Text(donor.Name).Int(itemId).Byte(1));
        else
            receiver.UnseenDonations.Add(new Donation(itemId, donor.Name));
    }

    /// <summary>How many cards one player may give to one plea.</summary>
    public static int PerPlea(Rules rules, Player donor, int itemId) => rules.Arena(donor.Honour).Int($"donation_{rules.Card(itemId).Colour}");

    public static void ReportUnseen(Change change, Player player, Connection connection)
    {
        foreach (var gifts in player.UnseenDonations.GroupBy(gift => gift.ItemId))
        {
            // One message goes out per card, with its donors tallied: gifts from A, B and A become
            // A with 2 and B with 1.
            var donors = gifts.CountBy(gift => gift.Donor).Select(donor => new BraceTable { { "name", donor.Key }, { "count", donor.Value } });
            change.Send(connection, new WireWriter(Tell.MissedDonations).Int(gifts.Key).Text(BraceTable.ListOf(donors)));
        }
        player.UnseenDonations.Clear();
    }
}
