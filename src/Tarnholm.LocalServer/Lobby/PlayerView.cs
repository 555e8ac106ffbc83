/*
 * Builds the client's picture of its player and sends the parts that are news. Realm calls Publish
 * after a change is committed, for each affected account that has a session. The full set of
 * attributes is built every time, and the session's Mirror filters out what the client already
 * knows. Attributes, badge and guide steps share that one mirror, so forgetting it when the
 * connection is released makes all three go out again.
 */
namespace Tarnholm.LocalServer;

/// <summary>What a client knows of its own player: the attributes, its guild's badge and the pending guide steps.</summary>
internal static class PlayerView
{
    /// <summary>
    /// Stands in for a missing last battle, and overwrites the previous one on the client when a
    /// result could not be stored.
    /// </summary>
    private static readonly LastBattle NoBattle = new(0, 0);

    public static void Publish(Change change, Session session, Player player)
    {
        // Leaving before the mirror is touched matters: values counted as told while nobody
        // listens would be held back later.
        if (session.Base is not { } connection)
            return;
        Guild? guild = change.FindGuildOf(player);
        string guildName = guild?.Name ?? "";
        // Without a guild the badge is an empty name, logo 0 and chair 0, so leaving a guild
        // reaches the client as a change too.
        int logo = guild?.Settings.Logo ?? 0, chair = (int)(guild?.Member(player.Account).Chair ?? 0);

        SendChanges(session, Attributes(change, player), change.Now);
        // The tuple compares by value, so a change in any of the three resends the whole badge.
        // The numeric key cannot clash with the attributes' text keys in the same mirror.
        if (session.Attributes.Update(Tell.OwnGuild, (guildName, logo, chair)))
            connection.Send(new WireWriter(Tell.OwnGuild).Text(guildName).Int(logo).Byte(chair));
        string steps = GuideSteps(change.Rules, player);
        if (session.Attributes.Update(Tell.Guide, steps))
            connection.Send(new WireWriter(Tell.Guide).Text(steps));
    }

    /// <summary>Keeps the client from taking an earlier battle's rewards for this one's.</summary>
    public static void PublishBattleWithoutResult(Session session, long now) =>
        SendChanges(session, new() { ["inBattle"] = false, ["lastBattle"] = Battle(NoBattle) }, now);

    private static void SendChanges(Session session, Dictionary<string, object> attributes, long now)
    {
        BraceTable changes = session.Attributes.Changes(attributes);
        if (changes.Count == 0)
            return;
        // Added after the filtering, because the time differs at nearly every call and would by
        // itself cause a message.
        changes.Add("time", now);
        session.Base?.Send(new WireWriter(Tell.Attributes).Text(changes));
    }

    /// <summary>The guide goes stage by stage. A stage is the rows that share an end condition.</summary>
    private static string GuideSteps(Rules rules, Player player) => string.Join(':',
        rules.Content["guide"].Rows.GroupBy(step => step.Text("guild_over"), step => step.Id)
            .FirstOrDefault(stage => !player.Deeds.Contains(stage.Key))?.ToArray() ?? []);

    /// <summary>
    /// No value may be null, since Mirror calls Equals on the one it remembers. Collections go in
    /// as BraceTable, which Mirror compares as text; a list changed in place would equal itself and
    /// its change would go unsent. Empty box slots are sent with id 0 to keep the positions of the
    /// others, deckIndex counts from 1, and letters run newest first.
    /// </summary>
    private static Dictionary<string, object> Attributes(Change change, Player player) => new()
    {
        ["account"] = player.Account,
        ["name"] = player.Name,
        ["renamePrice"] = Accounts.RenamePrice(change.Rules, player),
        ["level"] = player.Level,
        ["exp"] = player.Exp,
        ["gold"] = player.Gold,
        ["diamond"] = player.Diamonds,
        ["honour"] = player.Honour,
        ["maxHonour"] = player.MaxHonour,
        ["arena"] = change.Rules.Arena(player.Honour).Id,
        ["cards"] = Cards(player),
        ["decks"] = BraceTable.ListOf(player.Decks.Select(BraceTable.ListOf)),
        ["deckIndex"] = player.DeckIndex + 1,
        ["boxes"] = BraceTable.ListOf(player.Boxes.Select(box => new BraceTable { { "id", box?.Id ?? 0 }, { "readyAt", box?.ReadyAt ?? 0 } })),
        ["freeBoxAt"] = player.FreeBoxAt,
        ["dayEndsAt"] = Shop.DayEnd(player),
        ["winsToday"] = player.Today.Wins,
        ["victoryBoxTaken"] = player.Today.VictoryBoxTaken,
        ["donatedToday"] = player.Today.Donated,
        ["offers"] = BraceTable.ListOf(player.Today.Offers.Select(offer => Offer(change.Rules, offer))),
        ["mails"] = BraceTable.ListOf(Enumerable.Reverse(player.Mails).Select(Letter)),
        ["trained"] = player.Trained,
        ["pveWave"] = player.BestWave,
        ["pveScore"] = player.BestKills,
        ["pveClaimed"] = BraceTable.ListOf(player.ClaimedWaves),
        ["guildId"] = GuildView.IdText(player.GuildId),
        ["begAt"] = player.NextBegAt,
        ["waiting"] = change.Realm.Matchmaker.WaitingFor(player.Account) ?? 0,
        ["inBattle"] = change.Realm.Matchmaker.IsFighting(player.Account),
        ["lastBattle"] = Battle(player.LastBattle ?? NoBattle),
    };

    private static BraceTable Cards(Player player)
    {
        var cards = new BraceTable();
        foreach (var (itemId, card) in player.Cards)
            cards.Add(itemId, new BraceTable { { "level", card.Level }, { "count", card.Count } });
        return cards;
    }

    /// <summary>
    /// Gives the price of one piece and of all that are left. With a limit of 10 and 4 bought,
    /// these are the prices for 1 and 6; once sold out, both are asked for 0 pieces.
    /// </summary>
    private static BraceTable Offer(Rules rules, ShopOffer offer)
    {
        int left = offer.Limit - offer.Bought;
        return new() { { "id", offer.ItemId }, { "left", left }, { "price", Shop.Price(rules, offer, Math.Min(1, left)) }, { "priceAll", Shop.Price(rules, offer, left) } };
    }

    private static BraceTable Letter(Mail mail) => new()
    {
        { "id", mail.Id }, { "template", mail.TemplateId }, { "time", mail.Time }, { "subject", mail.Subject },
        { "box", mail.BoxId }, { "read", mail.Read }, { "claimed", mail.Claimed },
    };

    /// <summary>
    /// A replay id of 0 means there is none and is sent as empty text.
    /// </summary>
    private static BraceTable Battle(LastBattle battle) => new()
    {
        { "mode", battle.Mode }, { "outcome", battle.Outcome }, { "honour", battle.Honour }, { "gold", battle.Gold },
        { "exp", battle.Exp }, { "box", battle.BoxId }, { "replayId", battle.ReplayId == 0 ? "" : battle.ReplayId.ToText() },
    };
}
