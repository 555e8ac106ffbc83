/*
 * Follows players from the waiting room to the rewards, the rank boards and the replays. Enter
 * puts a player in the room; a battle starts when an opponent is there, or after 12 seconds on the
 * manual clock against the computer. Invitation reads what the client is then told, and
 * Battles.Finish decides the result. Rewards are read from the player's attributes, which Refresh
 * brings up to date, and boards through Board.
 */
using System.Text;
using Tarnholm.FastLz;

namespace Tarnholm.LocalServer.Tests.Lobby;

public sealed class MatchTests : LobbyTest
{
    [Fact]
    public void Two_who_wait_meet_and_the_winner_is_rewarded_once()
    {
        TestPlayer blue = LogIn("a"), red = LogIn("b");
        long gold = red["gold"];
        // The first to wait becomes Blue. The guild name sent here is the client's own claim, and
        // the rival is told an empty one instead.
        blue.Do(Ask.EnterRoom, "100:12", BattleMode.Pvp, "", "Claimed guild", 3);
        Enter(red, BattleMode.Pvp);

        Invitation toBlue = Invitation.To(blue), toRed = Invitation.To(red);
        Assert.Equal((Faction.Blue, Faction.Red), (toBlue.Side, toRed.Side));
        Assert.Equal((blue.Attributes["name"].Text, "", Host.BattleListener.Port), (toRed.Rival, toRed.RivalGuild, toRed.Port));
        Assert.Equal(toBlue.Cards, toRed.Cards);
        // Blue sent 100:12, so both sides' card lists open with 100:1 and 12:1, followed by the
        // Warden, 1001.
        Assert.StartsWith("100:1|12:1|1001:1|", toRed.Cards);
        Assert.Equal(Refusal.BattleStarted, blue.Try(Ask.LeaveRoom));

        Assert.Equal(WoodenBox, Battles.Finish(Faction.Red));
        // The battle is already settled, so the second result brings no box, and the figures below
        // hold one reward.
        Assert.Equal(0, Battles.Finish(Faction.Red));
        Assert.Equal((30, gold + Content["honour"][1].Int("victor_gold"), 0), (red.Refresh()["honour"], red["gold"], red["inBattle"]));
        // The loser had no honour to begin with and stays at 0.
        Assert.Equal((0, -1), (blue.Refresh()["honour"], blue.Attributes["lastBattle"]["outcome"].Number));

        // Passes the moment at which the computer would have come, to show that neither player is
        // still waiting.
        Clock.Advance(TimeSpan.FromSeconds(20));
        Assert.Single(Battles.Started);
    }

    [Fact]
    public void The_computer_comes_only_to_those_still_waiting()
    {
        TestPlayer cancels = LogIn("a"), leaves = LogIn("b"), stays = LogIn("c");
        Enter(cancels, BattleMode.Pvp);
        cancels.Do(Ask.LeaveRoom);
        Enter(leaves, BattleMode.Pvp);
        // A new login takes the player's earlier one out of the queue.
        LogIn("b");
        Enter(stays, BattleMode.Friendly);
        // Entering twice must not lead to two battles. The friendly mode also keeps this player
        // apart from the others.
        Enter(stays, BattleMode.Friendly);
        Assert.Empty(Battles.Started);

        Clock.Advance(TimeSpan.FromSeconds(12));
        // A Red without an account is the computer.
        Assert.Equal((stays.Account, null), (Assert.Single(Battles.Started).Blue.Account, Battles.Last.Red.Account));
        Assert.Equal(0, Battles.Finish(Faction.Blue));
        Assert.Equal((0, 0), (stays.Refresh()["honour"], stays["waiting"]));
    }

    [Fact]
    public void A_restarted_client_is_led_back_into_its_battle()
    {
        TestPlayer player = LogIn("a");
        Enter(player, BattleMode.Pve);
        Invitation first = Invitation.To(player);

        player = LogIn("a");
        Assert.Equal(1, player["inBattle"]);
        // While a battle is open, EnterRoom leads back to it whatever mode is asked for: the
        // invitation equals the first, Pve included.
        Enter(player, BattleMode.Pvp);
        Assert.Equal(first, Invitation.To(player));
        Battles.HaveBegun = true;
        Enter(player, BattleMode.Pvp);
        // Once the battle server says that the battle has begun, the same invitation comes with
        // the rejoin flag set.
        Assert.Equal(first with { Rejoin = true }, Invitation.To(player));
        Assert.Single(Battles.Started);
    }

    [Fact]
    public void Trainings_and_waves_pay_once_and_full_slots_lose_no_training_box()
    {
        TestPlayer player = LogIn("a");
        // The second training opens after the first has been won.
        Assert.Equal(Refusal.NotEarned, player.Try(Ask.EnterRoom, "", BattleMode.Training, "2", "", 0));
        Fight(player, BattleMode.Training, wins: true, "1");
        Fight(player, BattleMode.Training, wins: true, "1");
        // The first box came with the account and the second from the first win. An empty third
        // slot shows that repeating the training paid nothing.
        Assert.Equal(0, player.Attributes["boxes"][3]["id"].Number);

        for (int i = 0; i < 3; i++)
            Fight(player, BattleMode.Pvp, wins: true);
        // By the third win the slots are full, so that battle gives no box at all. A training box
        // goes to the mail instead, as the next fight shows.
        Assert.Equal(0, player.Attributes["lastBattle"]["box"].Number);
        Fight(player, BattleMode.Training, wins: true, "2");
        Assert.Equal(Content["train"][2].Int("reward_box"), player.Attributes["mails"][1]["box"].Number);
        player.Do(Ask.VictoryBox);
        Assert.Equal(Refusal.AlreadyTaken, player.Try(Ask.VictoryBox));

        Fight(player, BattleMode.Pve, wins: false, wave: 3);
        // The battle was lost in wave 3, which earns the reward for wave 3 but not for wave 4.
        player.Do(Ask.WaveReward, 3);
        Assert.Equal(Refusal.AlreadyTaken, player.Try(Ask.WaveReward, 3));
        Assert.Equal(Refusal.NotEarned, player.Try(Ask.WaveReward, 4));
    }

    [Fact]
    public void Ranks_follow_honour_and_a_seasons_end_freezes_them()
    {
        TestPlayer idle = LogIn("idle"), winner = LogIn("winner");
        Fight(winner, BattleMode.Pvp, wins: true);
        Assert.Equal([winner.Account, idle.Account], Board(idle, RankType.Global).Select(row => row["account"].Text));
        Assert.Empty(Board(idle, RankType.LastSeason));
        idle.Do(Ask.RankInfo);
        WireReader info = idle.Next(Tell.RankInfo);
        Assert.Equal([2, 2, 0, 0, 0], Enumerable.Range(0, 5).Select(_ => info.Int()));
        int secondsLeft = info.Int();
        Assert.Equal(2, Braces.Parse(info.Text())[(int)RankType.Global].Number);

        // Moves the clock to the very end of the season, as the server itself counted it. The
        // winner logs in again because of the long silence.
        winner = After(TimeSpan.FromSeconds(secondsLeft), "winner");
        Fight(winner, BattleMode.Pvp, wins: true);
        // Last season stays frozen at 30, while honour carries over and grows to 60 with the new
        // win.
        Assert.Equal((30, 60), (Board(winner, RankType.LastSeason)[0]["value"].Number, Board(winner, RankType.Arena)[0]["value"].Number));
        Assert.Equal(Content["honour"][1].Int("season_box"), winner.Attributes["mails"][1]["box"].Number);
        // The idle player has one mail, the one that came with the account, and so no season box.
        Assert.Single(LogIn("idle").Attributes["mails"].Values);
    }

    [Fact]
    public void Boards_stay_in_order_as_honour_names_and_guilds_change_and_after_a_restart()
    {
        TestPlayer[] players = [LogIn("a"), LogIn("b"), LogIn("c"), LogIn("d")];
        var (a, b, c, d) = (players[0], players[1], players[2], players[3]);
        a.Do(Ask.Guild, GuildOperation.Found, "Owls\n\n1\n1\n0\n1");
        c.Do(Ask.Guild, GuildOperation.Join, a.GuildId);
        // Wins and losses are mixed so that players overtake one another and honour also falls,
        // which moves entries on the board both ways.
        foreach (var (player, wins) in new[] { (c, true), (a, true), (a, true), (b, true), (a, false), (d, true), (d, false), (b, true) })
        {
            // Nobody falls silent for long enough to be dropped.
            Array.ForEach(players, other => other.Refresh());
            Fight(player, BattleMode.Pvp, wins);
        }
        c.Do(Ask.ChangeName, "Cee");
        Fight(b, BattleMode.Pve, wins: false, wave: 2);
        Fight(d, BattleMode.Pve, wins: false, wave: 3);

        // Equals keep the order in which they came.
        string[] byHonour = [.. players.Select(player => player.Refresh()).Index()
            .OrderByDescending(entry => entry.Item["honour"]).ThenBy(entry => entry.Index).Select(entry => entry.Item.Account)];
        // The first round reads the boards as they changed step by step, the second as a new host
        // loads them from the same folder.
        for (int round = 0; round < 2; round++)
        {
            var global = Board(a, RankType.Global);
            Assert.Equal(byHonour, global.Select(row => row["account"].Text));
            Assert.Equal(players.Select(player => player["honour"]).Order().Reverse(), global.Select(row => row["value"].Number));
            Assert.Equal(("Cee", "Owls"), (global.Single(row => row["account"].Text == c.Account)["name"].Text, global.Single(row => row["account"].Text == c.Account)["guildName"].Text));
            // Only these two have played the campaign, and d came one wave further than b.
            Assert.Equal([d.Account, b.Account], Board(a, RankType.Campaign).Select(row => row["account"].Text));
            // The guild's score is the sum of its members' honour, and a and c are its members.
            Assert.Equal(a["honour"] + c["honour"], Assert.Single(Board(a, RankType.Guilds))["score"].Number);

            Host.Dispose();
            Host = Start(Folder["data"]);
            // The restart closed the old connection. The other players' figures are still at hand
            // in their client objects.
            a = LogIn("a");
        }
    }

    [Fact]
    public void Others_download_a_replay_as_one_block_in_chunks()
    {
        TestPlayer fighter = LogIn("a"), viewer = LogIn("b");
        // Random hex digits hold four bits each, so 300,000 of them hardly shrink below 150,000
        // bytes. A chunk's length is a two-byte number, at most 65,535, so the replay needs
        // several chunks.
        string replay = new Random(1).GetHexString(300_000);
        Enter(fighter, BattleMode.Friendly);
        Clock.Advance(TimeSpan.FromSeconds(12));
        Battles.Finish(Faction.Blue, replay);

        viewer.Do(Ask.ListReplays, 1);
        WireReader list = viewer.Next(Tell.Replays);
        Assert.Equal(1, list.Int());
        Braces listed = Assert.Single(Braces.Parse(list.Text()).Values);
        Assert.Equal(fighter.Account, listed["blue"]["account"].Text);

        viewer.Do(Ask.DownloadReplay, listed["id"].Text);
        WireReader start = viewer.Next(Tell.ReplayStart);
        Assert.Equal(listed["id"].Text, start.Text());
        Assert.Equal(listed["battleItems"].Text, Braces.Parse(start.Text())["battleItems"].Text);
        // The start message gives the size after unpacking, which the decompressor needs for its
        // output.
        byte[] text = new byte[start.Int()];
        var block = new List<byte>();
        while (viewer.HasUnread(Tell.ReplayChunk) && viewer.Next(Tell.ReplayChunk) is var chunk)
            block.AddRange(chunk.Bytes(chunk.UShort()));
        // The chunks are cut from one compressed block, so they are joined before unpacking and
        // cannot be unpacked one by one.
        Assert.True(viewer.HasUnread(Tell.ReplayEnd) && FastLzCodec.TryDecompress([.. block], text, out _));
        Assert.Equal(replay, Encoding.UTF8.GetString(text));
        // The id is taken as a whole, so text that merely begins with a number finds nothing.
        Assert.Equal(Refusal.NotFound, viewer.Try(Ask.DownloadReplay, "1 OR 1=1"));
    }

    private static void Enter(TestPlayer player, BattleMode mode) => player.Do(Ask.EnterRoom, "", mode, "", "", 0);

    /// <summary>
    /// The reply repeats the board's type and a page number, here 1, before the rows. Reading both
    /// bytes in that order is what puts the reader at the text.
    /// </summary>
    private static IReadOnlyList<Braces> Board(TestPlayer player, RankType type)
    {
        player.Do(Ask.Rank, type);
        WireReader page = player.Next(Tell.Rank);
        Assert.Equal(((byte)type, 1), (page.Byte(), (int)page.Byte()));
        return Braces.Parse(page.Text()).Values;
    }

    /// <summary>
    /// A record, so that two invitations compare by value and a rejoin can be written as a copy
    /// with one flag changed.
    /// </summary>
    private sealed record Invitation(BattleMode Mode, string Rival, string Host, int Port, Faction Side, int MapId, string Cards, bool Rejoin,
        int RivalLevel, int RivalHonour, string RivalGuild)
    {
        public static Invitation To(TestPlayer player)
        {
            WireReader body = player.Next(Tell.BattleStart);
            // Arguments are evaluated from left to right, so their order here is the order of the
            // fields in the message.
            return new((BattleMode)body.Byte(), body.Text(), body.Text(), body.UShort(), (Faction)body.Byte(), body.Int(), body.Text(),
                Braces.Parse(body.Text())["rejoin"].Number == 1, body.Int(), body.Int(), body.Text());
        }
    }
}
