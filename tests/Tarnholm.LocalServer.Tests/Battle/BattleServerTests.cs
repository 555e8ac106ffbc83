/*
 * Tests the battle server from outside, over loopback connections that carry real frames.
 * BattleHost supplies the server, a lobby that records results, and a manual clock, so battle time
 * moves only when a test calls Advance. BareClient logs in, sends raw messages and unpacks the
 * operation texts that come back. Requests are handled while the test runs on, so a test has to
 * wait for a reply or a state before it advances the clock or checks the outcome.
 */
using System.Text;
using Tarnholm.FastLz;
using Tarnholm.LocalServer.Tests.Lobby;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.LocalServer.Tests;

public sealed class BattleServerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no battle or port is shared between them.
    /// </summary>
    private readonly BattleHost _host = new(Setup(BattleMode.Guild, Player("blue"), Player("red")));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Only_a_logged_in_player_of_the_battle_with_its_key_or_the_holder_of_its_token_gets_in()
    {
        _host.LoggedIn.Remove("red");
        // Red has the key but has logged out; the others are on the same machine as blue, who is logged in.
        string key = _host.SeatKey("blue");
        // In turn: a stranger with blue's key, red logged out, nothing at all, no key, an empty
        // key, a key short of its first character, and the other seat's key.
        foreach (string claim in new[] { "stranger:" + key, _host.Claim("red"), "", "blue", "blue:", "blue:" + key[1..], "blue:" + _host.SeatKey("red") })
        {
            using var intruder = new BareClient(_host);
            Assert.Null(intruder.Login("", claim));
            intruder.AwaitClose();
        }

        using var blue = new BareClient(_host);
        string token = blue.Login("blue")!;
        // A token works only with its own account: red is refused with blue's token. The one good
        // pair comes last because it takes the seat over from the first connection.
        foreach ((string account, string claim, int result) in new[] { ("blue", "", 1), ("red", "", 1), ("red", token, 1), ("blue", token, 0) })
        {
            using var other = new BareClient(_host);
            other.Send(new WireWriter(3102).Text(account).Text(claim));
            Assert.Equal(result, other.Await(3103).Byte());
        }
        blue.AwaitClose();
    }

    [Fact]
    public void A_malformed_request_closes_its_own_connection_only()
    {
        using BareClient blue = new(_host), red = new(_host);
        red.Login("red");
        // Each request gets a connection of its own, since the server closes the connection after
        // a bad one.
        WireWriter[] malformed = [new WireWriter(3001).Int(100), new WireWriter(3999), new WireWriter(3003).Text("1;x").Int(5).Long(0).Byte(0)];
        foreach (WireWriter request in malformed)
        {
            using var vandal = new BareClient(_host);
            // Logged in first, so that the request comes from a seated player and is not turned
            // away for want of a login.
            vandal.Login("blue");
            vandal.Send(request);
            vandal.AwaitClose();
        }

        blue.Login("blue");
        blue.Send(new WireWriter(3014).Int(2));
        // The command must have arrived before the clock moves. Otherwise the steps could run
        // without it, and no later step would send the operation.
        blue.Sync();
        _host.Advance(0.1);
        Assert.All([blue, red], player => player.AwaitOperation("{1=39,2=1,3=2}"));
    }

    [Fact]
    public void The_battle_waits_a_little_for_the_opponent_and_is_settled_once_when_a_player_leaves()
    {
        using var blue = new BareClient(_host);
        blue.Login("blue");
        _host.Advance(14);
        Assert.Equal(0, _host.World.Now);
        _host.Advance(3.1);

        blue.Send(new WireWriter(3400));
        // The leave message is handled in real time, not by the manual clock, so the test polls
        // for its effect.
        Wait.Until(() => _host.Match.Winner is not null);
        _host.Advance(1);
        // Stops before the last value, which differs by reader: players get 12, the number that
        // Settle returned, while the stored replay has 0.
        const string Ending = "{1=36,2=2,3={1={1=0,2=0,3=0,4=0,5=0},2={1=0,2=0,3=0,4=0,5=0}},4=2,5=";
        blue.AwaitOperation(Ending + "12}");
        using var late = new BareClient(_host);
        late.Login("red");
        late.AwaitOperation(Ending + "12}");

        // Long enough for a second settlement to show up, which Assert.Single would catch.
        _host.Advance(100);
        BattleResult result = Assert.Single(_host.Results);
        Assert.Equal(Faction.Red, result.Winner);
        Assert.EndsWith(Ending + "0}}\n", result.Replay, StringComparison.Ordinal);
        blue.AwaitClose();
    }

    [Fact]
    public void A_battle_that_nobody_joins_is_settled_without_a_winner()
    {
        _host.Advance(91);
        Assert.Equal(Faction.None, Assert.Single(_host.Results).Winner);
    }

    [Fact]
    public void A_client_is_shown_no_swing_until_it_has_had_time_to_build_its_views()
    {
        Actor tank = _host.World.Unit(_host.World.Blue, Tank, 8, 15);
        // Ten times the health keeps the target alive, so that there are still swings to see
        // later.
        _host.World.AddUnit(_host.World.Red, Rulebook.Objects[Warden], 1, new Cell(9, 15), new Variant(HpFactor: 10));
        using BareClient blue = new(_host), red = new(_host);
        blue.Login("blue");
        red.Login("red");
        blue.AwaitOperation("{1=40}");
        _host.Advance(6);
        string swing = $"{{1=3,2={tank.Id},", damage = $"{{1=4,2={tank.Id},";
        // The returned text holds everything up to the first damage, so a swing sent earlier would
        // be found in it.
        Assert.DoesNotContain(swing, blue.AwaitOperation(damage), StringComparison.Ordinal);
        blue.AwaitOperation(swing);
    }

    [Fact]
    public void A_state_too_big_for_one_frame_comes_in_several()
    {
        for (int i = 0; i < 900; i++)
            _host.World.Unit(_host.World.Blue, Gyro, 12, 10);
        using var blue = new BareClient(_host);
        blue.Login("blue");
        string state = blue.AwaitOperation("{1=40}");
        Assert.True(state.Length > WireWriter.MaxFrameLength);
        // One record per unit shows that nothing was lost or doubled where one frame ends and the
        // next begins.
        Assert.Equal(900, state.AsSpan().Count($"{{1=5,2={Gyro},"));
    }

    private sealed class BareClient(BattleHost host) : IDisposable
    {
        private readonly Peer _peer = new(host.Listener.Port);

        public void Send(WireWriter message) => _peer.SendBytes(message.ToFrame());

        /// <param name="claim">The login's account text; by default the account and its seat's key.</param>
        /// <returns>The token, or null if refused.</returns>
        public string? Login(string account, string? claim = null)
        {
            Send(new WireWriter(3100).Text(claim ?? host.Claim(account)));
            WireReader reply = Await(3101);
            string token = reply.Text();
            return reply.Byte() == 0 ? token : null;
        }

        /// <summary>Returns when the server has handled all that was sent.</summary>
        public void Sync()
        {
            Send(new WireWriter(3200));
            Await(3201);
        }

        public WireReader Await(ushort messageId) => _peer.Await(messageId);

        /// <returns>The operation texts up to the one that holds the record.</returns>
        public string AwaitOperation(string record)
        {
            string texts = "";
            // Messages read here are used up: the next call sees only what comes after the one
            // that held the record.
            while (!texts.Contains(record, StringComparison.Ordinal))
            {
                WireReader body = Await(3007);
                body.Long();
                // Two lengths follow the skipped number: that of the unpacked text, then that of
                // the stored bytes. An unpacked length of 0 means that the stored bytes are the
                // plain text.
                byte[] text = new byte[body.UShort()];
                ReadOnlySpan<byte> stored = body.Bytes(body.UShort());
                Assert.True(text.Length == 0 || FastLzCodec.TryDecompress(stored, text, out _));
                texts += Encoding.UTF8.GetString(text.Length == 0 ? stored : text);
            }
            return texts;
        }

        public void AwaitClose() => _peer.AwaitClose();

        public void Dispose() => _peer.Dispose();
    }
}
