/*
 * Checks guilds from founding to chat, donations and shared replays, with several players on one
 * server. The constructor runs before each test and leaves a chairman who has founded a guild and
 * is connected to its server. Join brings in further members the same way, while a player from
 * LogIn alone stays outside. Changes are asked for with Do or Try, and the tests then read the
 * messages that reach the members, or look the guild up again with Search and Chairs.
 */
namespace Tarnholm.LocalServer.Tests.Lobby;

public sealed class GuildTests : LobbyTest
{
    private readonly TestPlayer _chairman;

    public GuildTests()
    {
        _chairman = LogIn("chairman");
        // The fields are split by line breaks. The comma in the name and the braces in the second
        // line have a meaning in brace text, so reading them back also tests the escaping.
        _chairman.Do(Ask.Guild, GuildOperation.Found, "Night, Owls\nWe {hoot}\n2\n1\n0\n1");
        _chairman.ConnectGuild();
        _chairman.Do(Ask.GuildMessages, 0);
    }

    [Fact]
    public void Founding_is_checked_and_the_guild_can_be_found()
    {
        TestPlayer other = LogIn("other");
        long gold = other["gold"];
        Assert.Equal(Refusal.NameTaken, other.Try(Ask.Guild, GuildOperation.Found, "night, OWLS\n\n1\n1\n0\n1"));
        Assert.Equal(Refusal.Invalid, other.Try(Ask.Guild, GuildOperation.Found, "Larks\n\n9\n1\n0\n1"));
        Assert.Equal(Refusal.AlreadyInGuild, _chairman.Try(Ask.Guild, GuildOperation.Found, "Larks\n\n1\n1\n0\n1"));
        Assert.Equal(gold, other.Refresh()["gold"]);
        // Both accounts started with the same gold, so the other player's untouched sum shows what
        // founding cost the chairman.
        Assert.Equal(gold - Content.Global.Int("build_guild_price"), _chairman["gold"]);

        Assert.Equal("Night, Owls", Assert.Single(Search(other, "owl"))["name"].Text);
        // A percent sign is searched for as itself and is no wildcard. Below, the guild is gone
        // from the search once its only member has left.
        Assert.Empty(Search(other, "%"));
        _chairman.Do(Ask.Guild, GuildOperation.Leave, "");
        Assert.Empty(Search(other, ""));
    }

    [Fact]
    public void Only_a_logged_in_member_with_the_key_of_their_login_gets_onto_the_guild_server()
    {
        TestPlayer outsider = LogIn("outsider"), away = Join("away");
        away.Base.Dispose();
        // The lobby notices the closed connection a little later. Until then the claim of the
        // departed member would still count as logged in.
        Wait.Until(() => !Battles.Lobby.IsLoggedIn(away.Account, System.Net.IPAddress.Loopback));
        Assert.Equal(Refusal.NoGuild, outsider.Try(Ask.GuildServer));

        string chairman = _chairman.Account, guild = _chairman.GuildId;
        // A valid login without membership of that guild gets 2. A login that has ended, a missing
        // or empty key and another player's key get 1.
        foreach (var (claim, guildId, expected) in new[]
        {
            (outsider.GuildClaim, guild, 2), (outsider.GuildClaim, "0", 2), (away.GuildClaim, guild, 1),
            (chairman, guild, 1), ($"{chairman}:", guild, 1), ($"{chairman}:{outsider.ReconnectToken}", guild, 1),
        })
        {
            Peer peer = Connect(Host.GuildListener);
            peer.Send(Ask.GuildLogin, claim, guildId);
            Assert.Equal(expected, peer.Await(Tell.GuildLogin).Byte());
            peer.Send(Ask.GuildChat, "let me in");
            // Nothing comes back for the chat line, as the connection has been closed after the
            // refusal.
            Assert.Null(peer.Receive());
        }
        // The failed logins in the chairman's name must not have cost him his own connection.
        _chairman.Do(Ask.GuildChat, "still mine");
    }

    [Fact]
    public void Rights_follow_the_chair()
    {
        TestPlayer vice = Join("vice"), member = Join("member");
        Assert.Equal(Refusal.NoRight, member.Try(Ask.GuildSettings, 1, "mine", GuildType.Closed, 0, 1));
        Assert.Equal(Refusal.NoRight, member.Try(Ask.Promote, member.Account));
        Assert.Equal(Refusal.NoRight, member.Try(Ask.Guild, GuildOperation.Expel, vice.Account));
        Assert.Equal(Refusal.NoRight, member.Try(Ask.Approve, "anyone", (byte)1));
        Assert.Equal(Refusal.Invalid, _chairman.Try(Ask.Demote, member.Account));

        _chairman.Do(Ask.Promote, vice.Account);
        // Each promotion goes up one chair: the first gives chair 3, the second chair 2. The vice
        // can therefore raise a member to 3, but not to 2, which is the vice's own.
        _chairman.Do(Ask.Promote, vice.Account);
        vice.Do(Ask.Promote, member.Account);
        Assert.Equal(Refusal.NoRight, vice.Try(Ask.Promote, member.Account));
        Assert.Equal(Refusal.NoRight, vice.Try(Ask.Demote, _chairman.Account));
        Assert.Equal(Refusal.NotAMember, vice.Try(Ask.Promote, LogIn("outsider").Account));
        Assert.Equal([(_chairman.Account, 1), (vice.Account, 2), (member.Account, 3)], Chairs());

        // Promoting the holder of chair 2 hands over the guild: the two swap chairs. When the new
        // chairman leaves, the chair falls back to the old one, who can then expel.
        _chairman.Do(Ask.Promote, vice.Account);
        Assert.Equal([(vice.Account, 1), (_chairman.Account, 2), (member.Account, 3)], Chairs());
        vice.Do(Ask.Guild, GuildOperation.Leave, "");
        _chairman.Do(Ask.Guild, GuildOperation.Expel, member.Account);
        Assert.Equal([(_chairman.Account, 1)], Chairs());
        member.Guild.AwaitClose();
        Assert.Equal("", member.Refresh().GuildId);
    }

    [Fact]
    public void The_guilds_settings_decide_who_gets_in()
    {
        TestPlayer applicant = LogIn("applicant"), fickle = LogIn("fickle");
        // Null means that the request was accepted, which under ByApproval is an application and
        // not yet membership.
        Refusal? Apply(TestPlayer player) => player.Try(Ask.Guild, GuildOperation.Join, _chairman.GuildId);

        _chairman.Do(Ask.GuildSettings, 1, "", GuildType.Closed, 0, 1);
        Assert.Equal(Refusal.GuildClosed, Apply(applicant));
        _chairman.Do(Ask.GuildSettings, 1, "", GuildType.Open, 1, 1);
        Assert.Equal(Refusal.HonourTooLow, Apply(applicant));
        _chairman.Do(Ask.GuildSettings, 1, "", GuildType.ByApproval, 0, 1);
        Assert.Equal(Refusal.ApplicantGone, _chairman.Try(Ask.Approve, applicant.Account, (byte)1));
        // Tuple items are evaluated from left to right, so the first Apply is accepted and the
        // second finds it waiting. The empty GuildId shows that the applicant is not in yet.
        Assert.Equal((null, Refusal.AlreadyApplied, ""), (Apply(applicant), Apply(applicant), applicant.GuildId));
        _chairman.Do(Ask.Approve, applicant.Account, (byte)1);
        Assert.Equal(_chairman.GuildId, applicant.Refresh().GuildId);

        Assert.Null(Apply(fickle));
        // Founding a guild of one's own ends the application, so the approval comes too late.
        fickle.Do(Ask.Guild, GuildOperation.Found, "Larks\n\n1\n1\n0\n1");
        Assert.Equal(Refusal.ApplicantGone, _chairman.Try(Ask.Approve, fickle.Account, (byte)1));
    }

    [Fact]
    public void Chat_arrives_intact_and_a_full_history_fits_its_frames()
    {
        const string Awkward = "s003{1=2}, 100% <b>好</b> | \"it's\"";
        _chairman.Do(Ask.GuildChat, Awkward + " shit");
        // A forbidden word is masked letter for letter, and the rest of the line arrives
        // unchanged, even though it starts like a coded text.
        Assert.Equal(Awkward + " ****", _chairman.AwaitGuildMessage("chat")["text"].Text);
        Assert.Equal(Refusal.BadLength, _chairman.Try(Ask.GuildChat, new string('x', Words.MaxChatWidth + 1)));

        // The messages have the full width allowed, so the history sent to a late member is long.
        // It must still arrive up to the last one, number 149.
        for (int i = 0; i < 150; i++)
            _chairman.Do(Ask.GuildChat, i.ToText().PadRight(Words.MaxChatWidth, '{'));
        Join("late").AwaitGuildMessage("chat", message => message["text"].Text.StartsWith("149", StringComparison.Ordinal));
    }

    [Fact]
    public void A_donation_moves_one_card_and_is_reported_now_or_later()
    {
        TestPlayer beggar = Join("beggar");
        Assert.Equal(Refusal.NotDonatable, beggar.Try(Ask.Beg, 1003));
        beggar.Do(Ask.Beg, Warden);
        Assert.Equal(Refusal.NotReady, beggar.Try(Ask.Beg, Warden));
        int plea = (int)_chairman.AwaitGuildMessage("plea")["id"].Number;
        long copies = beggar.Copies(Warden);
        // The three refusals are for a gift to oneself, a card other than the one begged for, and
        // a giver without a guild.
        Assert.Equal(Refusal.Invalid, beggar.Try(Ask.Donate, beggar.Account, Warden, plea));
        Assert.Equal(Refusal.NotFound, _chairman.Try(Ask.Donate, beggar.Account, 1002, plea));
        Assert.Equal(Refusal.NoGuild, LogIn("outsider").Try(Ask.Donate, beggar.Account, Warden, plea));

        _chairman.Do(Ask.Donate, beggar.Account, Warden, plea);
        Assert.Equal(_chairman.Attributes["name"].Text, beggar.Guild.Await(Tell.Donation).Text());
        // Logging in again without ConnectGuild leaves the beggar off the guild server, so the
        // second donation cannot be reported at once.
        beggar = LogIn("beggar");
        _chairman.Do(Ask.Donate, beggar.Account, Warden, plea);
        Assert.Equal(Refusal.NotEnoughCards, _chairman.Try(Ask.Donate, beggar.Account, Warden, plea));
        // Both players began with the same number of copies, so one count serves for giver and
        // receiver.
        Assert.Equal((copies - 2, copies + 2, 2), (_chairman.Copies(Warden), beggar.Refresh().Copies(Warden), _chairman["donatedToday"]));

        beggar.ConnectGuild();
        WireReader missed = beggar.Guild.Await(Tell.MissedDonations);
        // The count is 1 and not 2, because the first donation was reported when it happened.
        Assert.Equal((Warden, 1), (missed.Int(), Braces.Parse(missed.Text())[1]["count"].Number));
    }

    [Fact]
    public void A_mate_takes_up_a_challenge_and_the_replay_is_shared_as_it_happened()
    {
        TestPlayer mate = Join("mate"), stranger = LogIn("stranger");
        // The stranger gets a guild of their own, so the refusal below is about the challenge
        // belonging to another guild and not about having none.
        stranger.Do(Ask.Guild, GuildOperation.Found, "Larks\n\n1\n1\n0\n1");
        _chairman.Do(Ask.EnterRoom, "", BattleMode.Guild, "", "", 0);
        Assert.Equal(1, mate.AwaitGuildMessage("challenge")["open"].Number);
        Assert.Equal(Refusal.ChallengeGone, stranger.Try(Ask.EnterRoom, "", BattleMode.Guild, _chairman.Account, "", 0));
        mate.Do(Ask.EnterRoom, "", BattleMode.Guild, _chairman.Account, "", 0);
        Assert.Equal(0, mate.AwaitGuildMessage("challenge")["open"].Number);
        Battles.Finish(Faction.Blue, "300000 {}\n");

        string replayId = mate.Refresh().Attributes["lastBattle"]["replayId"].Text;
        // The request carries many values of the sender's choosing, among them 9999, but the
        // shared replay shows the winner and the score of 200 of the battle that was played.
        mate.Do(Ask.Share, "a", "b", "c", "d", 1, "e", "f", "g", "h", 2, 3, 4, (byte)5, 6, 7, 9999, 9999, mate.Account, "i", "j", replayId, "I won!", "k", 8, 9);
        Braces share = _chairman.AwaitGuildMessage("share");
        Assert.Equal(("I won!", 1, 200), (share["text"].Text, share["replay"]["winner"].Number, share["replay"]["red"]["score"].Number));
    }

    /// <summary>
    /// Relies on the guild letting anyone in at once, as it does when founded. Membership comes
    /// first, since the guild server turns away those who are not members.
    /// </summary>
    private TestPlayer Join(string user)
    {
        TestPlayer player = LogIn(user);
        player.Do(Ask.Guild, GuildOperation.Join, _chairman.GuildId);
        player.ConnectGuild();
        player.Do(Ask.GuildMessages, 0);
        return player;
    }

    private static IReadOnlyList<Braces> Search(TestPlayer player, string part)
    {
        player.Do(Ask.Guild, GuildOperation.Search, part);
        return Braces.Parse(player.Next(Tell.GuildsFound).Text()).Values;
    }

    private IEnumerable<(string, int)> Chairs()
    {
        _chairman.Do(Ask.Guild, GuildOperation.Details, _chairman.GuildId);
        WireReader details = _chairman.Next(Tell.GuildDetails);
        // The reads in the tuple run from left to right and must follow the order of the fields in
        // the message, because the member table is read from where they stop.
        Assert.Equal((_chairman.GuildId, "Night, Owls", "We {hoot}", 1, 0), (details.Text(), details.Text(), details.Text(), (int)details.Byte(), details.Int()));
        return Braces.Parse(details.Text()).Values.Select(member => (member["account"].Text, (int)member["chair"].Number));
    }
}
