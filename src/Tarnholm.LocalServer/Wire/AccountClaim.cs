namespace Tarnholm.LocalServer;

/// <summary>
/// The account field of the battle and guild logins: the account, a colon and the key that the base server gave to that
/// player alone. Accounts hold no colon.
/// </summary>
internal static class AccountClaim
{
    public const char Separator = ':';

    /// <returns>The key is "" when the text holds none.</returns>
    public static (string Account, string Key) Parse(string text) =>
        text.IndexOf(Separator) is >= 0 and int at ? (text[..at], text[(at + 1)..]) : (text, "");
}
