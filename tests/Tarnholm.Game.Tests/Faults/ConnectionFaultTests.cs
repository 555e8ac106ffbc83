/*
 * Breaks the connections at chosen moments of a start, a purchase, a payment, a guild chat or a
 * battle, and checks what the player sees and keeps. Each test brings the game to a known state,
 * harms one link or all of them, mends them, and waits for the client to recover. Persist answers
 * the message boxes on the way and notes their titles in Messages, so an empty list means that the
 * recovery asked nothing of the player. Cuts by byte count come from random generators with fixed
 * seeds.
 */
using Tarnholm.Game.Tests.Menus;

namespace Tarnholm.Game.Tests.Faults;

public sealed class ConnectionFaultTests : FaultTest
{
    [Fact]
    public void A_start_that_is_cut_anywhere_offers_another_try()
    {
        var random = new Random(3);
        Network.Worsen(TimeSpan.FromMilliseconds(100), splits: true);
        // With the web link down from the start, the first try must fail and show a message before
        // the cuts begin.
        Network.Http.State = LinkState.Down;
        Game.Until(() => ShowsMessage);
        Network.Http.State = LinkState.Up;

        // The update check and the account's login take about 1,000 bytes, and so does the base server's.
        var cuts = new Queue<FaultyLink>([.. Enumerable.Repeat(Network.Http, 5), .. Enumerable.Repeat(Network.Base, 5)]);
        Persist(() =>
        {
            // This runs at each look of Persist. The next cut is set only when none is pending on
            // any link, so the cuts come one by one: five on the web link, then five on the base
            // link, each after 1 to 299 bytes.
            if (Network.All.TrueForAll(link => link.BytesUntilCut is null) && cuts.TryDequeue(out FaultyLink? link))
                link.BytesUntilCut = random.Next(1, 300);
            return IsInMenus;
        });
        // An empty queue shows that all ten cuts were set before the client got to the menus.
        Assert.Empty(cuts);
        Assert.Contains("Update Failed", Messages);
        Assert.Contains("Cannot Log In", Messages);
    }

    [Fact]
    public void Purchases_through_cuts_leave_the_client_with_what_the_server_has_stored()
    {
        var random = new Random(5);
        ReachMenus();
        Network.Worsen(TimeSpan.FromMilliseconds(150), splits: true);
        int offers = Stored().Today.Offers.Count;
        long acknowledged = 0;
        for (int round = 0; round < 8; round++)
        {
            // Rounds 3 and 7 go without a cut, so that some purchases have a clear line.
            Network.Base.BytesUntilCut = round % 4 == 3 ? null : random.Next(1, 600);
            // Lua counts from 1, hence the added one: with three offers, rounds 0 to 3 buy offers
            // 1, 2, 3 and 1. The outcome is cleared first and stays nil until the server's answer
            // or a refusal sets it to 1 or 0.
            Game.Lua($$"""
                local Server = require("Server")
                outcome = nil
                Server.send(Server.message(MsgVoBase.MsgVoBuyCardReq, { cardItemId = require("Account").offers[{{round % offers + 1}}].id }),
                  { done = function() outcome = 1 end, refused = function() outcome = 0 end })
                """);
            Game.Until(() => Game.Lua("return outcome") is not null);
            acknowledged += (long)Game.Lua("return outcome")!;
            Network.Base.BytesUntilCut = null;

            // A working connection earns its reconnects back with its next heartbeat.
            Pass(KxPing.Interval + 1);
            // The stored gold is read anew at each look, and the client must come to the same sum
            // whether or not its purchase went through.
            Persist(() => IsInMenus && Attribute("gold") == Stored().Gold);
        }
        // The server may have stored more purchases than the client heard of, as a cut can swallow
        // the answer, but never fewer.
        Assert.InRange(acknowledged, 1, Stored().Today.Offers.Sum(offer => offer.Bought));
        Assert.InRange(Network.Base.ConnectionsMade, 3, int.MaxValue);
    }

    [Fact]
    public void A_payment_through_a_cut_grants_its_diamonds_once_or_says_that_it_failed()
    {
        var random = new Random(2);
        ReachMenus();
        long pack = KxXlsxPayTool.getInstance().get(1)!.Diamond;
        for (int round = 0; round < 4; round++)
        {
            long before = Attribute("diamond");
            // An answer left over from the round before would blur the count that is read below.
            Game.PopupAnswers.Clear();
            Game.PopupAnswers.Enqueue("Pay");
            // The cut moves on through the exchange with each round: after 1 to 299 bytes in round
            // 0, and after 901 to 1,199 in round 3.
            Network.Http.BytesUntilCut = 300 * round + random.Next(1, 300);
            Game.Lua("require('Payment').begin(KxXlsxPayTool.getInstance():get(1))");
            Game.Until(() => Game.TryFind("ErrorText") is not null || Game.TopPanel != Journey.Main);
            // Another panel on top means success, so the whole pack must be there. After an error
            // it depends on the popup: if its answer was used, the payment may or may not have
            // reached the server, and if not, nothing may be granted.
            long[] allowed = Game.TopPanel != Journey.Main ? [pack] : Game.PopupAnswers.Count == 0 ? [0, pack] : [0];
            Network.Http.BytesUntilCut = null;
            // A fresh client has to fetch its diamonds from the server, so the sum that is
            // compared is not a leftover of the old one.
            Game.Relaunch(() => Network.Cut());
            ReachMenus();
            Assert.Contains(Attribute("diamond") - before, allowed);
        }
    }

    [Fact]
    public void The_guild_line_comes_back_by_itself_with_every_message_that_was_accepted()
    {
        var random = new Random(4);
        ReachMenus();
        Game.Lua(@"require('Server').send(require('Guild').operation('found', 'Owls\n\n1\n1\n0\n1'))");
        Network.Worsen(TimeSpan.FromMilliseconds(150), splits: true);
        // The byte counts are drawn when a fault is run, not when the list is made. The small one
        // cuts within the first 14 bytes, the larger after 30 to 99.
        Action[] faults =
        [
            () => Network.Guild.Cut(),
            () => Network.Guild.Cut(orderly: true),
            () => Network.Guild.BytesUntilCut = random.Next(1, 15),
            () => Network.Guild.BytesUntilCut = random.Next(30, 100),
            () => Network.Guild.State = LinkState.Hung,
            () => Network.Base.Cut(),
            () => Network.Cut(),
        ];
        foreach (Action fault in faults)
        {
            // A line that works is proved by words that come back.
            Persist(() => IsInMenus && Say("before"));
            fault();
            // The result is ignored, since words sent into a fault may be refused. If they are
            // accepted, they are on the list that the log is checked against.
            Say("during");
            Network.Set(LinkState.Up);
        }
        Persist(() => IsInMenus && Say("after"));
        // Looks only for the accepted words, in any order. Refused ones may be in the log or not.
        Game.Until(() => Game.Lua("""
            local heard = {}
            for _, message in ipairs(require("Guild").log()) do heard[message.text or ""] = true end
            for _, words in ipairs(accepted) do
              if not heard[words] then return false end
            end
            return true
            """) is true);
        Assert.Empty(Messages);

        // Sends words over the guild line and tells whether they were accepted. The frame count
        // makes each message differ from earlier ones with the same words, so that one cannot
        // stand in for another in the log. The accepted words gather in a Lua global that lasts
        // through the test.
        bool Say(string words)
        {
            Game.Lua($$"""
                local words = "{{words}} " .. Time.FrameCount
                outcome, accepted = nil, accepted or {}
                require("GuildLine").send(require("Server").message(MsgVoGuild.MsgVoGuildChat, { content = words }), {
                  done = function() outcome, accepted[#accepted + 1] = true, words end,
                  refused = function() outcome = false end,
                })
                """);
            Game.Until(() => Game.Lua("return outcome") is not null);
            return Game.Lua("return outcome") is true;
        }
    }

    [Theory]
    [InlineData(KxData.PVE)]
    [InlineData(KxData.PVEGuide)]
    public void The_campaign_and_a_training_are_found_again_after_an_outage(int mode)
    {
        ReachBattle(mode);
        Pass(5);
        Network.Set(LinkState.Down);
        Network.Cut();
        Game.Until(() => ShowsMessage);
        Network.Set(LinkState.Up);
        // The wait for agreement also presses the button of the message, which is what puts its
        // title on the list checked next.
        Assert.True(AssertAgreement());
        Assert.Equal([Lost], Messages);

        int step = Room!.Match.World.Now;
        // Agreement is reached with the clock standing still, so the battle must also be seen to
        // move on.
        Game.Until(() => Room.Match.World.Now > step && Game.TopPanel is KxUIData.UIGameSceneName or KxUIData.UIGamePVESceneName);
    }

    [Fact]
    public void A_battle_whose_announcement_was_lost_is_joined_from_its_beginning()
    {
        ReachMenus();
        // Waits, without game time passing, until the client counts this line as one to reconnect.
        // The cut below relies on that.
        PumpUntil(() => KxSocketTool.getInstance().mSocketData.needReconnect());
        // The delay holds the announcement back, so that the server already has the room while the
        // client knows nothing of it. The cut then loses the message on its way.
        Network.Base.Delay = TimeSpan.FromMilliseconds(400);
        AskForBattle();
        Game.Until(() => Room is not null);
        Network.Base.Cut();

        Persist(() => IsFighting);
        // The client never was in this battle, so it must enter it as a new one and not as a
        // return.
        Assert.False(Battle.mIsReconnect);
        Assert.Empty(Messages);
    }

    [Fact]
    public void A_cut_in_the_first_moments_of_a_battle_is_mended_without_a_word()
    {
        ReachBattle();
        // The clock stands still here as well, so the cut still falls in the battle's first
        // moments.
        PumpUntil(KxSocketTool.getInstance().mSocketFightData.needReconnect);
        Network.Battle.Cut();
        Assert.True(AssertAgreement());
        Assert.Empty(Messages);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_server_that_hangs_or_dies_is_reported_and_its_successor_has_the_player(bool inBattle, bool dies)
    {
        ReachMenus();
        // The new name is the mark by which the restarted server shows that it has kept this
        // player.
        Game.Lua("require('Server').request(KxMsgConst.MSGID_RPC_BASE_PVE_CHANGE_NAME_REQ, function() KxLuaAccountTool.changeName('Survivor') end)");
        Game.Until(() => Game.Attribute("name") is "Survivor");
        if (inBattle)
            ReachBattle();

        // A dead server closes its connections in good order and takes no new ones, while a hung
        // one leaves them open and silent.
        Network.Set(dies ? LinkState.Down : LinkState.Hung);
        if (dies)
            Network.Cut(orderly: true);
        Game.Until(() =>
        {
            // Moves the clock on by an extra 0.3 s at each look, so that the client loses patience
            // with a silent server sooner.
            Game.Clock.Advance(TimeSpan.FromSeconds(0.3));
            return ShowsMessage;
        });
        // Also ends the lines that were only hung, so that nothing of the old server's connections
        // outlives the restart.
        Network.Set(LinkState.Down);
        Network.Cut();
        Game.RestartServer();
        Network.Set(LinkState.Up);

        ReachMenus();
        Assert.Equal([Lost], Messages);
        Assert.Equal("Survivor", Game.Attribute("name"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    [InlineData(true, 4)]
    public void A_minimised_game_carries_on_and_after_three_minutes_starts_afresh(bool inBattle, int minutes)
    {
        ReachMenus();
        if (inBattle)
            ReachBattle();
        // Kept to tell later whether the game started afresh, which disposes of this Lua state.
        LuaState scripts = KxLuaState.getInstance().getLuaState();

        KxSocketTool sockets = KxSocketTool.getInstance();
        // Counted before the game loses focus, so that a reconnect in the background shows up as a
        // difference.
        int[] made = [.. Network.All.Select(link => link.ConnectionsMade)];
        App.SetFocus(false);
        for (int second = 0; second < minutes * 60; second += KxPing.Interval)
        {
            // A frame is a second here, while the connections' threads doze in real time: left alone, a line could stay silent
            // for a minute of this clock, and its server would drop it. So each round waits until every line has carried a heart.
            Game.Step(KxPing.Interval);
            // Both marks are taken before the hearts are sent, or an early answer might be missed.
            long before = Network.Base.BytesToClient, now = Game.Clock.GetTimestamp();
            sockets.sendMsg(new MsgVoBase.MsgVoBaseHeartReq());
            bool beats = inBattle && sockets.getFightSocketConnected();
            if (beats)
                sockets.sendMsg(new MsgVoCell.MsgVoCellHeartReq());
            // The base line is proved by bytes that come back, the battle line by the time at
            // which the server last heard it. A battle line that is closed or gone is not waited
            // for, as the battle can end meanwhile.
            PumpUntil(() => Network.Base.BytesToClient > before && (!beats || OwnSeat?.Connection is not { IsClosed: false } line || line.LastHeard >= now));
        }
        Assert.Equal(made, Network.All.Select(link => link.ConnectionsMade));
        App.SetFocus(true);
        Game.Step(2);

        // Of the two lengths only the 4 minutes exceed three, so only then must the old scripts be
        // gone.
        Assert.Equal(minutes > 3, scripts.IsDisposed);
        // In a battle the client must agree with the server. If there was none, or it ended first,
        // the client must be in the main scene and know that it is in no battle.
        if (!inBattle || !AssertAgreement())
            Persist(() => Game.SceneName == KxUIData.MainScene && Attribute("inBattle") == 0);
        Assert.Empty(Messages);
    }
}
