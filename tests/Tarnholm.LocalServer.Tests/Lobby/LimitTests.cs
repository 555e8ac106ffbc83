/*
 * Checks the host's limits on message rate, new guests and session life, with limits low enough to
 * reach in a few calls. Time moves only through Clock.Advance, so everything sent between two
 * advances falls into the same second. The tests also check what a limit must leave alone: other
 * connections, existing guests and the session of a player who was cut off.
 */
using System.Net;

namespace Tarnholm.LocalServer.Tests.Lobby;

public sealed class LimitTests() : LobbyTest(new ServerLimits { MessagesPerSecond = 6, GuestsPerAddressPerHour = 2 })
{
    [Fact]
    public void A_connection_that_sends_too_fast_is_cut_off_alone()
    {
        TestPlayer player = LogIn("a"), other = LogIn("b");
        // Starts a fresh second, so that the login's own messages do not count towards the six.
        Clock.Advance(TimeSpan.FromSeconds(1));
        for (int i = 0; i < 6; i++)
            player.Do(Ask.ShopDay);
        Clock.Advance(TimeSpan.FromSeconds(1));
        for (int i = 0; i < 7; i++)
            player.Base.Send(Ask.ShopDay);
        player.Base.AwaitClose();
        other.Do(Ask.ShopDay);

        Peer back = Connect(Host.BaseListener);
        back.Send(Ask.Reconnect, player.Account, player.ReconnectToken);
        // Being cut off closes the connection but not the session, so the old token still works.
        Assert.Equal(0, back.Await(Tell.Reconnect).Byte());
        // Told once the connection has closed.
        static bool TellsOfIt(string line) => line.EndsWith("more than 6 messages in a second.", StringComparison.Ordinal);
        Wait.Until(() => Log.Any(TellsOfIt));
        Assert.Single(Log, TellsOfIt);
    }

    [Fact]
    public void An_address_makes_only_so_many_guests_an_hour()
    {
        Assert.NotNull(Web.GetToken("a"));
        Assert.NotNull(Web.GetToken("b"));
        Assert.Null(Web.GetToken("c"));
        Assert.Null(Web.GetToken("d"));
        // The limit counts new guests, and this one already exists.
        Assert.NotNull(Web.GetToken("a"));
        // The two refusals, of c and d, leave one line between them.
        Assert.Single(Log, line => line.Contains("new guest", StringComparison.Ordinal));

        Clock.Advance(TimeSpan.FromHours(1));
        Assert.NotNull(Web.GetToken("c"));
    }

    [Fact]
    public void A_login_token_takes_one_login_and_a_session_ends_when_its_client_stays_away()
    {
        var login = Web.GetToken("a")!.Value;
        TestPlayer player = LogIn(login);
        Peer replay = Connect(Host.BaseListener);
        replay.Send(Ask.Login, player.Account, player.UserId, login.GetProperty("sdkUserID").GetString()!,
            login.GetProperty("timestamp").GetString()!, login.GetProperty("token").GetString()!);
        Assert.Equal(1, replay.Await(Tell.Login).Byte());
        player.Do(Ask.ShopDay);
        // The replayed login did not push out the player who holds the session.
        Assert.False(player.HasUnread(Tell.Reconnect));

        player.Base.Dispose();
        // The server has to notice the close before the clock moves, or the time away might be
        // counted from too late a moment.
        Wait.Until(() => !Battles.Lobby.IsLoggedIn(player.Account, IPAddress.Loopback));
        Clock.Advance(Limits.ReconnectWindow + TimeSpan.FromSeconds(10));
        Peer back = Connect(Host.BaseListener);
        back.Send(Ask.Reconnect, player.Account, player.ReconnectToken);
        Assert.Equal(1, back.Await(Tell.Reconnect).Byte());
    }
}
