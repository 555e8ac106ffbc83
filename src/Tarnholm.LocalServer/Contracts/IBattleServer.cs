namespace Tarnholm.LocalServer;

/// <summary>The battle server as the host and the lobby see it. Its heartbeats are answered for it.</summary>
internal interface IBattleServer : IConnectionHandler, IDisposable
{
    /// <summary>
    /// Opens a battle for its players' logins, first ones and those of a restarted client alike. Every battle is settled
    /// exactly once, even if nobody comes. Called under the lobby's lock, so it must not wait for a thread that calls
    /// <see cref="IBattleLobby"/>.
    /// </summary>
    void Start(BattleSetup setup);

    /// <summary>Whether the clock of the account's battle has started. Never waits.</summary>
    bool HasBegun(string account);
}
