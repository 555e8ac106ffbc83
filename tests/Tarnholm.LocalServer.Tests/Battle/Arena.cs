/*
 * Builds combatants, setups and quiet worlds from the packaged content and moves them forward
 * without a server or a clock. A test takes a world from Quiet, or makes a match from Setup, sets
 * the scene with Unit and Building, and then calls Run or PlayOut. The ids in the constants pick
 * rows of that content, so they must match it.
 */
namespace Tarnholm.LocalServer.Tests;

/// <summary>Battles on the real content, and short ways to set a scene in one.</summary>
internal static class Arena
{
    public const int BoltTower = 2, FlakTower = 3, Barracks = 100, Foundry = 101, Airfield = 102, Academy = 103, Spire = 104;
    public const int Warden = 1001, Ranger = 1002, Shade = 1003, Stormcaller = 1004, Tank = 1005, Gyro = 1006, Skywatch = 1007, Mortar = 1009;
    public const int Meteor = 2001, Frost = 2002, AirDrop = 2003, Scan = 2004, Blades = 3001, Plating = 3002, Overdrive = 3003;

    /// <summary>
    /// Shared by all battles, even those that run in parallel, so no test may change it.
    /// </summary>
    public static BattleRules Rulebook { get; } = new(ServerContent.Packaged);

    /// <summary>A level 1 player with every card.</summary>
    /// <param name="account">Null for the computer.</param>
    public static Combatant Player(string? account, int honour = 0) => new(
        account, 1, honour, [.. Rulebook.Content["items"].Rows.Where(row => row.Bool("available") && Rulebook.Cards.ContainsKey(row.Id)).Select(row => new BattleCard(row.Id, 1))]);

    public static BattleSetup Setup(BattleMode mode, Combatant blue, Combatant red, int seed = 1, int map = 1) =>
        new(mode, $"map{map}", mode == BattleMode.Training ? map : 0, seed, blue, red);

    /// <summary>Two players who do nothing by themselves.</summary>
    public static World Quiet(int map = 1) => new(Rulebook, Setup(BattleMode.Pvp, Player("blue"), Player("red"), map: map));

    public static Actor Unit(this World world, Side side, int kind, int column, int row) =>
        world.AddUnit(side, Rulebook.Objects[kind], 1, new Cell(column, row));

    /// <summary>
    /// PlaceBuilding takes a centre, so the lower left cell is converted by the size of the kind.
    /// </summary>
    public static Actor Building(this World world, Side side, int kind, int column, int row) =>
        world.PlaceBuilding(side, Rulebook.Objects[kind], CentreOf(kind, column, row));

    /// <summary>The centre of a building whose lower left cell is given.</summary>
    public static WirePoint CentreOf(int kind, int column, int row) =>
        WirePoint.Of(new Plot(new Cell(column, row), Rulebook.Objects[kind].Width, Rulebook.Objects[kind].Height).Centre);

    public static void Run(this World world, double seconds)
    {
        for (int i = Steps.In(seconds); i > 0; i--)
            world.Step();
    }

    public static void PlayOut(this Match match, Action? eachStep = null)
    {
        while (match.Winner is null)
        {
            // Called before the step, so an order given here is already in force when the step
            // runs.
            eachStep?.Invoke();
            match.Step();
            // Keeps the log of a long battle from growing. A test that compares the log has to
            // step the match itself.
            match.World.Log.Clear();
        }
    }
}
