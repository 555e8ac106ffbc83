/*
 * Calls an account server on the loopback address. GetToken, Order and FinishedOrders build and
 * sign a query; Get sends it and unwraps the reply. Their optional parameters let the signed value
 * differ from the sent one, or the key be another, so that a test can provoke a refusal.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tarnholm.Tests;

/// <summary>Signs and sends requests to an account server.</summary>
internal sealed class AccountClient(int port)
{
    public const string AppKey = "Test Key&1";
    public const string OrderSuffix = "SUFFIX";

    /// <summary>
    /// The proxy is off so that loopback requests go straight to the server.
    /// </summary>
    public static HttpClient Http { get; } = new(new HttpClientHandler { UseProxy = false });

    /// <returns>The reply's data, or null when it was refused.</returns>
    public JsonElement? Get(string pathAndQuery)
    {
        using var response = Http.Send(new HttpRequestMessage(HttpMethod.Get, $"http://127.0.0.1:{port}/u8server/{pathAndQuery}"));
        // The document is not disposed here, because the returned element reads from its memory.
        JsonElement reply = JsonDocument.Parse(response.Content.ReadAsStream()).RootElement;
        return reply.GetProperty("state").GetInt32() == 1 ? reply.GetProperty("data") : null;
    }

    public JsonElement? GetToken(string user, string channelToken = "secret", string key = AppKey)
    {
        string extension = $"{{token:'{channelToken}',uid:'{user}'}}";
        // The signature covers the raw extension, while the address carries it escaped.
        string sign = Md5($"appID=1channelID=10004extension={extension}{key}");
        return Get($"user/getToken?appID=1&channelID=10004&extension={Uri.EscapeDataString(extension)}&sign={sign}&baseID=1");
    }

    public long? Order(long userId, int productId, int? signedProductId = null) =>
        Get($"pay/getOrderID?userID={userId}&productID={productId}&sign={OrderSign(userId, $"{signedProductId ?? productId}")}")?.GetProperty("orderID").GetInt64();

    /// <returns>The number of paid orders, or null when refused.</returns>
    public int? FinishedOrders(long userId, long? signedUserId = null) =>
        Get($"pay/finished?userID={userId}&lastOrderID=0&sign={OrderSign(signedUserId ?? userId, "")}")?.GetProperty("orders").GetArrayLength();

    /// <summary>
    /// The signed text is written out already URL-encoded and in lower case. It ends with AppKey
    /// followed by OrderSuffix, so a change to either constant must be repeated here.
    /// FinishedOrders signs with an empty product.
    /// </summary>
    private static string OrderSign(long userId, string productId) =>
        Md5($"userid%3d{userId}%26productid%3d{productId}%26productname%3d%26productdesc%3d%26money%3d0%26roleid%3d"
            + "%26rolename%3d%26rolelevel%3d%26serverid%3d%26servername%3d%26extension%3dtest+key%261suffix").ToLowerInvariant();

    private static string Md5(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
