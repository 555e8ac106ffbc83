using System.Net;

namespace Tarnholm.LocalServer;

public sealed class LocalServerOptions
{
    /// <summary>Where the database is kept. It is made if need be.</summary>
    public required string DataFolder { get; init; }

    public required string AppKey { get; init; }

    public required string OrderSuffix { get; init; }

    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>The HTTP port; the base, battle and guild servers take the next three. 0 takes any four that are free.</summary>
    public int Port { get; init; }

    /// <summary>The packed content that the update server offers: the folder that holds the platform's folder.</summary>
    public string UpdateFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public ServerLimits Limits { get; init; } = new();

    /// <summary>Fixes box contents, shop offers, names and battle seeds.</summary>
    public int? Seed { get; init; }

    /// <summary>Hears of misbehaving peers and of the server's own errors, on any thread.</summary>
    public Action<string> Log { get; init; } = Console.Error.WriteLine;

    internal ServerContent Content { get; init; } = ServerContent.Packaged;

    /// <summary>What clients are told in place of the true ports, for tests that put a link in between.</summary>
    internal (int Base, int Battle, int Guild)? AnnouncedPorts { get; init; }

    /// <summary>Replaces the battle server, for tests of the lobby alone.</summary>
    internal Func<IBattleLobby, IBattleServer>? Battles { get; init; }
}
