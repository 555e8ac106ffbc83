/*
 * Sets up a computer for each side without an account, lets them act before every world step, and
 * decides a battle that runs out of time by the higher score, with no winner on a tie.
 */
namespace Tarnholm.LocalServer;

/// <summary>Ranked, guild and friendly battles. The computer plays any side that has no account.</summary>
internal sealed class VersusMatch : Match
{
    private readonly ComputerPlayer[] _computers;

    public VersusMatch(BattleRules rules, BattleSetup setup) : base(rules, setup)
    {
        // Each computer gets its own generator, seeded from this one in the order of World.Sides,
        // so one's draws do not shift the other's.
        var random = new Random(setup.Seed);
        _computers = [.. World.Sides
            .Where(side => setup[side.Faction].Account is null)
            .Select(side => new ComputerPlayer(World, side, ComputerStrength.At(setup[side.Faction].Honour), new Random(random.Next())))];
    }

    public override bool IsRecorded => true;

    public override void WriteGameOver(SyncLog log, int box)
    {
        var scores = BraceTable.ListOf(World.Sides
            .Select(side => side.Figures)
            .Select(figures => new BraceTable { figures.UnitsMade, figures.BuildingsMade, figures.Kills, figures.BuildingsDestroyed, figures.Score }));
        // Needs a decided battle: Winner is null until End has run, and reading its value would
        // throw.
        log.Write(SyncOp.GameOver, Winner!.Value, scores, Seconds, box);
    }

    protected override void Advance()
    {
        foreach (ComputerPlayer computer in _computers)
            computer.Update();
        World.Step();
    }

    protected override Faction WinnerOnTime() => (World.Blue.Figures.Score - World.Red.Figures.Score) switch
    {
        > 0 => Faction.Blue,
        < 0 => Faction.Red,
        _ => Faction.None,
    };
}
