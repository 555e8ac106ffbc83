using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.LocalServer;

/// <summary>The account server's word to the base server that a user has logged in. Its key lasts as long as the host.</summary>
internal sealed class LoginTokens(TimeProvider time)
{
    private const int LifetimeSeconds = 3600;

    private readonly byte[] _key = RandomNumberGenerator.GetBytes(32);

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    public (string Timestamp, string Token) Issue(long userId, string channelUser)
    {
        string timestamp = Now.ToText();
        return (timestamp, Sign(userId, channelUser, timestamp));
    }

    public bool IsValid(long userId, string channelUser, string timestamp, string token) =>
        Now - timestamp.ToLong() <= LifetimeSeconds && Secrets.Match(Sign(userId, channelUser, timestamp), token);

    private string Sign(long userId, string channelUser, string timestamp) =>
        Convert.ToHexString(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes($"{userId}|{timestamp}|{channelUser}")));
}
