/*
 * Builds the hexadecimal digests that the account server compares with a client's sign.
 * Secrets.Match compares bytes, so letter case counts: upper case for a login, lower case for an
 * order.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.LocalServer;

/// <summary>The two digests by which a client shows that it knows the application's secrets.</summary>
internal sealed class Signatures(string appKey, string orderSuffix)
{
    private const string EscapedPunctuation = "@&;:<>=?'/\\!#%+$,{}|^[]\"`";

    public string OfLogin(string appId, string channelId, string extension) =>
        Convert.ToHexString(Digest($"appID={appId}channelID={channelId}extension={extension}{appKey}"));

    /// <summary>
    /// The text is put in lower case after escaping and before hashing; another order of steps
    /// could give another digest.
    /// </summary>
    public string OfOrder(string userId, string productId) => Convert.ToHexStringLower(Digest(Escape(
        $"userID={userId}&productID={productId}&productName=&productDesc=&money=0&roleID=&roleName=&roleLevel=&serverID=&serverName=&extension={appKey}{orderSuffix}")
        .ToLowerInvariant()));

    private static byte[] Digest(string text) => MD5.HashData(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Works on UTF-8 bytes, so one character may take several escapes: é becomes %c3%a9.
    /// </summary>
    private static string Escape(string text) => string.Concat(Encoding.UTF8.GetBytes(text).Select(b =>
        b == ' ' ? "+" : b is < 32 or > 126 || EscapedPunctuation.Contains((char)b) ? $"%{b:x2}" : ((char)b).ToString()));
}
