namespace Tarnholm.LocalServer;

/// <summary>A player's place in a battle. It outlasts any one connection.</summary>
internal sealed class Seat(BattleRoom room, Faction faction, string account, string key)
{
    public BattleRoom Room => room;

    public Faction Faction => faction;

    public string Account => account;

    /// <summary>What the player's first login must show besides the account.</summary>
    public string Key => key;

    /// <summary>The latest connection, which may have closed since.</summary>
    public Connection? Connection { get; set; }

    public string? Token { get; set; }

    /// <summary>The step at which the latest snapshot went out.</summary>
    public int JoinedAt { get; set; }

    /// <summary>The client has probably applied everything before this step.</summary>
    public int KnownBefore { get; set; }

    /// <summary>The step by which the client has built views for the objects of the latest snapshot.</summary>
    public int ViewsReadyAt { get; set; }

    public bool IsPresent => Connection is { IsClosed: false };
}
