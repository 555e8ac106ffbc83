using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;

namespace Tarnholm.LocalServer;

/// <summary>The account and payment server. Replies are {"state":1,"data":{...}}, or state 0 for anything refused.</summary>
internal sealed partial class AccountServer(Realm realm, LoginTokens tokens, Signatures signatures, int basePort)
{
    public const string Root = "/u8server";

    /// <summary>New guests by the address that asks for them.</summary>
    public required RateCounter<IPAddress> Guests { get; init; }

    public required LimitLog LimitLog { get; init; }

    public Task ServeAsync(HttpContext http)
    {
        string Query(string name) => http.Request.Query[name].ToString();
        try
        {
            object? data = http.Request.Path.Value switch
            {
                "/user/getToken" => LogIn(Query("appID"), Query("channelID"), Query("extension"), Query("sign"), HostSeenBy(http), ClientOf(http)),
                // Signing whatever is asked would give the key's power to anyone. Clients sign for themselves and ignore this reply.
                "/user/getsign" => new { },
                "/pay/getOrderID" => OpenOrder(Query("userID"), Query("productID"), Query("sign")),
                "/pay/apple/vv" => Pay(Query("orderID").ToLong(), Query("productId").ToInt(), paid: Query("v") == "1"),
                "/pay/google/validate" => Pay(Query("orderID").ToLong(), Query("productId").ToInt(),
                    paid: Orders.OrderOf(Query("transactionReceipt")) == Query("orderID").ToLong()),
                "/pay/finished" => FinishedOrders(Query("userID"), Query("lastOrderID").ToLong(), Query("sign")),
                _ => null,
            };
            if (data is null)
                http.Response.StatusCode = StatusCodes.Status404NotFound;
            return http.Response.WriteAsJsonAsync(new { state = data is null ? 0 : 1, data });
        }
        catch (Refused)
        {
            return http.Response.WriteAsJsonAsync(new { state = 0 });
        }
    }

    /// <summary>There is no channel to ask, so a guest's id is bound to the token that it is first seen with.</summary>
    private object LogIn(string appId, string channelId, string extension, string sign, string host, IPAddress client)
    {
        var credentials = Extension().Match(extension);
        Refused.Unless(credentials.Success && Secrets.Match(signatures.OfLogin(appId, channelId, extension), sign), Refusal.Invalid);
        string channelUser = credentials.Groups["user"].Value, tokenHash = Secrets.Hash(credentials.Groups["token"].Value);

        long userId = realm.Commit(change =>
        {
            if (change.Database.Number("SELECT count(*) FROM users WHERE channel_user = $1", channelUser) == 0 && !Guests.TryTake(client))
            {
                LimitLog.Hit("guests per address", $"Refused a new guest to {client}: {realm.Limits.GuestsPerAddressPerHour} in the last hour.");
                throw new Refused(Refusal.Invalid);
            }
            bool isNew = change.Database.Execute("INSERT OR IGNORE INTO users (channel_user, token_hash) VALUES ($1, $2)", channelUser, tokenHash) > 0;
            long id = change.Database.Number("SELECT id FROM users WHERE channel_user = $1 AND token_hash = $2", channelUser, tokenHash);
            Refused.Unless(id > 0, Refusal.NoRight);
            if (isNew)
                Accounts.Create(change, Accounts.AccountOf(id));
            return id;
        });
        var (timestamp, token) = tokens.Issue(userId, channelUser);
        return new { username = Accounts.AccountOf(userId), baseSvr = $"{host}:{basePort}", userID = userId, sdkUserID = channelUser, timestamp, token };
    }

    private object OpenOrder(string userId, string productId, string sign)
    {
        Refused.Unless(Secrets.Match(signatures.OfOrder(userId, productId), sign), Refusal.Invalid);
        return new { orderID = realm.Commit(change => Orders.Open(change, userId.ToLong(), productId.ToInt())) };
    }

    private object Pay(long orderId, int productId, bool paid)
    {
        Refused.Unless(paid, Refusal.Invalid);
        realm.Commit(change => Orders.Pay(change, orderId, (_, ordered) => ordered == productId));
        return new { orderID = orderId };
    }

    /// <summary>Signed like an order for no product: no more than a client of the game may list a user's purchases.</summary>
    private object FinishedOrders(string userId, long afterOrderId, string sign)
    {
        Refused.Unless(Secrets.Match(signatures.OfOrder(userId, productId: ""), sign), Refusal.Invalid);
        return new
        {
            orders = realm.Commit(change => change.Database.Query("SELECT id, product FROM orders WHERE user = $1 AND id > $2 AND paid ORDER BY id",
                row => new { orderID = row.GetInt64(0), productID = row.GetInt32(1) }, userId.ToLong(), afterOrderId)),
        };
    }

    private static IPAddress ClientOf(HttpContext http)
    {
        IPAddress address = http.Connection.RemoteIpAddress ?? IPAddress.None;
        return address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
    }

    /// <summary>
    /// The number that was reached, since a name such as "localhost" may also stand for addresses where nothing listens.
    /// The address must hold no colon, though, so an IPv6 client gets back the host name that it used.
    /// </summary>
    private static string HostSeenBy(HttpContext http)
    {
        IPAddress local = http.Connection.LocalIpAddress!;
        return local.AddressFamily == AddressFamily.InterNetwork || local.IsIPv4MappedToIPv6 ? local.MapToIPv4().ToString() : http.Request.Host.Host;
    }

    [GeneratedRegex(@"^\{token:'(?<token>[^']{1,256})',uid:'(?<user>[^']{1,256})'\}\z")]
    private static partial Regex Extension();
}
