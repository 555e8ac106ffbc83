using System.Security.Cryptography;

namespace Tarnholm.LocalServer;

/// <summary>One login. It outlives a lost connection, so that the client can come back with its token.</summary>
internal sealed class Session(string account)
{
    public string Account => account;

    public string ReconnectToken { get; } = RandomNumberGenerator.GetHexString(32);

    /// <summary>Null while the client is away.</summary>
    public Connection? Base { get; set; }

    /// <summary>Timestamp of the loss of <see cref="Base"/>; the session ends when the client stays away too long.</summary>
    public long AwaySince { get; set; }

    public Connection? Guild { get; set; }

    /// <summary>The guild that <see cref="Guild"/> logged in to.</summary>
    public int GuildId { get; set; }

    /// <summary>The client wants guild messages after this id; null until it asks.</summary>
    public int? MessagesAfter { get; set; }

    public Mirror Attributes { get; } = new();

    public Mirror GuildAttributes { get; } = new();

    public Mirror GuildMessages { get; } = new();
}
