using System.Net;

namespace Tarnholm.LocalServer;

/// <summary>The lobby as the battle server sees it. Safe on any thread.</summary>
internal interface IBattleLobby
{
    /// <summary>Whether the account is logged in to the base server from this address.</summary>
    bool IsLoggedIn(string account, IPAddress address);

    /// <summary>Stores the outcome and its rewards, and frees the players. Call it before telling them that the game is over.</summary>
    /// <returns>The box that the winner got, or 0.</returns>
    int Settle(BattleResult result);
}
