/*
 * Drives KxSocketTool, and in some tests a bare KxSocket, over real loopback sockets while
 * timeouts follow a fake clock. Connect opens a client connection and returns the server's end of
 * it; the test then sends raw frames and reads messages with Next, or sends messages and compares
 * the bytes with Expect. AnswerHeart and Drop play a healthy and a failing server for the
 * reconnect tests. A bare KxSocket moves on only when the test calls update. Since sockets work in
 * the background, results are awaited with Wait.Until.
 */
using System.Net;
using System.Net.Sockets;
using static Tarnholm.Client.Net.KxSocketType;

namespace Tarnholm.Client.Tests;

/// <summary>The connection manager against a listener on loopback, played by the test.</summary>
public sealed class ConnectionTests : NetTest
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Port reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Holds each accepted socket until Dispose; one that a test has already closed can be disposed
    /// again without harm.
    /// </summary>
    private readonly List<Socket> _peers = [];
    private readonly KxSocketTool _net;

    public ConnectionTests()
    {
        _net = KxSocketTool.getInstance();
        _listener.Start();
    }

    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public override void Dispose()
    {
        base.Dispose();
        _peers.ForEach(peer => peer.Dispose());
        _listener.Dispose();
    }

    [Fact]
    public void Frames_arrive_whole_and_in_order_wherever_the_stream_is_cut()
    {
        Socket server = Connect(eBase);
        byte[] pair = [.. Frame(2003, "0002 C3A9"), .. Frame(2006)];
        long sent = 0;

        // Each round cuts the same two frames one byte later, through head, length and text. The
        // last round sends them whole, followed by an empty piece.
        for (int cut = 1; cut <= pair.Length; cut++)
        {
            foreach (byte[] piece in new[] { pair[..cut], pair[cut..] })
            {
                sent += server.Send(piece);
                // The next piece waits until the client has counted this one; otherwise both could
                // arrive in a single read and the cut would go untested.
                Wait.Until(() => _net.getFlowStr() == $"{sent}B");
            }
            Assert.Equivalent(new { lua_tableString = "é" }, Next(_net.getReceiveMsg));
            Assert.Equal(2006, Next(_net.getReceiveMsg).msgId);
        }
        // The units step by 1000, not 1024.
        Assert.Equal("1.50K", _net.getFlowStr(1500));
    }

    /// <summary>The server closes first, as it does after a refused login; what the client sends then is answered with a reset.</summary>
    [Fact]
    public void A_peer_that_closed_is_a_reset_logged_once_as_a_warning()
    {
        // Without the manager nothing else calls update, so the test pumps the socket itself.
        var socket = new KxSocket();
        socket.connect("127.0.0.1", Port, heartMsgId: 0);
        _listener.AcceptSocket().Close();
        Wait.Until(socket.getConnected);
        socket.addMsg(new MsgVoBase.MsgVoBaseHeartReq());
        Wait.Until(() =>
        {
            // The break is noticed during a pump. Stopping on an error as well lets a wrong log
            // fail below instead of running into the time limit.
            socket.update();
            return Errors.Any() || !socket.getConnected();
        });

        // Further pumps on the dead socket must not log the reset again.
        for (int pump = 0; pump < 10; pump++)
            socket.update();
        Assert.Empty(Errors);
        Assert.Equal(["socket重置"], Warnings);
        Assert.False(socket.getConnected());
        socket.reset();
    }

    [Fact]
    public void A_flood_with_frames_of_the_greatest_size_loses_nothing()
    {
        // The text has 65,525 bytes. With its two-byte length and the eight-byte head the frame
        // comes to 65,535, the most that 16 bits can count.
        byte[] longest = Frame(2003, [0xFF, 0xF5, .. Enumerable.Repeat((byte)'x', 0xFFF5)]);
        // A longest frame follows the small ones numbered 0, 250, 500 and 750, so the reading loop
        // below expects one at the same places.
        Connect(eBase).Send([.. Enumerable.Range(0, 1000).SelectMany(n => Frame(2009, $"{n:X8} 0000").Concat(n % 250 == 0 ? longest : []))]);

        for (int n = 0; n < 1000; n++)
        {
            Assert.Equal(n, ((MsgVoBase.MsgVoBaseTVResq)Next(_net.getReceiveMsg)).arena);
            if (n % 250 == 0)
                Assert.Equal(new string('x', 0xFFF5), ((MsgVoBase.MsgVoBaseATTRResq)Next(_net.getReceiveMsg)).lua_tableString);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Sent_messages_wait_for_room_and_an_oversized_one_is_refused_whole()
    {
        Socket server = Connect(eBase);
        // The big ones pile up because the server reads nothing until all are sent. 65,525 just
        // fits a frame, 65,526 is one too many, and the short ones at the end show that a refusal
        // leaves no stray bytes in the stream.
        int[] lengths = [30_000, 30_000, 65_525, 65_526, 70_000, .. Enumerable.Range(1, 50)];
        foreach (int length in lengths)
            _net.sendMsg(new MsgVoBase.MsgVoBaseChangeNameReq { name = new string('x', length) });

        foreach (int length in lengths.Where(length => length <= 65_525))
            Expect(server, Frame(2601, [.. Bytes($"{length:X4}"), .. Enumerable.Repeat((byte)'x', length)]));
        // One error for each of the two refused messages.
        Assert.Equal(2, Errors.Count(error => error.Contains("2601", StringComparison.Ordinal)));
    }

    [Fact]
    public void Messages_are_routed_by_id_in_both_directions()
    {
        // Id 3400 belongs to the battle connection, which is not open yet, so the message is
        // logged and not sent.
        _net.sendMsg(new MsgVoCell.MsgVoCellExitPVEReq());
        Assert.Equal(["消息3400 mSocketFight is null"], Errors);
        (Socket home, Socket battle, Socket guild) = (Connect(eBase), Connect(eCell), Connect(eGuild));

        _net.sendMsg(new MsgVoCell.MsgLogicCreateObject { objectId = 1005, pointx = 100, pointy = 200, offsetTick = 180_000 });
        _net.sendMsg(new MsgVoGuild.MsgVoGuildChat { content = "a" });
        _net.sendMsg(new MsgVoBase.MsgVoBaseBegReq { itemId = 1 });
        // All three arrive on the base connection, yet each must come out of the queue that its id
        // selects, not the one of its socket.
        home.Send([.. Frame(3013, "01"), .. Frame(4002, "00"), .. Frame(2006)]);

        // The first four bytes hold the whole length, 0x1C = 28, themselves included. Then come
        // two zero bytes, the id 3001, three four-byte fields and the tick in eight bytes: 0x2BF20
        // = 180,000.
        Expect(battle, Bytes("0000001C 0000 0BB9 000003ED 00000064 000000C8 000000000002BF20"));
        Expect(guild, Frame(4010, "0001 61"));
        Expect(home, Frame(2517, "00000001"));
        Assert.Equal((3013, 4002, 2006), (Next(_net.getFightReceiveMsg).msgId, Next(_net.getGuildReceiveMsg).msgId, Next(_net.getReceiveMsg).msgId));
    }

    /// <summary>
    /// The cases sit on the borders: 3000 to 3999 is battle, and guild begins at 4000.
    /// </summary>
    [Theory]
    [InlineData(2999, false, false)]
    [InlineData(3000, true, false)]
    [InlineData(3999, true, false)]
    [InlineData(4000, false, true)]
    public void The_range_of_an_id_chooses_its_connection(ushort id, bool battle, bool guild) =>
        Assert.Equal((battle, guild), (_net.getIsFightLogicMsg(id), _net.getIsGuildMsg(id)));

    [Fact]
    public void A_new_connection_delivers_nothing_of_the_old_one()
    {
        // The 2006 comes last, so once it is out the 200 battle messages before it have been read
        // and are waiting. The new connection must drop them, or the first errorId seen would be
        // 1.
        Connect(eCell).Send([.. Enumerable.Repeat(Frame(3013, "01"), 200).SelectMany(frame => frame), .. Frame(2006)]);
        Next(_net.getReceiveMsg);

        Connect(eCell).Send(Frame(3013, "02"));

        Assert.Equivalent(new { errorId = (byte)2 }, Next(_net.getFightReceiveMsg));
    }

    [Fact]
    public void Hearts_measure_the_ping_and_a_silent_server_is_given_up()
    {
        // Until a heart has been sent, the ping reads as the longest delay.
        Assert.Equal(KxPing.MaxDelay, _net.getPing());
        Socket server = Connect(eBase, heart: 2200);

        // A heart goes out once more than 3000 ms have passed.
        Advance(3001);
        Expect(server, Frame(2200));
        Advance(120);
        // The reply is still missing here: an open heart's ping grows with the clock. The reply
        // then fixes it at 120, and the next second leaves it alone.
        Assert.Equal(120, _net.getPing());
        AnswerHeart(server, 2201);
        Advance(1000);
        Assert.Equal(120, _net.getPing());

        // With the second before it this makes exactly 30,000 ms since the last bytes came in,
        // which is still allowed. One more millisecond ends the connection.
        Advance(29_000);
        Expect(server, Frame(2200));
        Assert.True(_net.getSocketConnected());
        Advance(1);
        Wait.Until(_net.getIsSocketClosed);
    }

    [Fact]
    public void Without_a_heart_a_quiet_connection_lasts_and_reports_the_longest_ping()
    {
        Socket server = Connect(eBase);
        Wait.Until(_net.getSocketConnected);

        // Twice the silence that would end a connection with hearts.
        Advance(60_000);
        _net.sendMsg(new MsgVoBase.MsgVoBasePVPCancel());

        Expect(server, Frame(2102));
        Assert.Equal((true, KxPing.MaxDelay), (_net.getSocketConnected(), _net.getPing()));
    }

    /// <summary>
    /// The login frame carries account and token, each behind a two-byte length: "0001 61" is "a".
    /// Base and battle take theirs from different fields.
    /// </summary>
    [Theory]
    [InlineData(eBase, 2200, 2004, "0001 61 0001 74")]
    [InlineData(eCell, 3200, 3102, "0001 63 0001 67")]
    public void A_dropped_connection_logs_in_again_while_its_budget_lasts(KxSocketType type, ushort heart, int loginId, string login)
    {
        (KxGameData.ReconnectAccount, KxGameData.ReconnectToken, KxLuaBattleTool.CellAccount, KxGameData.GameReconnectToken) = ("a", "t", "c", "g");
        Func<bool> isClosed = type == eBase ? _net.getIsSocketClosed : _net.getIsFightSocketClosed;
        Socket server = Connect(type, heart, reconnects: 2);

        // The second reply refills the budget.
        foreach (bool answered in new[] { true, false, true, false })
        {
            // With a budget of 2, the first loss leaves 1 and the second, without a reply in
            // between, leaves 0. The reply in the third round restores 2, which the last two
            // rounds use up. The reply's id is the heart's plus one.
            if (answered)
                AnswerHeart(server, heart + 1);
            Drop(server);
            // Waits for either outcome, so a wrong close fails at the next line and not after a
            // timeout.
            Wait.Until(() => isClosed() || _listener.Pending());
            Assert.False(isClosed());
            server = Accept();
            Expect(server, Frame(loginId, login));
        }

        // The budget is at 0, so this loss closes the connection and no new one reaches the
        // listener.
        Drop(server);
        Wait.Until(isClosed);
        Assert.False(_listener.Pending());
    }

    [Fact]
    public void A_server_that_has_gone_away_uses_up_the_budget()
    {
        Socket server = Connect(eBase, heart: 2200, reconnects: 3);
        // Only a connection that has had a heart answered is retried, so without this the budget
        // would not come into play.
        AnswerHeart(server, 2201);

        _listener.Stop();
        Drop(server);

        Wait.Until(_net.getIsSocketClosed);
    }

    [Fact]
    public void A_reconnect_waiting_for_a_slow_lookup_holds_up_no_close_and_no_connect()
    {
        Socket server = Connect(eBase, heart: 2200, reconnects: 2);
        AnswerHeart(server, 2201);
        using var answer = new ManualResetEventSlim();
        int lookups = 0;
        // Holds the reconnect inside its lookup until answer is set, and counts the calls so that
        // the test knows when it has got there.
        KxDNSTool.Lookup = host =>
        {
            Interlocked.Increment(ref lookups);
            answer.Wait(Wait.Patience);
            return Dns.GetHostAddresses(host);
        };
        try
        {
            Drop(server);
            Wait.Until(() => lookups == 1);

            // The loss's own thread is stuck in the lookup; the main thread must not be.
            using var closed = new ManualResetEventSlim();
            // Closing from a separate thread turns a deadlock into a failed assertion after
            // Wait.Patience instead of a test that hangs.
            new Thread(() =>
            {
                _net.userClose(eBase);
                closed.Set();
            }).Start();
            Assert.True(closed.Wait(Wait.Patience));
            Assert.True(_net.getIsSocketClosed());
        }
        finally
        {
            // Lookup is static, so it has to be put back even when an assertion fails. Setting
            // answer then frees the waiting thread.
            KxDNSTool.Lookup = Dns.GetHostAddresses;
            answer.Set();
        }
        // The new connection must come up although the old reconnect has only just been released.
        _net.connect("127.0.0.1", Port, eBase, 0, 0);
        Accept();
        Wait.Until(_net.getSocketConnected);
    }

    [Fact]
    public void A_connection_that_never_worked_is_not_retried()
    {
        // No heart was ever answered, so the loss closes the connection in spite of three allowed
        // reconnects.
        Drop(Connect(eBase, heart: 2200, reconnects: 3));

        Wait.Until(_net.getIsSocketClosed);
        Assert.False(_listener.Pending());
    }

    [Fact]
    public void A_refused_reconnect_closes_the_battle_for_good_and_its_thread_lives_on()
    {
        Socket server = Connect(eCell, heart: 3200, reconnects: 3);
        AnswerHeart(server, 3201);

        // A 3103 with 01 is a refusal: the message still reaches the game, but the connection
        // closes and the budget of 3 is not used.
        server.Send(Frame(3103, "01"));
        Assert.Equal(3103, Next(_net.getFightReceiveMsg).msgId);
        Assert.True(_net.getIsFightSocketClosed());

        // The same message with 00 leaves the connection open, and its arrival shows that messages
        // are still handled after the refusal.
        Connect(eCell).Send(Frame(3103, "00"));
        Assert.Equal(3103, Next(_net.getFightReceiveMsg).msgId);
        Assert.True(_net.getFightSocketConnected());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Closing_while_connecting_or_pumping_is_safe()
    {
        for (int i = 0; i < 100; i++)
        {
            _net.connect("127.0.0.1", Port, eBase, 2200, 3);
            _net.sendMsg(new MsgVoBase.MsgVoBasePVPCancel());
            // Even rounds close an established connection; odd rounds close while the connect may
            // still be under way and the message unsent.
            if (i % 2 == 0)
                Wait.Until(_net.getSocketConnected);
            _net.userClose(eBase);
            Assert.True(_net.getIsSocketClosed());
        }

        Assert.Empty(Errors);
    }

    /// <summary>
    /// The unspecified address cannot be connected to, and 70,000 is beyond the highest port,
    /// 65,535. Both must end in ConnectFail within the call, without a pump.
    /// </summary>
    [Theory]
    [InlineData("0.0.0.0", 1)]
    [InlineData("127.0.0.1", 70_000)]
    public void An_unusable_address_fails_at_once(string host, int port)
    {
        var socket = new KxSocket();
        List<KxESocketState> states = [];
        socket.setDelegate((_, state) => states.Add(state));

        socket.connect(host, port, 0);

        Assert.Equal([KxESocketState.Connecting, KxESocketState.ConnectFail], states);
    }

    [Fact]
    public void A_connect_that_does_not_finish_is_closed_at_its_deadline()
    {
        // The lock keeps a background completion out; setting the state undoes one that came at once.
        var gate = new Lock();
        var socket = new KxSocket(gate);
        lock (gate)
        {
            socket.connect("127.0.0.1", Port, 0);
            socket.setState(KxESocketState.Connecting);
            // At exactly 20 seconds the attempt may still go on; the next millisecond is past the
            // deadline, and the following update closes it.
            Advance(20_000);
            socket.update();
            Assert.True(socket.getConnecting());

            Advance(1);
            socket.update();
            Assert.Equal(KxESocketState.Closed, socket.getState());
        }
    }

    [Fact]
    public void A_second_connect_or_close_is_logged_and_calls_back_nothing()
    {
        // The lock keeps a background completion out, as above.
        var gate = new Lock();
        var socket = new KxSocket(gate);
        List<KxESocketState> states = [];
        socket.setDelegate((_, state) => states.Add(state));
        lock (gate)
        {
            socket.connect("127.0.0.1", Port, 0);
            socket.setState(KxESocketState.Connecting);
            socket.connect("127.0.0.1", Port, 0);
            Assert.Equal(["重复尝试连接socket"], Warnings);

            // The first close ends the attempt and reports Closed. The second close and the
            // userClose find nothing open, so each logs an error and calls no delegate.
            socket.close();
            socket.close();
            socket.userClose();
        }

        Assert.Equal((KxESocketState.Closed, 1), (states[^1], states.Count(state => state == KxESocketState.Closed)));
        Assert.Equal(["尝试关闭已经断开的socket", "尝试关闭已经断开的socket"], Errors);
    }

    [Fact]
    public void A_quiet_connection_calls_when_bytes_arrive_or_it_breaks()
    {
        var socket = new KxSocket();
        (int calls, int messages) = (0, 0);
        socket.setReceiveMsgDelegate(_ => messages++);
        socket.connect("127.0.0.1", Port, 0);
        Socket server = Accept();

        // Pumping until quiet also sets the watch; data or a break then triggers one call without
        // any further pump.
        PumpUntil(IsQuiet);
        server.Send(Frame(2006));
        Wait.Until(() => calls == 1);
        // This pump delivers the message and sets a new watch for the break below. The old watch
        // must not fire again, so calls stays at 1.
        PumpUntil(IsQuiet);
        Assert.Equal((1, 1), (calls, messages));

        Drop(server);
        Wait.Until(() => calls == 2);
        PumpUntil(() => !socket.getConnected());
        Assert.Equal(["socket重置"], Warnings);

        // The call can come from a background thread, hence the interlocked increment.
        bool IsQuiet() => socket.WatchIfQuiet(() => Interlocked.Increment(ref calls));

        void PumpUntil(Func<bool> condition) => Wait.Until(() =>
        {
            socket.update();
            return condition();
        });
    }

    /// <summary>
    /// Without IPv6 the first address wins. With two IPv6 addresses ahead of an IPv4 one, the
    /// second IPv6 address is chosen.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.1 10.0.0.2", "10.0.0.1")]
    [InlineData("::1 ::2 10.0.0.1", "::2")]
    public void The_last_ipv6_address_is_preferred_to_the_first_ipv4(string addresses, string chosen) =>
        Assert.Equal(IPAddress.Parse(chosen), KxSocket.ChooseAddress([.. addresses.Split(' ').Select(IPAddress.Parse)]));

    /// <summary>
    /// Polls take until it returns a message. The message is removed from its queue, so successive
    /// calls also check the order.
    /// </summary>
    private static T Next<T>(Func<T?> take) where T : KxMsgVo
    {
        T? message = null;
        Wait.Until(() => (message = take()) is not null);
        return message!;
    }

    /// <summary>
    /// Reads exactly as many bytes as expected, leaving the rest for the next call. The stream does
    /// not own the socket, which therefore stays open, and the timeout makes missing bytes fail
    /// instead of blocking.
    /// </summary>
    private static void Expect(Socket server, byte[] expected)
    {
        var received = new byte[expected.Length];
        using var stream = new NetworkStream(server) { ReadTimeout = 30_000 };
        stream.ReadExactly(received);
        Assert.Equal(expected, received);
    }

    /// <summary>Closes with a reset.</summary>
    private static void Drop(Socket server) => server.Close(timeout: 0);

    /// <summary>Returns once the client has dealt with the reply, which it must keep to itself.</summary>
    private void AnswerHeart(Socket server, int replyId)
    {
        // The 2006 behind the reply marks the end: when it comes out first, the reply has been
        // handled and did not enter the base queue. The battle queue is checked separately.
        server.Send([.. Frame(replyId), .. Frame(2006)]);
        Assert.Equal(2006, Next(_net.getReceiveMsg).msgId);
        Assert.Null(_net.getFightReceiveMsg());
    }

    /// <summary>
    /// By default there are no hearts and no reconnects. The return means only that the listener
    /// has accepted; the client may not yet report itself connected.
    /// </summary>
    private Socket Connect(KxSocketType type, ushort heart = 0, int reconnects = 0)
    {
        _net.connect("127.0.0.1", Port, type, heart, reconnects);
        return Accept();
    }

    private Socket Accept()
    {
        // AcceptSocket would block for good if no client came, so the wait for a pending one comes
        // first.
        Wait.Until(_listener.Pending);
        _peers.Add(_listener.AcceptSocket());
        // Small pieces go out at once instead of being gathered, which the tests that cut frames
        // rely on.
        _peers[^1].NoDelay = true;
        return _peers[^1];
    }
}
