/*
 * Checks the ways into an account and the ways to pay, both over HTTP and on the base server. A
 * login takes two steps: the account server hands out a token for a signed request, and the base
 * server accepts that token for its own account. A later Reconnect uses a different token, which
 * the login itself gave out. The answer byte is 0 for success; a reconnect answers 1 for an
 * unknown account and 2 when a newer login has taken over.
 */
using System.Net;

namespace Tarnholm.LocalServer.Tests.Lobby;

public sealed class LoginTests : LobbyTest
{
    [Fact]
    public void A_newcomer_can_play_at_once_and_is_new_only_once()
    {
        TestPlayer player = LogIn("a");
        Assert.True(player.IsFirstLogin);
        Assert.Equal(WoodenBox, player.Attributes["boxes"][1]["id"].Number);
        Assert.Equal(0, player.Attributes["mails"][1]["claimed"].Number);
        var deck = player.Attributes["decks"][1].Values;
        Assert.Equal(Content.Global.Int("deck_size"), deck.Count);
        // Saves the cards of the first deck as the second, which shows that a newcomer's deck
        // passes the server's own checks.
        player.Do(Ask.SaveDeck, (byte)2, string.Join(':', deck.Select(card => card.Text)));
        Assert.False(LogIn("a").IsFirstLogin);
    }

    [Fact]
    public void The_account_server_wants_the_signature_and_the_guests_own_token()
    {
        Assert.NotNull(Web.GetToken("a"));
        Assert.Null(Web.GetToken("a", key: "guess"));
        // The signature is right here, but the guest already exists with another channel token.
        Assert.Null(Web.GetToken("a", channelToken: "stolen"));
        Assert.Null(Web.GetToken("", channelToken: ""));
        Assert.Empty(Web.Get("user/getsign?appID=1&channelID=10004&extension=x")!.Value.EnumerateObject());
    }

    [Fact]
    public void The_base_server_takes_only_a_fresh_token_of_that_account()
    {
        TestPlayer victim = LogIn("victim");
        var own = Web.GetToken("thief")!.Value;
        // ToString serves both the JSON strings and the numbers among the fields.
        string Field(string name) => own.GetProperty(name).ToString();
        byte Attempt(string account, long userId, string token)
        {
            Peer peer = Connect(Host.BaseListener);
            peer.Send(Ask.Login, account, userId, Field("sdkUserID"), Field("timestamp"), token);
            return peer.Await(Tell.Login).Byte();
        }

        // The thief's token is tried with the victim's name, then with the victim's name and id,
        // then left out. The fourth attempt succeeds, so failed attempts do not use a token up.
        Assert.Equal(1, Attempt(victim.Account, Field("userID").ToLong(), Field("token")));
        Assert.Equal(1, Attempt(victim.Account, victim.UserId, Field("token")));
        Assert.Equal(1, Attempt(Field("username"), Field("userID").ToLong(), ""));
        Assert.Equal(0, Attempt(Field("username"), Field("userID").ToLong(), Field("token")));
        Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(1, Attempt(Field("username"), Field("userID").ToLong(), Field("token")));
    }

    [Fact]
    public void A_reconnect_needs_the_token_of_the_latest_login()
    {
        TestPlayer first = LogIn("a");
        first.Base.Dispose();
        // Disposing the client is not seen by the server at once, so the test waits until the
        // account counts as offline.
        Wait.Until(() => !Battles.Lobby.IsLoggedIn(first.Account, IPAddress.Loopback));

        Peer back = Connect(Host.BaseListener);
        back.Send(Ask.FreeBox);
        // An outcome is a four-byte request number followed by the refusal, so the refusal is at
        // index 4.
        Assert.Equal((byte)Refusal.NotLoggedIn, back.Await(Tell.Outcome).Bytes(5)[4]);
        Assert.Equal(1, Reconnect(back, "nobody", first.ReconnectToken));
        // The same connection may try again after a refusal.
        Assert.Equal(0, Reconnect(back, first.Account, first.ReconnectToken));
        Assert.Equal(first["gold"], Braces.Parse(back.Await(Tell.Attributes).Text())["gold"].Number);
        Assert.True(Battles.Lobby.IsLoggedIn(first.Account, IPAddress.Loopback));
        // The account counts as logged in only for the address it came from.
        Assert.False(Battles.Lobby.IsLoggedIn(first.Account, IPAddress.Parse("192.0.2.1")));

        TestPlayer elsewhere = LogIn("a");
        // The second login tells the older connection why it ends, then closes it, and the older
        // token is refused from then on.
        Assert.Equal(2, back.Await(Tell.Reconnect).Byte());
        back.AwaitClose();
        Assert.Equal(2, Reconnect(Connect(Host.BaseListener), first.Account, first.ReconnectToken));
        elsewhere.Do(Ask.FreeBox);
    }

    [Fact]
    public void A_payment_is_granted_once_and_only_as_ordered()
    {
        TestPlayer player = LogIn("a"), other = LogIn("b");
        long before = player["diamond"];
        // The request names product 3 but its signature covers product 1.
        Assert.Null(Web.Order(player.UserId, 3, signedProductId: 1));
        Assert.Null(Web.Order(player.UserId, 99));
        long order = Web.Order(player.UserId, 1)!.Value;

        // None of these claims matches the order: a different v, another product, a receipt that
        // names no order, and another player's use of the right receipt.
        Assert.Null(Web.Get($"pay/apple/vv?orderID={order}&v=0&productId=1"));
        Assert.Null(Web.Get($"pay/apple/vv?orderID={order}&v=1&productId=3"));
        Assert.Null(Web.Get($"pay/google/validate?orderID={order}&productId=1&transactionReceipt=forged"));
        Assert.Equal(Refusal.NotFound, other.Try(Ask.Receipt, $"test:{order}"));
        Assert.Equal(before, player.Refresh()["diamond"]);

        // Four confirmations at once, then one by each of two other routes, all succeed. Six
        // confirmations still add the diamonds once and send one purchase message.
        Parallel.For(0, 4, _ => Assert.NotNull(Web.Get($"pay/apple/vv?orderID={order}&v=1&productId=1")));
        Assert.NotNull(Web.Get($"pay/google/validate?orderID={order}&productId=1&transactionReceipt=test:{order}"));
        player.Do(Ask.Receipt, $"test:{order}");
        Assert.Equal(before + Content["pay"][1].Int("Diamond"), player["diamond"]);
        Assert.Equal(1, player.Next(Tell.Purchase).Byte());
        Assert.False(player.HasUnread(Tell.Purchase));
        Assert.Equal(1, Web.FinishedOrders(player.UserId));
        Assert.Null(Web.FinishedOrders(player.UserId, signedUserId: other.UserId));
        // The same question without a signature gets no answer.
        Assert.Null(Web.Get($"pay/finished?userID={player.UserId}&lastOrderID=0"));
    }

    private static byte Reconnect(Peer peer, string account, string token)
    {
        peer.Send(Ask.Reconnect, account, token);
        return peer.Await(Tell.Reconnect).Byte();
    }
}
