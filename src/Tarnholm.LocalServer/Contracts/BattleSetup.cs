using System.Security.Cryptography;

namespace Tarnholm.LocalServer;

internal enum BattleMode : byte
{
    Pvp = 1,
    Pve = 2,
    Training = 3,
    Guild = 4,
    Friendly = 5,
}

internal enum Faction : byte
{
    None = 0,
    Blue = 1,
    Red = 2,
}

/// <param name="Level">From 1.</param>
internal readonly record struct BattleCard(int ItemId, int Level);

/// <param name="Account">Null for the computer.</param>
/// <param name="Level">The player's level, which is also that of the main base and the farmers.</param>
/// <param name="Cards">The whole hand but the farmer, exactly as the client is told it.</param>
internal sealed record Combatant(string? Account, int Level, int Honour, IReadOnlyList<BattleCard> Cards)
{
    /// <summary>Given to the player with the battle's start, and shown by their battle login, so that the account name alone is not enough.</summary>
    public string SeatKey { get; init; } = RandomNumberGenerator.GetHexString(32);
}

/// <summary>What the lobby asks the battle server to run. In the campaign and in training the player is blue.</summary>
/// <param name="MapName">A file of content/maps, without its extension.</param>
/// <param name="TrainId">The row of the training table; 0 in other modes.</param>
internal sealed record BattleSetup(BattleMode Mode, string MapName, int TrainId, int Seed, Combatant Blue, Combatant Red)
{
    public Combatant this[Faction faction] => faction == Faction.Blue ? Blue : Red;
}
