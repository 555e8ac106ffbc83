namespace Tarnholm.LocalServer;

/// <summary>New players, their names and their public details.</summary>
internal static class Accounts
{
    private const string AccountPrefix = "player";

    public static string AccountOf(long userId) => AccountPrefix + userId.ToText();

    public static void Create(Change change, string account)
    {
        Rules rules = change.Rules;
        int[] deck = rules.Global.Ints("cardgroup1");
        var player = new Player
        {
            Account = account,
            Name = FreeName(change, account),
            Decks = [.. Enumerable.Repeat(deck, Player.DeckCount)],
            Gold = rules.Global.Int("start_gold"),
            Diamonds = rules.Global.Int("start_diamond"),
        };
        // Every white card can go up one level at once, which the guide shows.
        int spares = rules.Content["card_level"][1].Int("white_card_quantity");
        foreach (CardInfo card in rules.Cards.Where(card => card.Arena == 0))
            player.AddCards(card.Id, card.Quality == 1 ? spares : 0);
        player.TryStoreBox(rules.Box(BoxType.Battle, honour: 0).Id);
        Mailbox.Deliver(change, player, MailTemplate.Welcome);
        change.Players.Add(account, player);
    }

    public static void Rename(Change change, Player player, string name)
    {
        name = Words.Name(change.Rules, name);
        Refused.Unless(!change.Players.HasName(name), Refusal.NameTaken);
        player.PayDiamonds(RenamePrice(change.Rules, player));
        player.Name = name;
        player.NameChanges++;
        change.Send(player, new WireWriter(Tell.NameChanged).Byte(0));
    }

    public static int RenamePrice(Rules rules, Player player) => rules.Global.Int(player.NameChanges == 0 ? "set_name_cost1" : "set_name_cost2");

    public static void Describe(Change change, Player asker, string account)
    {
        Player player = change.Players[account];
        change.Send(asker, new WireWriter(Tell.PlayerDetails)
            .Text(player.Name).Int(player.Wins).Int(player.DestroyWins).Int(player.Cards.Count).Int(player.Honour).Int(player.MaxHonour)
            .Text(Decks.Spell(player.Decks[player.DeckIndex].Select(id => new BattleCard(id, player.Cards[id].Level))))
            .Int(player.BestWave).Int(player.BestKills).Text(GuildView.IdText(player.GuildId)).Int(player.Level).Int(player.Games));
    }

    public static Portrait PortraitOf(Change change, Player player)
    {
        Guild? guild = change.FindGuildOf(player);
        return new Portrait(player.Account, player.Name, player.Level, player.Honour, guild?.Name ?? "", guild?.Settings.Logo ?? 0);
    }

    /// <summary>
    /// A random name, or with the account's number behind it when that is taken, which no other new player gets. Only a
    /// player who renamed themselves can hold that one too; a further random number then follows.
    /// </summary>
    private static string FreeName(Change change, string account)
    {
        Random random = change.Realm.Random;
        string stem = $"{change.Rules.RandomName("boy_sec_name_en", random)} {change.Rules.RandomName("first_name_en", random)}";
        string name = stem, numbered = stem + account[AccountPrefix.Length..];
        while (change.Players.HasName(name))
            name = name == stem ? numbered : numbered + "-" + random.Next(1000).ToText();
        return name;
    }
}
