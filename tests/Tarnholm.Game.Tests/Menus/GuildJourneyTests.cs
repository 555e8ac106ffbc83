/*
 * Plays guild life from both sides: the player acts through the client's screens, while the mate
 * acts on the server over a line of its own. The guild comes from the form, from FoundGuild or
 * from the mate; then one side acts, and the test waits for the effect in the chat, a badge, a
 * toast or a panel before it compares stored state. Those waits matter, since answers arrive over
 * the network. GuildLineTests breaks the connections on purpose and checks that the chat comes
 * back with what was missed.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Client.Net.MsgVoBase;
using static Tarnholm.Client.Net.MsgVoGuild;

namespace Tarnholm.Game.Tests.Menus;

public sealed class GuildJourneyTests : GuildJourney
{
    private const int Warden = 1001;

    [Fact]
    public void A_guild_is_created_as_the_form_says_and_paid_for_once_after_a_refused_name()
    {
        // Commas, braces, a percent code and a character beyond ASCII must all survive the way to
        // the server and back.
        const string name = "A, {b}=龙 %41";
        TurnTo("guild");
        Game.Find("Guilds/Empty");
        Game.Tap("Button_found");
        Game.Type("Identity/Name", name + "<");
        Game.Type("Description", "<b>Dawn</b>, {0}");
        Game.Tap("Button_logo");
        Game.Tap("Body/Logo7");
        Game.Tap("Button_region");
        Game.Tap("Region4");
        Game.Tap("Type2");
        Enter("Button_limit", "many");
        UntilToast("Enter a whole number up to 9,999.");
        Enter("Button_limit", "45");
        // One step up from the 45 just entered gives the 65 stored below, so a step is 20.
        Game.Tap("Button_more");
        Game.Tap("Button_submit");
        Game.Answer("Create a Guild");
        UntilToast("Some of those characters are not allowed.");

        // The form keeps the refused name. Typing nothing only puts the caret in the field, and
        // Backspace then takes off the "<" at its end.
        Game.Type("Identity/Name", "");
        Game.Press(Key.Backspace);
        Game.Tap("Button_submit");
        DoubleClick("Button_yes");
        UntilLogged($"{Stored.Name} founded the guild.");
        // A charge for the refused attempt or for the second click would leave less than 300 gold.
        Assert.Equal((name, 300), (Game.TextOf("Banner/Name"), Stored.Gold));
        Assert.Equal(new GuildSettings(7, "<b>Dawn</b>, {0}", (GuildType)2, 65, 4), StoredGuild.Settings);

        Game.Tap("Banner/Button_settings");
        Game.Tap("Type3");
        Game.Tap("Button_submit");
        UntilToast("The settings are saved.");
        Assert.Equal(new GuildSettings(7, "<b>Dawn</b>, {0}", GuildType.Closed, 65, 4), StoredGuild.Settings);
    }

    [Fact]
    public void A_search_leads_to_an_application_and_its_approval_into_the_hall_and_out_again()
    {
        Mate.FoundGuild();
        Mate.InHall(new MsgVoGuildSet { logo = 5, desc = "Hoot", type = 2, region = 3 });
        TurnTo("guild");
        Game.Find("Row1");
        Enter("Search", "OWLX");
        UntilText("Guilds/Empty", "No guild has such a name.");
        // Backspace shortens OWLX to OWL, which does match, and this time the button starts the
        // search instead of Enter.
        Game.Type("Search", "");
        Game.Press(Key.Backspace);
        Game.Tap("Button_search");
        Game.Tap("Row1");
        Assert.Equal(("Apply", GuildMate.Name), (Game.TextOf("Button_join"), Game.TextOf("Member1/Name")));
        Game.Tap("Button_join");
        UntilToast("Your application is sent. The answer comes by mail.");

        Mate.InHall(new MsgVoGuildApprovalJoin { account = Stored.Account, result = 1 });
        UntilLogged($"{Stored.Name} joined the guild.");
        Assert.Null(Game.TryFind("Banner/Button_settings"));

        Game.Tap("Button_details");
        Game.Tap("Button_leave");
        Game.Answer("Leave Guild");
        // Only the mate is left of the two, and the player's stored guild id goes back to 0, which
        // stands for none.
        UntilText("Row1/Count", "1/30");
        Assert.Equal(0, Stored.GuildId);
    }

    [Fact]
    public void The_chairman_decides_on_applicants_and_changes_ranks_until_the_chair_is_handed_over()
    {
        FoundGuild();
        Mate.JoinGuild();
        UntilText("Tab_guild/Badge", "1");
        TurnTo("guild");
        Game.Tap("Tab_applicants");
        Game.Tap("Applicant1/Decline");
        Game.Find("Applicants/Empty");
        Assert.Single(StoredGuild.Members);

        // Ends with the member's panel open, which the steps after each call rely on.
        void Admit()
        {
            Mate.JoinGuild();
            Game.Tap("Tab_applicants");
            Game.Tap("Applicant1/Accept");
            Game.Tap("Tab_members");
            Game.Tap("Member2");
            Game.UntilPanel(KxUIData.UIGuildFriendSceneName);
        }

        Admit();
        Game.Tap("Button_expel");
        Game.Answer("Expel");
        Game.UntilPanel(Journey.Main);
        Assert.Single(StoredGuild.Members);

        Admit();
        // The rows of the rights that the member's chair holds, as the server tells them.
        string Held() => string.Concat(Enumerable.Range(1, 5).Select(id => Game.TryFind($"Right{id}/Held") is null ? '-' : '+'));
        // One sign for each of the rights 1 to 5: "-++--" reads as rights 2 and 3 held and the
        // others not.
        Assert.Equal("-----", Held());
        foreach (var (button, rank, held) in new[] { ("promote", "Officer", "-++--"), ("demote", "Member", "-----"), ("promote", "Officer", "-++--"), ("promote", "Vice Chairman", "+++++") })
        {
            Game.Tap("Button_" + button);
            // Waiting for the new rank keeps Held from reading the rights of the old one.
            UntilText("Body/Member/Note", rank);
            Assert.Equal(held, Held());
        }
        // Promoting a vice chairman hands over the chair, so it asks first. Afterwards the player
        // has no power over the member, and only the profile is left among the actions.
        Game.Tap("Button_promote");
        Game.Answer("Promote");
        UntilText("Body/Member/Note", "Chairman");
        Assert.Equal("+++++", Held());
        Assert.Equal(["Profile"], Game.Find("Actions").GetComponentsInChildren<Label>().Select(label => label.Text));
    }

    [Fact]
    public void Chat_arrives_intact_follows_the_newest_and_keeps_what_was_refused()
    {
        const string awkward = "tab_guild, {0}={1} <b>%41</b> 你好";
        JoinMate();
        Enter("Say", awkward);
        UntilLogged(awkward);

        string tooWide = new('龙', 81);
        Enter("Say", tooWide);
        UntilToast("That is too short or too long.");
        // A refused message stays in the field, so that it can be shortened and sent again.
        Assert.Equal(tooWide, Game.Find("Say").GetComponent<TextField>()!.Text);

        // More than the server keeps, so the oldest drop out; and no faster than the server takes them from one client.
        for (int i = 1; i <= 70; i++)
        {
            Mate.Say($"Line {i}");
            if (i % 50 == 0)
                Game.StepSeconds(1.5);
        }
        UntilLogged("Line 70");
        // Only messages near the view have their words laid out, though all 60 that are kept have
        // an item in the list.
        Assert.InRange(Log.Length, 5, 15);
        Assert.Equal(60, Game.Find("View/Content").Transform.Children.Count(item => item.SceneObject.IsActive));

        Game.Drag(new Vector2(540, 1200), new Vector2(540, 600), frames: 10);
        Game.StepSeconds(3);
        string[] scrolledBack = Log;
        Mate.Say("Line 71");
        // Lua counts from 1, so entry 60 is the newest. Finding the message there proves that it
        // has arrived; without this wait, the check that it is out of view could pass merely
        // because it was still on its way.
        Game.Until(() => Game.Lua("return require('Guild').log()[60].text") is "Line 71");
        Game.StepSeconds(1);
        // The middle message is compared, because those at the edges of the view may come and go
        // as the oldest drops out.
        Assert.Contains(scrolledBack[scrolledBack.Length / 2], Log);
        Assert.DoesNotContain("Line 71", Log);

        TurnTo("battle");
        Mate.Say("Anyone there?");
        UntilText("Tab_guild/Badge", "1");
        // The unread count survives the restart, and opening the guild page clears it.
        Relaunch();
        UntilText("Tab_guild/Badge", "1");
        TurnTo("guild");
        UntilLogged("Anyone there?");
        Assert.Null(Game.TryFind("Tab_guild/Badge"));
    }

    [Fact]
    public void Cards_are_given_until_none_is_spare_and_received_at_once_or_after_an_absence()
    {
        JoinMate();
        Arrange(player => player.Card(Warden).Count = 1);
        Mate.Line.Do(new MsgVoBaseBegReq { itemId = Warden });
        Game.Tap("Donate");
        UntilText("Card/Progress", "1/10");
        Game.Tap("Donate");
        UntilToast("Not enough spare cards.");
        Assert.Equal(805, Stored.Gold);

        Game.Tap("Button_beg");
        Game.Tap("Card6");
        Assert.Equal("Ask for 10 × Warden", Game.TextOf("Button_ask"));
        Game.Tap("Button_ask");
        Game.Until(() => Game.TextOf("Button_beg").StartsWith("Ask in", StringComparison.Ordinal));

        // The player's request is the newest message in the guild, and the gift has to name it.
        var gift = new MsgVoBaseDonateReq { targetAccount = Stored.Account, itemId = Warden, guildMsgId = (uint)StoredGuild.Messages[^1].Id };
        Mate.Line.Do(gift);
        UntilToast($"{GuildMate.Name} gave you 1 × Warden");

        Game.Relaunch(() =>
        {
            // The gift waits until the server has let go of the player's guild line; sooner, it
            // could arrive live, as the toast above, instead of in the panel after the login.
            Wait.Until(() => Game.Server.Realm.Commit(change => change.Realm.SessionOf(gift.targetAccount)?.Guild is null));
            Mate.Line.Do(gift);
        });
        Game.UntilPanel(KxUIData.UIGuildDonateSceneName);
        // The one Warden was given away, leaving 0; a gift received live and one during the
        // absence make 2. The panel tells only of the latter, hence ×1.
        Assert.Equal(($"{GuildMate.Name}  ×1", 2), (Game.TextOf("Donors"), Stored.Card(Warden).Count));
        Game.Tap("Button_thanks");
        Game.UntilPanel(Journey.Main);
    }

    [Fact]
    public void A_challenge_is_posted_and_withdrawn_and_a_mates_is_fought()
    {
        JoinMate();
        Game.Tap("Button_spar");
        Game.Tap("Button_challenge");
        Game.UntilPanel(KxUIData.UIRoomWaitSceneName);
        Assert.IsType<MessageBody.Challenge>(StoredGuild.Messages[^1].Body);
        Game.Tap("Button_cancel");
        // Two messages remain, the founding and the joining: the withdrawn challenge is gone from
        // the chat.
        Game.Until(() => Game.Attribute("waiting") is 0L && Log.Length == 2);

        Mate.Line.Do(new MsgVoBasePVPReq { mode = KxData.PVPGuild });
        Game.Tap("Take");
        Game.UntilPanel(KxUIData.UIGameSceneName);
        Assert.Equal(GuildMate.Name, KxGameData.getInstance().account2Name);
    }

    [Fact]
    public void The_guild_line_outlasts_a_battle_longer_than_the_guild_server_lets_a_line_stay_silent()
    {
        FoundGuild();
        TurnTo("guild");
        UntilLogged($"{Stored.Name} founded the guild.");
        string account = Stored.Account;
        object? LineOnServer() => Game.Server.Realm.Commit(change => change.Realm.SessionOf(account)?.Guild);
        object? line = LineOnServer();

        Game.Lua($"require('Battle').request({KxData.PVP})");
        Game.Until(() => KxGameData.getInstance().mSYNCFinish);
        // Half as long again as the limit, so a line that sent nothing would have outstayed it
        // well before the end.
        for (int second = 0; second < new ServerLimits().SilenceLimit.TotalSeconds * 1.5; second++)
        {
            DateTimeOffset end = Game.Clock.GetUtcNow().AddSeconds(1);
            Game.Until(() => Game.Clock.GetUtcNow() >= end);
        }

        Assert.False(KxGameData.getInstance().isGameOver);
        // Without this, two nulls would also pass as the same line.
        Assert.NotNull(line);
        // The very same object means that the line held throughout; a reconnection would have put
        // another in its place.
        Assert.Same(line, LineOnServer());
    }

    /// <summary>The name may also stand for ::1, which the client's sockets would prefer and where nothing listens.</summary>
    [Fact]
    public void A_server_that_is_called_localhost_gives_its_number_and_is_reached_on_every_connection()
    {
        // Takes effect with the relaunch. Joining the mate then tries the guild line, and the
        // fight tries the battle's.
        Game.ServerHost = "localhost";
        Relaunch();
        Assert.Equal("127.0.0.1", KxSDKTool.getInstance().getServerIP());

        JoinMate();
        Mate.Line.Do(new MsgVoBasePVPReq { mode = KxData.PVPGuild });
        Game.Tap("Take");
        Game.UntilFighting(KxUIData.UIGameSceneName);
    }
}

/// <summary>
/// The faulty network gives Game.Network the links that the test cuts, hangs and restores.
/// </summary>
public sealed class GuildLineTests() : GuildJourney(faulty: true)
{
    [Fact]
    public void The_hall_comes_back_by_itself_after_each_kind_of_loss_with_what_was_said_meanwhile()
    {
        FoundGuild();
        TurnTo("guild");
        UntilLogged($"{Stored.Name} founded the guild.");
        Game.Tolerate("KxSocket error");
        string account = Stored.Account;
        FaultyLink link = Game.Network!.Guild;
        // An abrupt loss, an orderly close, and the loss of the base connection, which takes the
        // guild line down with it.
        Action[] losses = [() => link.Cut(), () => link.Cut(orderly: true), () => Game.Network.Base.Cut()];
        foreach (var (index, lose) in losses.Index())
        {
            lose();
            // Posted straight into the realm under the player's name, so it does not depend on the
            // broken line; the client has to catch up with it after reconnecting.
            Game.Server.Realm.Commit(change => change.Guilds[1].Post(change.Players[account], change.Now, new MessageBody.Chat($"Missed {index}")));
            // A message can still slip through before a lost base connection takes the line down with it.
            Game.Until(() => !LineIsOpen());
            // Waiting for the closed state first keeps this from passing on the old line, before
            // its loss was noticed.
            Game.Until(LineIsOpen);
            UntilLogged($"Missed {index}");
        }

        // Nothing announces this loss: the client has to notice by itself that no answer comes.
        link.State = LinkState.Hung;
        Enter("Say", "Hello?");
        UntilToast("The connection was interrupted. Please try again.");
        UntilText("Connecting/Words", "The guild hall cannot be reached. Trying again…");
        link.Cut();
        link.State = LinkState.Up;
        // The unsent text is still in the field, so a tap is enough to send it again.
        Game.Tap("Button_say");
        UntilLogged("Hello?");
        // Had the first attempt got through as well, "Hello?" would stand here twice and push out
        // "Missed 1".
        Assert.Equal(["Missed 1", "Missed 2", "Hello?"], Log[^3..]);

        bool LineIsOpen() => Game.Lua("return require('GuildLine').state") is "open";
    }
}
