/*
 * Stages a battle at steady strength for the frame benchmarks. The constructor builds both bases
 * and then alternates the caller's frame with Advance until the armies have met, so a caller
 * receives a fight already under way. After that the caller must call Advance once beside each
 * frame of its own, or the battle stands still.
 */
using Tarnholm.Desktop;
using Tarnholm.Game.Tests;
using Tarnholm.LocalServer;

namespace Tarnholm.Bench;

/// <summary>The battle screen, with fog, shadows and HUD, while 200 units fight among 40 buildings. The fallen are replaced.</summary>
internal sealed class Fight : IDisposable
{
    private const int UnitsPerSide = 100;
    private const int BuildingsPerSide = 20;
    /// <summary>
    /// An army gains at most one unit a frame, so filling it to 100 takes at least 100 of these
    /// frames; the rest leave time to march and meet.
    /// </summary>
    private const int FramesToEngage = 450;

    private static readonly int[] BuildingKinds = [100, 2, 3, 103, 2, 104, 3, 2];

    private readonly StagedBattle _battle;
    private readonly ObjectKind[] _unitKinds;
    private readonly Random _random = new(1);

    /// <summary>
    /// The callback already runs during construction, so whatever it uses must be ready beforehand.
    /// </summary>
    public Fight(Action runFrame)
    {
        (ClientSettings.AppKey, ClientSettings.OrderSuffix, ClientSettings.ContentKey) = Settings.Load(AppContext.BaseDirectory);
        _battle = new StagedBattle(runFrame);
        _unitKinds = [.. World.Rules.Objects.Values.Where(kind => kind is { IsUnit: true, Attack: not null })];
        foreach (Side side in World.Sides)
            Build(side);
        _battle.Step(2 * BuildingsPerSide);
        for (int i = 0; i < FramesToEngage; i++)
        {
            runFrame();
            Advance();
        }
    }

    /// <summary>The objects that have a view.</summary>
    public int Shown => World.Actors.Count(actor => _battle[actor].mFightEntity is not null);

    private World World => _battle.World;

    public static AppOptions Folders(string data) => new(data, Repo.PackagedContent);

    /// <summary>What the server and the battle thread do beside a frame.</summary>
    public void Advance()
    {
        foreach (Side side in World.Sides)
        {
            // One a frame for each side is as fast as the screen makes views.
            if (side.Army.Count() < UnitsPerSide)
            {
                var start = new Cell(_random.Next(3, 23), 19).For(side.Faction);
                World.AddUnit(side, _unitKinds[_random.Next(_unitKinds.Length)], 1, start, new Variant(HpFactor: 4)).Goal = new Cell(12, 28).For(side.Faction);
            }
            // Restored on each call, so damage does not add up and the number of buildings drawn
            // stays level.
            foreach (Actor building in side.Buildings)
                building.Hp = building.MaxHp;
        }
        _battle.Simulate();
    }

    public void Dispose() => _battle.Dispose();

    private void Build(Side side)
    {
        // TakeWhile counts the buildings afresh before each cell, so the walk ends once the side
        // has 20. If the cells run out first, the side simply has fewer.
        foreach (Cell corner in Cell.All.Select(cell => cell.For(side.Faction)).TakeWhile(_ => side.Buildings.Count() < BuildingsPerSide))
        {
            // Chosen by the number already standing, so a refused plot leaves the same kind to be
            // tried at the next cell; with eight standing the list starts again at 100.
            ObjectKind kind = World.Rules.Objects[BuildingKinds[side.Buildings.Count() % BuildingKinds.Length]];
            var plot = new Plot(corner, kind.Width, kind.Height);
            if (World.Terrain.CanBuild(plot, side.Faction))
                World.PlaceBuilding(side, kind, WirePoint.Of(plot.Centre));
        }
    }
}
