namespace Tarnholm.LocalServer;

/// <summary>What one client, or one address, may take of the server. The defaults suit a server open to a few dozen players.</summary>
public sealed record ServerLimits
{
    /// <summary>Open connections from one address, over every port. Players behind one router share it.</summary>
    public int ConnectionsPerAddress { get; init; } = 64;

    /// <summary>Open connections over every port. A client holds up to four.</summary>
    public int Connections { get; init; } = 8192;

    /// <summary>A connection that sends nothing for this long is dropped. Clients beat every 3 seconds, and the guild line every 10.</summary>
    public TimeSpan SilenceLimit { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>Messages that one connection may send in a second, heartbeats included. A client that sends more is cut off.</summary>
    public int MessagesPerSecond { get; init; } = 60;

    /// <summary>New guest accounts that one address may make in an hour.</summary>
    public int GuestsPerAddressPerHour { get; init; } = 10;

    /// <summary>How long a login token from the account server lasts. Each takes one login.</summary>
    public TimeSpan LoginTokenLife { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long a session waits for its client to come back with its reconnect token once its connection has gone.</summary>
    public TimeSpan ReconnectWindow { get; init; } = TimeSpan.FromMinutes(3);

    /// <summary>The first time after a descriptor or memory shortage that the listeners try to accept again; it doubles up to a second.</summary>
    public TimeSpan AcceptBackoff { get; init; } = TimeSpan.FromMilliseconds(50);

    /// <summary>The first limit that could never let a client in or keep it, in the words of the settings file; null when all can.</summary>
    public string? Fault()
    {
        (string Name, bool IsSound)[] checks =
        [
            ("connectionsPerAddress", ConnectionsPerAddress > 0),
            ("connections", Connections > 0),
            ("silenceLimit", SilenceLimit > TimeSpan.Zero),
            ("messagesPerSecond", MessagesPerSecond > 0),
            ("guestsPerAddressPerHour", GuestsPerAddressPerHour >= 0),
            ("loginTokenLife", LoginTokenLife > TimeSpan.Zero),
            ("reconnectWindow", ReconnectWindow >= TimeSpan.Zero),
            ("acceptBackoff", AcceptBackoff > TimeSpan.Zero && AcceptBackoff <= TimeSpan.FromMinutes(1)),
        ];
        return checks.FirstOrDefault(check => !check.IsSound).Name;
    }
}
