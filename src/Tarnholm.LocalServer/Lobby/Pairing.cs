namespace Tarnholm.LocalServer;

/// <summary>A battle that has been handed to the battle server and is not settled yet.</summary>
/// <param name="MapId">A row of the honour table.</param>
internal sealed record Pairing(BattleSetup Setup, int MapId, Portrait Blue, Portrait Red)
{
    public string Cards => $"{Decks.Spell(Setup.Blue.Cards)}&{Decks.Spell(Setup.Red.Cards)}";

    public Portrait this[Faction faction] => faction == Faction.Blue ? Blue : Red;

    public IEnumerable<Faction> HumanSides => new[] { Faction.Blue, Faction.Red }.Where(side => Setup[side].Account is not null);

    public static Faction Opposite(Faction faction) => faction == Faction.Blue ? Faction.Red : Faction.Blue;
}
