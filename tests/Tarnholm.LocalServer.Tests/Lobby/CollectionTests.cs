/*
 * Checks the lobby's boxes, shops, cards, decks, mails and names through requests sent by a
 * logged-in test player. Do sends a request that is meant to succeed, while Try hands back the
 * refusal, or null if there was none. The tests note the player's amounts first and compare them
 * after the requests, mostly with numbers read from the content tables, so a changed price does
 * not break them. Waiting is done by moving the shared Clock.
 */
namespace Tarnholm.LocalServer.Tests.Lobby;

public sealed class CollectionTests : LobbyTest
{
    [Fact]
    public void A_box_opens_after_its_time_and_gives_what_it_shows()
    {
        TestPlayer player = LogIn("a");
        Fight(player, BattleMode.Training, wins: true);
        TableRow box = Content["box"][WoodenBox];
        long gold = player["gold"], copies = AllCopies(player);

        // Slot 1 holds a box whose unlocking has not begun, hence NotReady and not NotFound.
        Assert.Equal(Refusal.NotReady, player.Try(Ask.OpenBox, 1));
        player.Do(Ask.StartBox, 1);
        Assert.Equal(Refusal.AnotherBoxUnlocking, player.Try(Ask.StartBox, 2));
        // Stopping one second short and then adding it tests the exact moment: the box opens once
        // the full `cd` has passed since StartBox.
        Clock.Advance(TimeSpan.FromSeconds(box.Int("cd") - 1));
        Assert.Equal(Refusal.NotReady, player.Try(Ask.OpenBox, 1));
        Clock.Advance(TimeSpan.FromSeconds(1));
        player.Do(Ask.OpenBox, 1);

        Assert.Equal(box.Int("all_quantity"), player.NextLoot()["cards"].Values.Sum(card => card["count"].Number));
        Assert.Equal((gold + box.Int("drop_gold"), copies + box.Int("all_quantity")), (player["gold"], AllCopies(player)));
        // Slot 1 is empty now that its box is open, and the other numbers name no box. All get the
        // same refusal.
        foreach (int slot in new[] { 1, 0, 5, int.MinValue })
            Assert.Equal(Refusal.NotFound, player.Try(Ask.OpenBox, slot));

        long diamonds = player["diamond"];
        // The box in slot 2 was never started; forcing it open costs one diamond here.
        player.Do(Ask.ForceBox, 2);
        Assert.Equal(diamonds - 1, player["diamond"]);
    }

    [Fact]
    public void Refused_purchases_cost_nothing()
    {
        TestPlayer player = LogIn("a");
        Assert.Equal(Refusal.Invalid, player.Try(Ask.BuyBox, WoodenBox));
        Assert.Equal(Refusal.HonourTooLow, player.Try(Ask.BuyBox, 132));
        Assert.Equal(Refusal.NotEnoughDiamonds, player.Try(Ask.BuyBox, 114));
        Assert.Equal(Refusal.NotEnoughDiamonds, player.Try(Ask.BuyGold, 3));
        Assert.Equal(Refusal.NotFound, player.Try(Ask.BuyCard, 104));
        Assert.Equal(Refusal.CardNotOwned, player.Try(Ask.LevelUpCard, 104));
        Assert.Equal(Refusal.NotEarned, player.Try(Ask.VictoryBox));
        Assert.Equal(Refusal.NotEarned, player.Try(Ask.WaveReward, 1));
        Assert.False(player.HasUnread(Tell.Loot));

        // The same account logs in again, so the sums below start from the amounts of a new
        // player. They come out right only if none of the refused purchases above took anything.
        player = LogIn("a");
        player.Do(Ask.BuyGold, 1);
        TableRow pack = Content["goldShop"][1];
        Assert.Equal(Content.Global.Int("start_gold") + pack.Int("gold"), player["gold"]);
        Assert.Equal(Content.Global.Int("start_diamond") - pack.Int("price"), player["diamond"]);
    }

    [Fact]
    public void The_daily_shop_charges_what_it_shows_and_restocks_the_next_day()
    {
        TestPlayer player = LogIn("a");
        // The offer is read before anything is bought, so its priceAll and left include the single
        // card bought first. One card and then the rest must come to the same total as all at
        // once.
        Braces offer = player.Attributes["offers"][1];
        int id = (int)offer["id"].Number;
        long gold = player["gold"], copies = player.Copies(id);

        player.Do(Ask.BuyCard, id);
        Assert.Equal(gold - offer["price"].Number, player["gold"]);
        player.Do(Ask.BuyAllCards, id);
        Assert.Equal((gold - offer["priceAll"].Number, copies + offer["left"].Number), (player["gold"], player.Copies(id)));
        Assert.Equal(Refusal.SoldOut, player.Try(Ask.BuyCard, id));
        player.Do(Ask.FreeBox);
        Assert.Equal(Refusal.NotReady, player.Try(Ask.FreeBox));

        // Twelve hours are enough here, so neither the stock nor the free box waits a full 24
        // hours from when it was taken.
        player = After(TimeSpan.FromHours(12), "a");
        Assert.All(player.Attributes["offers"].Values, fresh => Assert.True(fresh["left"].Number > 0));
        player.Do(Ask.FreeBox);
    }

    [Fact]
    public void The_guide_follows_what_the_player_does()
    {
        TestPlayer player = LogIn("a");
        // The order of the actions matters, as each is what the guide's steps at that moment wait
        // for. A lost training battle leaves it at steps 1 and 2 and a won one moves it to 3 and
        // 4, whereas at step 7 a lost PvP battle will do.
        Fight(player, BattleMode.Training, wins: false);
        Assert.Equal("1:2", player.GuideSteps);
        Fight(player, BattleMode.Training, wins: true);
        Assert.Equal("3:4", player.GuideSteps);
        player.Do(Ask.StartBox, 1);
        Assert.Equal("5", player.GuideSteps);
        player.Do(Ask.ForceBox, 1);
        Assert.Equal("6", player.GuideSteps);
        player.Do(Ask.LevelUpCard, Content["guide"][6].Int("guild_over_para"));
        Assert.Equal("7", player.GuideSteps);
        Fight(player, BattleMode.Pvp, wins: false);
        Assert.Equal("", player.GuideSteps);
    }

    [Fact]
    public void Levelling_cards_takes_copies_and_gold_and_levels_the_player()
    {
        TestPlayer player = LogIn("a");
        TableRow step = Content["card_level"][1];
        // Every card of quality 1 is levelled once, so the gold and experience below are the
        // table's amounts times the number of these cards.
        int[] whites = [.. new Rules(Content).Cards.Where(card => card.Quality == 1).Select(card => card.Id)];
        long gold = player["gold"];
        Array.ForEach(whites, id => player.Do(Ask.LevelUpCard, id));

        Assert.Equal((2, 0), (player.Attributes["cards"][Warden]["level"].Number, player.Copies(Warden)));
        Assert.Equal(gold - whites.Length * step.Int("white_needgold"), player["gold"]);
        // Experience beyond what level 1 needs carries over: if the cards gave 50 and the level
        // needed 30, the player would stand at level 2 with 20.
        Assert.Equal((2, whites.Length * step.Int("white_exp") - Content["level"][1].Int("need_exp")), (player["level"], player["exp"]));
        // The first level took Warden's last copies, so copies are what is missing now.
        Assert.Equal(Refusal.NotEnoughCards, player.Try(Ask.LevelUpCard, Warden));
    }

    [Fact]
    public void A_deck_holds_only_owned_cards_that_can_be_played()
    {
        TestPlayer player = LogIn("a");
        (string Deck, Refusal? Expected)[] cases =
        [
            ("100:101:102", null),
            ("100:104", Refusal.CardNotOwned),
            ("100:x", Refusal.CardNotOwned),
            ("100:100", Refusal.BadDeck),
            ("100:1001", Refusal.BadDeck), // a unit
            ("100:102", Refusal.BadDeck), // lacks a prerequisite
            ("12:2001", Refusal.BadDeck), // makes no troops
            ("100:101:102:103:12:13:2001:2003:2004", Refusal.BadDeck),
        ];
        // The one good deck is saved first and the seven refused ones are sent to the same slot
        // after it, so the next line also shows that a refusal leaves the saved deck alone.
        Assert.All(cases, test => Assert.Equal(test.Expected, player.Try(Ask.SaveDeck, (byte)3, test.Deck)));
        Assert.Equal((3, 3), (player["deckIndex"], player.Attributes["decks"][3].Values.Count));
        Assert.Equal(Refusal.Invalid, player.Try(Ask.SaveDeck, (byte)4, "100"));
        // Entering a room checks the deck sent with it as well, so a deck that was never saved
        // gets no further.
        Assert.Equal(Refusal.CardNotOwned, player.Try(Ask.EnterRoom, "100:104", BattleMode.Pve, "", "", 0));
    }

    [Fact]
    public void A_mails_gift_is_taken_once_and_cannot_be_thrown_away()
    {
        TestPlayer player = LogIn("a");
        long gold = player["gold"];
        // The 1 is the mail's number in the player's own box, while row 11 of the mail table holds
        // its content. The second part of `item1` is the amount of gold.
        Assert.Equal(Refusal.MailUnclaimed, player.Try(Ask.Mail, 1, MailOperation.Delete));
        player.Do(Ask.Mail, 1, MailOperation.Claim);
        Assert.Equal(Refusal.AlreadyTaken, player.Try(Ask.Mail, 1, MailOperation.Claim));
        Assert.Equal(gold + Content["mail"][11].Ints("item1", ':')[1], player["gold"]);
        player.Do(Ask.Mail, 1, MailOperation.Delete);
        Assert.Empty(player.Attributes["mails"].Values);
    }

    [Fact]
    public void Names_arrive_intact_or_are_refused_with_a_reason()
    {
        // The name has to be taken before the cases run. `tAKEN` is then refused too, since names
        // are compared without regard to case.
        LogIn("b").Do(Ask.ChangeName, "Taken");
        TestPlayer player = LogIn("a");
        (string Name, Refusal Expected)[] cases =
        [
            (" x ", Refusal.BadLength), ("九个汉字实在太长了", Refusal.BadLength), ("a\nb", Refusal.BadCharacters),
            ("<b>Al</b>", Refusal.BadCharacters), ("oh SHIT", Refusal.ForbiddenWord), ("tAKEN", Refusal.NameTaken),
        ];
        Assert.All(cases, test => Assert.Equal(test.Expected, player.Try(Ask.ChangeName, test.Name)));

        long diamonds = player["diamond"];
        // Both names are full of characters with a meaning in brace text or SQL and must come back
        // unchanged; `%2C` must not turn into a comma. The two changes together cost
        // set_name_cost2 once.
        foreach (string name in new[] { "{a=1, 守%2C}", "'; DROP TABLE--" })
        {
            player.Do(Ask.ChangeName, name);
            Assert.Equal(name, player.Attributes["name"].Text);
        }
        Assert.Equal(diamonds - Content.Global.Int("set_name_cost2"), player["diamond"]);
    }

    [Fact]
    public void Every_refusal_has_words()
    {
        using var file = File.OpenText(Path.Combine(Repo.ContentSources, "tables", "translate", "lobby.csv"));
        var keys = Table.Read("translate", file).Rows.Select(row => row.Text("key")).ToHashSet();
        // The D format writes the refusal's number, so a new Refusal needs a row `refusal_` with
        // its number in lobby.csv.
        Assert.All(Enum.GetValues<Refusal>(), refusal => Assert.Contains($"refusal_{refusal:D}", keys));
    }

    private static long AllCopies(TestPlayer player) => player.Attributes["cards"].Values.Sum(card => card["count"].Number);
}
