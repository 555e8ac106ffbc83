/*
 * Drives the mail and ranking panels through taps, with letters, rivals and a guild put on the
 * server beforehand, and checks the words the client then shows. Some tests arrange state through
 * the realm, one through a bare message line. Relaunching or closing panels afterwards shows
 * whether the outcome lasted.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed class MailAndRankJourneyTests : LobbyJourney
{
    [Fact]
    public void A_gift_is_taken_once_and_a_deleted_letter_stays_gone()
    {
        Game.Tap("Button_mail");
        Game.Tap("Row1");
        // The second tap lands on the same point without waiting, so a gift granted per tap would
        // show in the totals read after the relaunch.
        DoubleClick("Button_take");
        Assert.Equal(["×300", "×50", "×4"], TakeHaul());
        Game.Tap("Button_delete");
        Game.UntilPanel(KxUIData.UIMailSceneName);
        Game.Find("List/Empty");

        Relaunch();
        Assert.Equal(("1,100", "200"), (Game.TextOf("Button_gold"), Game.TextOf("Button_diamond")));
        Assert.Null(Game.TryFind("Button_mail/Badge"));
    }

    [Fact]
    public void Reading_a_letter_keeps_the_place_in_a_long_list_and_its_subject_arrives_intact()
    {
        Arrange((change, player) =>
        {
            // Counts down because the newest letter stands on top: number 1 is delivered last, and
            // Row15 holds number 15. Braces and a percent sequence in the subject would change if
            // it were formatted or unescaped once too often.
            for (int i = 20; i > 0; i--)
                Mailbox.Deliver(change, player, MailTemplate.GuildAccepted, $"{{0}}, %41={i}");
        });
        Game.Tap("Button_mail");
        Game.Tap(ScrollTo("Row15"));
        Assert.Equal("The guild {0}, %41=15 has accepted you.", Game.TextOf("Paper"));
        // The read mark has to reach the account data before the panel closes, as the sign colours
        // are compared below.
        Game.Until(() => Game.Attribute("mails[15].read") is 1L);
        Game.Press(Key.Escape);
        Game.Step(5);
        // Row1 exists only near the top of the list, so its absence shows that the list is still
        // scrolled.
        Assert.Null(Game.TryFind("Row1"));
        Assert.NotEqual(Game.Find("Row14/Sign").GetComponent<Image>()!.Color, Game.Find("Row15/Sign").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_board_of_two_pages_scrolls_to_its_end_and_opens_a_player()
    {
        // More than one address may make in an hour, so they are made on the server itself.
        for (int i = 1; i <= 54; i++)
        {
            Game.Server.Realm.Commit(change =>
            {
                string account = $"rival{i}";
                Accounts.Create(change, account);
                // Honour falls as i rises, so a rival's number is also his place: Rival 52 has
                // 1000 - 52 = 948. The last has 946, and the player follows as 55th.
                Player rival = change.Players[account];
                (rival.Name, rival.Honour, rival.Wins) = ($"Rival {i}", 1000 - i, i);
            });
        }
        Game.Tap("Button_ranks");
        // The first board counts the player alone, although 54 rivals exist by now.
        Game.Until(() => Game.TextOf("Text_own") == "Your place: 1 of 1");
        Game.Tap("Tabs/Tab3");
        Assert.Equal(("No season has ended yet.", "You are not on this list."), (Game.TextOf("Board3/Empty"), Game.TextOf("Text_own")));

        Game.Tap("Tabs/Tab2");
        Assert.Equal(("Rival 1", "Your place: 55 of 55"), (Game.TextOf("Board2/Content/Row1/Name"), Game.TextOf("Text_own")));
        Game.Tap(ScrollTo("Board2/Content/Row52"));
        Assert.Equal(("Rival 52", "948", "52"), (Game.TextOf("Sheet/Text_name"), Game.TextOf("Figure1/Value"), Game.TextOf("Figure4/Value")));
        Game.Find("Deck/Card8");
        Game.Press(Key.Escape);
        // One press for the player's sheet, one for the boards.
        Game.Press(Key.Escape);
        Game.UntilPanel(Main);
    }

    [Fact]
    public void A_guild_is_reached_from_its_board_and_from_a_member()
    {
        using var founder = MessageLine.LogIn(Game.Server.Port, "founder", KxData.AppKey);
        founder.Do(new MsgVoBase.MsgVoBaseGuildReq { type = 1, info = "Owls, {Ltd}\nHoot\n5\n1\n0\n3" });
        Game.Tap("Button_ranks");
        Game.Tap("Tabs/Tab5");
        Assert.Equal(("Owls, {Ltd}", "Members: 1"), (Game.TextOf("Board5/Content/Row1/Name"), Game.TextOf("Board5/Content/Row1/Note")));
        Game.Tap("Board5/Content/Row1");
        Game.UntilPanel(KxUIData.UIGuildInfoSceneName);
        Game.Tap("Members/Content/Member1");
        // The member's sheet leads back to the same guild panel by another way.
        Game.Tap("Button_guild");
        Game.UntilPanel(KxUIData.UIGuildInfoSceneName);
    }
}
