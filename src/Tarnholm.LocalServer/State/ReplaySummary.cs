namespace Tarnholm.LocalServer;

/// <summary>A player as the opponent and the spectators see them. The computer's account is empty.</summary>
internal sealed record Portrait(string Account, string Name, int Level, int Honour, string GuildName, int GuildLogo);

/// <summary>What is known about a recorded battle without downloading it.</summary>
internal sealed record ReplaySummary(
    long Id, long Time, BattleMode Mode, int MapId, string Cards, Portrait Blue, Portrait Red,
    Faction Winner, int BlueScore, int RedScore, int Seconds)
{
    public BraceTable ToTable() => new()
    {
        { "id", Id.ToText() }, { "time", Time }, { "mode", Mode }, { "mapId", MapId }, { "battleItems", Cards },
        { "winner", Winner }, { "seconds", Seconds }, { "blue", Side(Blue, BlueScore) }, { "red", Side(Red, RedScore) },
    };

    private static BraceTable Side(Portrait side, int score) => new()
    {
        { "account", side.Account }, { "name", side.Name }, { "level", side.Level }, { "honour", side.Honour },
        { "guildName", side.GuildName }, { "guildLogo", side.GuildLogo }, { "score", score },
    };
}
