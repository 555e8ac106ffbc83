namespace Tarnholm.LocalServer;

internal readonly record struct SideFigures(int UnitsMade, int BuildingsMade, int Kills, int BuildingsDestroyed, int Score);

/// <param name="Setup">The very object that started the battle.</param>
/// <param name="Winner">None for a draw or an abandoned battle; blue for a training that was completed.</param>
/// <param name="Wave">Campaign waves cleared.</param>
/// <param name="Replay">
/// Lines of a tick, a blank and an operation text, each ended by a newline, as blue would record them but with nothing
/// hidden, up to and including the game-over operation. Empty in the campaign and in training.
/// </param>
internal sealed record BattleResult(
    BattleSetup Setup, Faction Winner, bool BaseDestroyed, int Seconds, SideFigures Blue, SideFigures Red, int Wave, string Replay)
{
    public SideFigures this[Faction faction] => faction == Faction.Blue ? Blue : Red;
}
