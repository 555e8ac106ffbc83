using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.LocalServer;

/// <summary>
/// The account server's word to the base server that a user has logged in. Its key lasts as long as the host. A token
/// takes one login, so that one seen on the way is of no use after its owner has logged in with it.
/// </summary>
internal sealed class LoginTokens(TimeProvider time, TimeSpan lifetime)
{
    /// <summary>Hexadecimal digits in front of each token, which make two tokens of one second differ.</summary>
    private const int NonceLength = 16;

    private readonly byte[] _key = RandomNumberGenerator.GetBytes(32);
    private readonly Lock _gate = new();

    /// <summary>The tokens that have been used, with their time stamps. Each is forgotten once it has expired anyway.</summary>
    private readonly Dictionary<string, long> _redeemed = [];
    private long _sweptAt;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    public (string Timestamp, string Token) Issue(long userId, string channelUser)
    {
        string timestamp = Now.ToText(), nonce = RandomNumberGenerator.GetHexString(NonceLength);
        return (timestamp, nonce + Sign(userId, channelUser, timestamp, nonce));
    }

    /// <returns>False for a token that is forged, expired or used before.</returns>
    public bool Redeem(long userId, string channelUser, string timestamp, string token)
    {
        long issuedAt = timestamp.ToLong(), now = Now;
        if (!IsFresh(issuedAt, now) || token.Length < NonceLength || !Secrets.Match(Sign(userId, channelUser, timestamp, token[..NonceLength]), token[NonceLength..]))
            return false;
        lock (_gate)
        {
            if (now - _sweptAt >= lifetime.TotalSeconds)
            {
                foreach (var (stale, _) in _redeemed.Where(entry => !IsFresh(entry.Value, now)).ToList())
                    _redeemed.Remove(stale);
                _sweptAt = now;
            }
            return _redeemed.TryAdd(token, issuedAt);
        }
    }

    private bool IsFresh(long issuedAt, long now) => issuedAt >= 0 && now - issuedAt <= lifetime.TotalSeconds;

    private string Sign(long userId, string channelUser, string timestamp, string nonce) =>
        Convert.ToHexString(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes($"{userId}|{timestamp}|{nonce}|{channelUser}")));
}
