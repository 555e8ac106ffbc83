using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.LocalServer;

internal static class Secrets
{
    /// <summary>Compares in a time that tells nothing of the expected text.</summary>
    public static bool Match(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given));

    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
